using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Hud;

/// <summary>
/// The help hint: "Press F1 for controls" until the player starts moving (at least <see cref="fadeTime"/> seconds),
/// then it fades over a second. The help control, or the fade's end, swaps it for the list of keyboard controls,
/// which each later help press shows or hides. On a handheld build the hint is empty, but the list still works.
/// </summary>
public class HelpText : Behaviour
{
    public Color textColor = Color.White;
    public float fontScale = 0.029f;

    /// <summary>The help control was released since the last toggle.</summary>
    public bool helpTextState = true;

    /// <summary>The controls list is showing.</summary>
    public bool helpTextEnabled;

    public float startTime;

    /// <summary>The controls list has not been put in yet.</summary>
    public bool initialHide = true;

    /// <summary>The player has not moved yet.</summary>
    public bool moveState = true;

    public bool F1pressed;

    /// <summary>The hint has faded.</summary>
    public bool fadeState;

    /// <summary>When the hint starts to fade.</summary>
    public float moveTime;

    /// <summary>Shortest time the hint stays, seconds.</summary>
    public float fadeTime = 5f;

    public GameObject? playerObj;

    public const string Hint = "Press F1 for controls";

    public const string ControlsList =
        "Mouse 1 : fire weapon\nMouse 2 : raise sights\nW : forward\nS : backward\nA : strafe left\nD : strafe right\n"
        + "Left Shift : sprint\nLeft Ctrl : crouch\nC : prone\nQ : lean left\nE : lean right\nSpace : jump\n"
        + "F : Pickup item\nR : reload\nB : fire mode\nH : holster weapon\nG : drop weapon\n"
        + "Z : pick up physics object\nX : throw held physics object\nT : enter bullet time\nTab : pause game\n"
        + "M : restart level\nEsc : exit game";

    private Text? _text;
    private FPSRigidBodyWalker? _walker;
    private InputControl? _input;

    protected override void Start()
    {
        var main = Camera.main;
        var kick = main is not null ? main.GetComponent<CameraKick>() : null;
        kick ??= Locator.Get<CameraKick>();
        playerObj = kick is not null ? kick.playerObj : null;
        if (playerObj is not null)
        {
            _walker = playerObj.GetComponent<FPSRigidBodyWalker>();
            _input = playerObj.GetComponent<InputControl>();
        }
        _text = GetComponent<Text>();
        if (_text is not null)
        {
            _text.fontSize = HudCounterText.FontSize(Screen.height, fontScale);
            _text.text = PlayerPrefs.GetInt(LaunchController.MobileDeviceKey, 0) != 0 ? "" : Hint;
            _text.color = textColor;
            _text.enabled = true;
        }
        startTime = Time.GameTime;
    }

    protected override void Update()
    {
        var walker = _walker;
        var input = _input;
        if (walker is null || input is null) return;
        float now = Time.GameTime;
        bool help = input.helpPress;

        if (moveState && (MathF.Abs(walker.inputX) > 0.75f || MathF.Abs(walker.inputY) > 0.75f))
        {
            moveState = false;
            moveTime = MathF.Max(now, startTime + fadeTime);
        }
        if (help && (moveState || moveTime > now))
        {
            moveState = false;
            F1pressed = true;
            moveTime = now;
        }

        if (fadeState || F1pressed)
        {
            if (initialHide)
            {
                if (_text is not null)
                {
                    _text.text = ControlsList;
                    _text.enabled = false;
                    var c = _text.color;
                    _text.color = new Color(c.r, c.g, c.b, 1f);
                }
                initialHide = false;
            }
            if (help)
            {
                if (helpTextState)
                {
                    helpTextEnabled = !helpTextEnabled;
                    if (_text is not null) _text.enabled = helpTextEnabled;
                    helpTextState = false;
                }
            }
            else
            {
                helpTextState = true;
            }
        }
        else if (!moveState && now > startTime + fadeTime)
        {
            if (now < moveTime + 1f)
            {
                if (_text is not null)
                {
                    var c = _text.color;
                    _text.color = new Color(c.r, c.g, c.b, c.a - Time.DeltaTime);
                }
            }
            else
            {
                fadeState = true;
            }
        }
    }
}
