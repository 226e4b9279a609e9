using Cubefall.Game.UI;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The level select's LIST view: the LIST button (or Down, pad d-pad down) swaps the platforms for the job list;
/// the list takes the keys while it shows (Up and Down move the frame, Enter or pad A starts the framed job),
/// and LIST again, Escape or pad Back brings the platforms back. The 3D select waits while the list shows.
/// </summary>
public class LevelListView : Behaviour, IPopup
{
    public GameObject? list;
    public NewLevelSelectManager? levelSelect;
    public LevelSelectListener? listener;

    public bool Showing => list is not null && list.activeSelf;

    protected override void Update()
    {
        if (Showing || BackButton.TopPopup is not null) return;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)GamepadButton.DpadDown)) Show();
    }

    /// <summary>The LIST button: the list, or back to the platforms.</summary>
    public void Toggle()
    {
        if (Showing) Hide();
        else Show();
    }

    public void Show()
    {
        if (list is null || Showing) return;
        if (levelSelect is not null)
        {
            if (levelSelect.alreadyPlayShowInfo) levelSelect.CloseInfoCanvas();
            levelSelect.enabled = false;
        }
        list.SetActive(true);
        BackButton.AddPopup(this);
        FirstOpenEntry()?.Select();
    }

    public void Hide()
    {
        if (!Showing) return;
        list!.SetActive(false);
        if (levelSelect is not null) levelSelect.enabled = true;
        BackButton.RemovePopup(this);
    }

    public void RemovePopup() => Hide();

    /// <summary>An entry's button: back to the platforms, which start the job (an entry under its lock does nothing).</summary>
    public void StartJob(int lvlNo)
    {
        if (listener is null || lvlNo < 1 || lvlNo > listener.levels.Length) return;
        var entry = listener.levels[lvlNo - 1]?.GetComponent<LevelButtonUI>();
        if (entry?.LockOverlay is { activeSelf: true }) return;
        Hide();
        listener.LoadLevel(lvlNo);
    }

    private Selectable? FirstOpenEntry()
    {
        if (listener is null) return null;
        for (int i = 0; i < listener.levels.Length; i++)
        {
            var button = listener.levels[i]?.GetComponent<Button>();
            if (button is not null && button.interactable) return button;
        }
        return null;
    }
}
