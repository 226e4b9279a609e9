using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's position, rotation and scale, tinted by <see cref="color"/>.
/// Orthographic cameras draw sprite renderers by <see cref="sortingOrder"/> (lowest first), then farthest first.
/// </summary>
public class SpriteRenderer : Behaviour
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly ComponentRegistry<SpriteRenderer> Registry = new();
    }

    private static State S => EngineRuntime.Current.SpriteRenderers;

    private static ComponentRegistry<SpriteRenderer> Registry => S.Registry;
    private bool _listed;

    public Sprite? sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels (RGBA).</summary>
    public Color color { get; set; } = Color.White;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public int sortingOrder { get; set; }

    internal static ComponentRegistry<SpriteRenderer> All => Registry;

    internal override void RefreshLiveState()
    {
        base.RefreshLiveState();
        Registry.Sync(this, ref _listed);
    }

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        Registry.Remove(this, ref _listed);
    }
}
