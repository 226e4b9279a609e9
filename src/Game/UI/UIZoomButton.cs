using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>The HUD's zoom button: a click toggles the player's aiming through the input flags.</summary>
public class UIZoomButton : Behaviour
{
    public Button? ZoomButton;

    /// <summary>The scene's input flags, found at each click.</summary>
    public InputControl? inputControl;

    protected override void Start()
    {
        if (ZoomButton is not null) ZoomButton.onClick.AddListener(ZoomAction);
    }

    protected override void OnDestroy()
    {
        if (ZoomButton is not null) ZoomButton.onClick.RemoveListener(ZoomAction);
    }

    private void ZoomAction()
    {
        Debug.Log("Click on zoom button");
        inputControl = FindObjectOfType<InputControl>();
        if (inputControl is not null) inputControl.OnZoomButtonClick();
    }
}
