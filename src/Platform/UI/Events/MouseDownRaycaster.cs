using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI.Events;

/// <summary>
/// Presses on the world: a press of the left mouse button or a beginning touch that no UI graphic catches casts a
/// ray from the main camera through the pointer, and the nearest collider it hits (layers other than "Ignore
/// Raycast") has <c>OnMouseDown</c> called on the enabled behaviours of its object. Runs at the input phase right
/// after the event system, so a press that a button takes never reaches the world behind it.
/// </summary>
internal sealed class MouseDownRaycaster : IFrameSystem
{
    public void Tick(FramePhase phase)
    {
        // Presses never reach the world behind a stand-in's card.
        if (!EventSystem.current.enabled || Services.StandInCards.Suspending) return;
        int count = Input.Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.Input.GetTouch(i);
            if (touch.phase != TouchPhase.Began) continue;
            // The mouse is touch 0; its press counts only for the left button, which is what touch 0 reports.
            PressAt(touch.position);
        }
    }

    private static void PressAt(Vector2 screenPosition)
    {
        if (UiHits.Raycast(screenPosition).gameObject is not null) return;
        var camera = Camera.main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        if (!Physics.Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.Physics.DefaultRaycastLayers)) return;
        var target = hit.collider?.gameObject;
        if (target is null || target.IsDestroyed || !target.activeInHierarchy) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.isActiveAndEnabled && (b.Hooks & Hook.OnMouseDown) != 0) b.Call(Hook.OnMouseDown);
        }
    }
}
