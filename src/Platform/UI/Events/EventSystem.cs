using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI.Events;

/// <summary>
/// Turns the mouse and the fingers into pointer events on the UI. It runs once a frame at the input phase, right
/// after the input poll (so pointer handlers run before FixedUpdate and Update, and every Update of the frame sees
/// the state they left). For each pointer it hit-tests the raycast-target graphics as they were drawn in the last
/// frame, topmost first (see <see cref="RaycastAll"/>), and sends enter, exit, down, up, click and the drag events
/// to the components of the hit object or its parents that implement the handler interfaces.
/// <para>
/// Pointers: the mouse's left button is pointer 0, which is also touch 0 of <c>Input</c> (it hovers while up and
/// sends enter and exit as it moves); each finger is the pointer of its finger id, so several fingers press
/// several controls at once; the right and middle mouse buttons are pointers -2 and -3 (press, release and drag
/// only). A release sends up to the pressed object, then click when it is released over the object that handled
/// the press, then end-drag; a lifted finger then leaves (exit comes after up), while the mouse stays where it is.
/// </para>
/// Presses that no graphic takes go on to the world (<c>OnMouseDown</c> on the collider under the pointer), and
/// the keyboard and gamepad move a highlighted selection between controls and click it with "Submit".
/// There is always exactly one event system (<see cref="current"/>); scenes do not create it.
/// </summary>
public sealed class EventSystem
{
    private static EventSystem Instance => EngineRuntime.Current.EventSystem;

    private readonly PointerProcessor _processor = new();
    private readonly NavigationProcessor _navigation = new();
    private readonly MouseDownRaycaster _worldPresses = new();
    private readonly List<Selectable> _selectables = new();

    internal EventSystem()
    {
    }

    /// <summary>The event system of the running host.</summary>
    public static EventSystem current => Instance;

    /// <summary>False stops all pointer events (pointers leave what they were over, presses are cancelled).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Pixels a pressed pointer must move before dragging starts (unless a handler switches the threshold off).</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selectable last pressed (a button, toggle or slider), or null; pressing elsewhere clears it.</summary>
    public GameObject? currentSelectedGameObject => _selected.IsAlive() && _selected.activeInHierarchy ? _selected : null;

    private GameObject? _selected;
    private GameObject? _firstSelected;

    /// <summary>
    /// The control a screen names as its first selection: with nothing selected, the first arrow, pad or stick move
    /// or "Submit" selects it. A screen sets it when it shows and clears it (or names another) when it hides.
    /// </summary>
    public GameObject? firstSelectedGameObject
    {
        get => _firstSelected.IsAlive() && _firstSelected!.activeInHierarchy ? _firstSelected : null;
        set => _firstSelected = value;
    }

    /// <summary>True when the selection was made by the keyboard, the pad or code, and so shows highlighted.</summary>
    internal bool SelectionHighlighted { get; private set; }

    /// <summary>Makes <paramref name="selected"/> the current selection (null clears it); it shows highlighted.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        _selected = selected;
        SelectionHighlighted = selected is not null;
    }

    /// <summary>A press made the control the selection: it takes "Submit" but keeps the pointer's look.</summary>
    internal void SelectByPointer(GameObject selected)
    {
        _selected = selected;
        SelectionHighlighted = false;
    }

    internal void SelectByNavigation(GameObject selected) => SetSelectedGameObject(selected);

    /// <summary>The enabled controls, in the order they were enabled: the candidates of navigation.</summary>
    internal List<Selectable> Selectables => _selectables;

    /// <summary>True when the mouse (pointer 0, also the first finger) is over a UI element that catches pointers.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>
    /// True when the given pointer is over a UI element that catches pointers, as of this frame's input phase.
    /// Ids: 0 the mouse and touch 0, a finger id, or -1 (read as the mouse).
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId == -1) pointerId = 0;
        var data = _processor.Find(pointerId);
        return data is not null && data.pointerEnter.IsAlive();
    }

    /// <summary>The pointer data of an id this frame, or null when that pointer has not been seen.</summary>
    public PointerEventData? GetPointerEventData(int pointerId) => _processor.Find(pointerId == -1 ? 0 : pointerId);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the graphics under a screen point (pixels, y down),
    /// topmost first: raycast targets drawn in the last frame, without those under a canvas group that does not
    /// block raycasts or on a canvas whose <see cref="GraphicRaycaster"/> is disabled.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results) => UiHits.RaycastAll(screenPosition, results);

    /// <summary>Called through the engine's system list when a host starts: forgets all pointers and joins the input phase.</summary>
    internal static void Install()
    {
        Instance._processor.Reset();
        Instance._navigation.Reset();
        Instance._selected = null;
        Instance._firstSelected = null;
        Instance.SelectionHighlighted = false;
        Instance._selectables.Clear();
        Instance.enabled = true;
        Instance.pixelDragThreshold = 10;
        GameLoop.AddSystem(FramePhase.Input, Instance._processor);
        GameLoop.AddSystem(FramePhase.Input, Instance._worldPresses);
        GameLoop.AddSystem(FramePhase.Input, Instance._navigation);
    }

    /// <summary>Clears the selection when a press lands on something other than the selected object.</summary>
    internal void DeselectUnless(GameObject? pressedSelectable)
    {
        if (_selected is not null && !ReferenceEquals(_selected, pressedSelectable)) _selected = null;
    }
}
