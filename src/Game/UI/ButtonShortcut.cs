using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// A key and a pad button that press the button on this object, for screens that read their own keys instead of
/// moving a selection (the level select's WAVE MODE). Nothing happens while a popup is open over the screen.
/// </summary>
public class ButtonShortcut : Behaviour
{
    public KeyCode key = KeyCode.None;
    public GamepadButton padButton = GamepadButton.Y;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button is null || !_button.interactable || BackButton.TopPopup is not null) return;
        bool pressed = (key != KeyCode.None && Input.GetKeyDown(key)) || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)padButton);
        if (pressed) _button.onClick.Invoke();
    }
}
