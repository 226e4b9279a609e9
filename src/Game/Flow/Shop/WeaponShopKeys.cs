using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// The carousel on keys and pad: Right, D, the d-pad, the stick or the right shoulder bring the next weapon; Left,
/// A and the rest the previous one. While the short-of-cubes popup shows, the row stays put. Up, Down and Enter
/// are the event system's own navigation over the buttons and slots; Escape is the Back key.
/// </summary>
public class WeaponShopKeys : Behaviour
{
    public WeaponWorldSpacePage? page;
    public UIWeaponUpgradePopup? popup;

    private int _stick;

    protected override void Update()
    {
        if (page is null) return;
        int stick = StickDirection(Input.GetAxisRaw("Horizontal"));
        bool stickEdge = stick != 0 && stick != _stick;
        _stick = stick;
        if (popup is not null && popup.gameObject.activeSelf) return;
        if ((stickEdge && stick > 0) || Pressed(KeyCode.RightArrow, KeyCode.D, GamepadButton.DpadRight, GamepadButton.RightBumper))
            page.ScrollLeft();
        else if ((stickEdge && stick < 0) || Pressed(KeyCode.LeftArrow, KeyCode.A, GamepadButton.DpadLeft, GamepadButton.LeftBumper))
            page.ScrollRight();
    }

    private static int StickDirection(float x) => x > 0.5f ? 1 : x < -0.5f ? -1 : 0;

    private static bool Pressed(KeyCode key, KeyCode other, GamepadButton button, GamepadButton shoulder) =>
        Input.GetKeyDown(key) || Input.GetKeyDown(other)
        || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)button) || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)shoulder);
}
