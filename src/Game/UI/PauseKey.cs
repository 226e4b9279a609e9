using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.UI;

/// <summary>
/// The keyboard's pause key and the pause screen. On the HUD the pause button shows the screen as it stops time; in
/// the keyboard, mouse and gamepad layout that button is hidden, so when the pause key stops time this shows the
/// screen (with the cursor free to use it), and when the key starts time again it closes the screen. The player's
/// pause handling may read the press in the frame of the poll or in the next, so a press counts for two frames.
/// </summary>
public class PauseKey : Behaviour
{
    /// <summary>The pause screen of the HUD.</summary>
    public PauseManager? pauseScreen;

    private FPSPlayer? _player;
    private int _pressFrame = -10;

    protected override void LateUpdate()
    {
        if (pauseScreen is null) return;
        if (!_player.IsAlive()) _player = Locator.Get<FPSPlayer>();
        var input = _player?.InputComponent;
        if (input is null || !input.keyboard || _player!.DeathPopupOpen) return;
        int frame = Time.FrameCount;
        if (input.pausePress) _pressFrame = frame;
        if (frame - _pressFrame > 1) return;

        var screen = pauseScreen.gameObject;
        if (Time.TimeScale == 0f && !screen.activeSelf) screen.SetActive(true);
        else if (Time.TimeScale > 0f && screen.activeSelf) pauseScreen.ClosePauseCanvas();
    }
}
