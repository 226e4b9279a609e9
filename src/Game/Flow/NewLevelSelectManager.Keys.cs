using Cubefall.Platform.Input;

namespace Cubefall.Game.Flow;

/// <summary>
/// The level select on the desktop: Left and Right (or the pad's d-pad) step through the platforms, 1, 2 and 3 pick
/// the difficulty, Enter (pad A) opens the panel or starts the level, Page Up and Page Down (the shoulders) switch
/// screens. Escape (pad Back) closes the panel through the Back-key stack. Keys wait while the power-up offer or the
/// comic is open.
/// </summary>
public partial class NewLevelSelectManager
{
    private bool _offerOpenLastFrame;

    /// <summary>The comic this screen opened before level 1; while it shows, the keys are its own.</summary>
    private ComicController? _comic;

    protected override void Update()
    {
        if (level > 0 && level <= 6 && !alreadyPlayShowInfo && CameraArrived(level)) PlayShowInfo();
        // Keys wait while the offer is open, and in the frame after it closed: the Enter that pressed its CLOSE
        // must not open a platform's panel as well.
        bool offerOpen = uiManager?.m_PowerUpCanvas is { activeSelf: true };
        bool offerJustClosed = _offerOpenLastFrame && !offerOpen;
        _offerOpenLastFrame = offerOpen;
        if (offerOpen || offerJustClosed || _comic is { isActiveAndEnabled: true }) return;
        if (Pressed(KeyCode.RightArrow, GamepadButton.DpadRight)) Step(+1);
        else if (Pressed(KeyCode.LeftArrow, GamepadButton.DpadLeft)) Step(-1);
        if (alreadyPlayShowInfo && IsUnlocked(level))
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) SelectEasyMode();
            else if (Input.GetKeyDown(KeyCode.Alpha2)) SelectMediumMode();
            else if (Input.GetKeyDown(KeyCode.Alpha3)) SelectHardMode();
        }
        if (Pressed(KeyCode.Return, GamepadButton.A)) Confirm();
        if (Pressed(KeyCode.PageDown, GamepadButton.RightBumper) && !isSecondLevelSelect) ChangeLevelSelectScreen(1);
        else if (Pressed(KeyCode.PageUp, GamepadButton.LeftBumper) && isSecondLevelSelect) ChangeLevelSelectScreen(0);
    }

    /// <summary>The camera animator's state of each platform ("Platform1".."Platform6"; entry 0 the overview).</summary>
    public static readonly string[] PlatformStates = { "Overview", "Platform1", "Platform2", "Platform3", "Platform4", "Platform5", "Platform6" };

    private static bool Pressed(KeyCode key, GamepadButton button) => Input.GetKeyDown(key) || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)button);

    /// <summary>From the overview the first step shows the first (or last) platform; later steps move along.</summary>
    private void Step(int direction)
    {
        if (level == 0)
        {
            SetLevel(direction > 0 ? 1 : 6, isSecondLevelSelect);
            return;
        }
        if (direction > 0) NextLevel();
        else PreviousLevel();
    }

    /// <summary>Enter: with the panel open on an unlocked level it starts; otherwise it shows the platform (the first from the overview).</summary>
    private void Confirm()
    {
        if (alreadyPlayShowInfo)
        {
            if (IsUnlocked(level)) StartLevel();
            return;
        }
        SetLevel(level == 0 ? 1 : level, isSecondLevelSelect);
    }

    /// <summary>The camera holds the pose of the platform (its flight is over), or there is no camera animator.</summary>
    private bool CameraArrived(int position)
    {
        if (cameraAnimator is null || !cameraAnimator.isInitialized) return true;
        return !cameraAnimator.IsInTransition(0) && cameraAnimator.GetCurrentAnimatorStateInfo(0).name == PlatformStates[position];
    }

    private bool IsUnlocked(int position) =>
        position >= 1 && position <= levelsInScene.Length && levelsInScene[position - 1] is { isLocked: false };
}
