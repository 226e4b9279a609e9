namespace Cubefall.Platform.UI.Events;

/// <summary>The pointer events the event system delivers, one per handler interface.</summary>
internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
}
