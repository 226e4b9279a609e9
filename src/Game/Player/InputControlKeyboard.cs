using Cubefall.Platform.Input;

namespace Cubefall.Game.Player;

/// <summary>A keyboard-and-gamepad-only twin of the player's input flags, with its own copy of the flag set.</summary>
public class InputControlKeyboard : PlayerInputFlags
{
    /// <summary>Never written.</summary>
    public bool exitHold;

    /// <summary>The engine axis "Mouse Scroll Wheel" of this frame.</summary>
    public float mouseWheel;

    protected override void Update()
    {
        PollKeyboard();
        mouseWheel = Input.GetAxis("Mouse Scroll Wheel");
    }
}
