using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI.Events;

/// <summary>
/// Delivers one pointer event to the components of one object, or finds which object of a chain handles it.
/// Only enabled components on active objects receive events; a handler that throws is logged with its object's
/// path (the test host rethrows) and the others still run.
/// </summary>
internal static class ExecuteEvents
{
    /// <summary>Calls the event on every component of <paramref name="target"/> that handles it; true when any did.</summary>
    public static bool Execute(GameObject? target, PointerEventData data, PointerEventKind kind)
    {
        if (target is null || target.IsDestroyed || !target.activeInHierarchy) return false;
        var components = target.ComponentList;
        bool handled = false;
        // Index loop re-reading Count: a handler may add components to its own object.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!CanReceive(c) || !Handles(c, kind)) continue;
            handled = true;
            data.Reset();
            try
            {
                Call(c, data, kind);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                c.ReportException(e, MethodName(kind));
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upward that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? root, PointerEventData data, PointerEventKind kind)
    {
        var handler = GetEventHandler(root, kind);
        if (handler is null) return null;
        Execute(handler, data, kind);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upward with an enabled handler of the event, or null.</summary>
    public static GameObject? GetEventHandler(GameObject? root, PointerEventKind kind)
    {
        if (root is null) return null;
        for (var t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandle(t.gameObject, kind)) return t.gameObject;
        }
        return null;
    }

    public static bool CanHandle(GameObject go, PointerEventKind kind)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return false;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (CanReceive(c) && Handles(c, kind)) return true;
        }
        return false;
    }

    private static bool CanReceive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    private static void Call(Component c, PointerEventData data, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
        }
    }

    private static string MethodName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => "OnPointerEnter",
        PointerEventKind.Exit => "OnPointerExit",
        PointerEventKind.Down => "OnPointerDown",
        PointerEventKind.Up => "OnPointerUp",
        PointerEventKind.Click => "OnPointerClick",
        PointerEventKind.InitializePotentialDrag => "OnInitializePotentialDrag",
        PointerEventKind.BeginDrag => "OnBeginDrag",
        PointerEventKind.Drag => "OnDrag",
        _ => "OnEndDrag",
    };
}
