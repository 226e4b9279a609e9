using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI.Events;

/// <summary>One graphic under a pointer, as the event system's hit-test found it.</summary>
public struct RaycastResult
{
    /// <summary>The object of the graphic that was hit.</summary>
    public GameObject? gameObject;

    /// <summary>The raycast-target graphic itself.</summary>
    public Graphic? graphic;

    /// <summary>The pointer position tested, in window pixels (y down).</summary>
    public Vector2 screenPosition;

    /// <summary>0 for the topmost hit, 1 for the one under it, and so on.</summary>
    public int index;

    public readonly bool isValid => gameObject is not null;

    public override readonly string ToString() => isValid ? gameObject!.Name + " (#" + index + ")" : "nothing";
}
