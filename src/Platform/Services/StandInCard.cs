using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Services;

/// <summary>
/// One full-screen screen of a service stand-in: a canvas over everything the game draws, a shade that catches
/// every press, and a panel the card fills. Opening it suspends the game (see <see cref="StandInCards"/>); Escape
/// or the pad's Back (or B) closes it unless the card answers those itself. Cards read their keys in
/// <see cref="HandleInput"/>, once a frame at the input phase; their buttons are pressed through the interface's
/// pointer events, which the shade keeps from reaching the game.
/// </summary>
public abstract class StandInCard
{
    /// <summary>Above every canvas the game makes.</summary>
    public const int SortingOrder = 30000;

    public static readonly Color Night = Color.FromBytes(22, 28, 46);
    public static readonly Color Face = Color.FromBytes(46, 57, 88);
    public static readonly Color Ink = Color.FromBytes(246, 248, 252);
    public static readonly Color Muted = Color.FromBytes(170, 182, 210);
    public static readonly Color Accept = Color.FromBytes(86, 196, 92);
    public static readonly Color Decline = Color.FromBytes(120, 132, 160);
    public static readonly Color Accent = Color.FromBytes(246, 178, 60);

    private GameObject? _root;
    private readonly ScrollInput _scroll = new();

    /// <summary>The card's name (its object's name, and what the log says).</summary>
    protected abstract string Name { get; }

    /// <summary>The panel the card fills (1920x1080 reference units, centred).</summary>
    protected RectTransform Panel { get; private set; } = null!;

    /// <summary>
    /// True until the card's first input pass: the key that opened it (Return on a focused button, read earlier in
    /// the same input phase) must not answer it as well.
    /// </summary>
    internal bool JustOpened { get; set; }

    /// <summary>True from <see cref="Open"/> to <see cref="Close"/>.</summary>
    public bool IsShowing => _root.IsAlive();

    /// <summary>Raised once when the card closes.</summary>
    public event Action? Closed;

    /// <summary>Builds the card and suspends the game behind it.</summary>
    public void Open()
    {
        if (IsShowing) return;
        _root = new GameObject("StandIn " + Name);
        EngineObject.DontDestroyOnLoad(_root);
        var rect = _root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        _root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var shade = Box(_root.transform, "Shade", new Color(Night.r, Night.g, Night.b, 0.94f));
        Stretch(shade.rectTransform);
        var panel = Box(_root.transform, "Panel", Face);
        Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 960f));
        Panel = panel.rectTransform;
        Build();
        JustOpened = true;
        StandInCards.Show(this);
        Diagnostics.Debug.Log("Stand-in screen opened: " + Name);
    }

    /// <summary>Takes the card down; the game goes on from the next frame.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        EngineObject.Destroy(_root!);
        _root = null;
        StandInCards.Remove(this);
        Diagnostics.Debug.Log("Stand-in screen closed: " + Name);
        OnClosed();
        Closed?.Invoke();
    }

    /// <summary>Fills <see cref="Panel"/>.</summary>
    protected abstract void Build();

    /// <summary>What closing does for this card, before <see cref="Closed"/> is raised.</summary>
    protected virtual void OnClosed()
    {
    }

    /// <summary>Reads this frame's keys. The base closes the card on Escape, the pad's Back or B (when released, as the Back key acts).</summary>
    internal protected virtual void HandleInput()
    {
        if (BackPressed()) Close();
    }

    /// <summary>Escape, the pad's Back or B was released this frame.</summary>
    protected static bool BackPressed() =>
        Input.Input.GetKeyUp(KeyCode.Escape) || Input.Input.GetKeyUp(KeyCodes.Of(GamepadButton.Back))
        || Input.Input.GetKeyUp(KeyCodes.Of(GamepadButton.B));

    /// <summary>Return or the pad's A went down this frame.</summary>
    protected static bool SubmitPressed() =>
        Input.Input.GetKeyDown(KeyCode.Return) || Input.Input.GetKeyDown(KeyCodes.Of(GamepadButton.A));

    /// <summary>Scroll steps asked for this frame (wheel, arrows, d-pad, stick); positive: down the text.</summary>
    protected int ScrollSteps() => _scroll.Steps();

    /// <summary>-1 for the left arrow or d-pad left, +1 for right, else 0 (this frame's presses).</summary>
    protected static int PageSteps()
    {
        int steps = 0;
        if (Input.Input.GetKeyDown(KeyCode.RightArrow) || Input.Input.GetKeyDown(KeyCodes.Of(GamepadButton.DpadRight))) steps++;
        if (Input.Input.GetKeyDown(KeyCode.LeftArrow) || Input.Input.GetKeyDown(KeyCodes.Of(GamepadButton.DpadLeft))) steps--;
        return steps;
    }

    // ---- Building ----------------------------------------------------------------------------------------------

    protected internal static Image Box(Transform parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    protected internal static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    protected internal static Button CardButton(Transform parent, string name, string text, Color face, Action pressed)
    {
        var box = Box(parent, name, face);
        var button = box.gameObject.AddComponent<Button>();
        button.targetGraphic = box;
        button.onClick.AddListener(pressed);
        Stretch(Label(box.transform, "Label", text, 40, Ink).rectTransform);
        return button;
    }

    protected static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectLayout.Place(rect, anchor, position, size);

    protected static void Stretch(RectTransform rect, float inset = 0f) => RectLayout.Stretch(rect, inset);
}
