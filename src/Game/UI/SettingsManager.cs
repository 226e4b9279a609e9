using Cubefall.Game.Core;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.UI;

/// <summary>
/// The settings screen (the sensitivity sliders of the interface root, the frame-rate read-out switch and the
/// rating button). Closed in a level it goes back to the pause screen; closed in the menu it starts time again
/// unless the rating popup took over.
/// </summary>
public partial class SettingsManager : Behaviour, IPopup
{
    /// <summary>The rating button was pressed while the screen was open.</summary>
    public bool m_RateUsClicked;

    /// <summary>The look pad, hidden while the screen is open so drags move the sliders only.</summary>
    public GameObject? m_CameraMoveTouch;

    /// <summary>The pause screen the settings were opened from in a level.</summary>
    public GameObject? MyPauseCanvas;

    /// <summary>The frame-rate read-out switch.</summary>
    public ToggleButton toggleButton = new();

    /// <summary>The switch shows the player's stored choice (off on a fresh profile).</summary>
    protected override void Start() => toggleButton.TurnOn(FPSDisplay.StoredShown);

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        m_RateUsClicked = false;
        if (m_CameraMoveTouch is not null) m_CameraMoveTouch.SetActive(false);
    }

    protected override void OnDisable()
    {
        BackButton.RemovePopup(this);
        if (SceneManagement.Index == SceneManagement.MenuIndex && Time.TimeScale == 0f && !m_RateUsClicked)
            Time.TimeScale = 1f;
        if (m_CameraMoveTouch is not null) m_CameraMoveTouch.SetActive(true);
    }

    /// <summary>Closes the screen; in a level the pause screen shows again.</summary>
    public void CloseButtonClicked()
    {
        gameObject.SetActive(false);
        if (MyPauseCanvas is not null) MyPauseCanvas.SetActive(SceneManagement.IsLevel);
    }

    public void RemovePopup() => CloseButtonClicked();

    public void RateUsClicked() => m_RateUsClicked = true;

    /// <summary>Flips the launch object's frame-rate read-out.</summary>
    public void ToggleFPS() => ShowFPS(!toggleButton.On);

    /// <summary>
    /// Shows (<paramref name="on"/>) or hides the launch object's frame-rate read-out and keeps the choice for the next
    /// run. The switch's ON half calls it with true and its OFF half with false, so pressing the lit half keeps it.
    /// </summary>
    public void ShowFPS(bool on)
    {
        var launch = Locator.Get<LaunchController>();
        if (launch is null) return;
        var display = launch.GetComponent<FPSDisplay>();
        if (display is null) return;
        toggleButton.TurnOn(on);
        display.enabled = on;
        PlayerPrefs.SetInt(FPSDisplay.ShownKey, on ? 1 : 0);
    }
}
