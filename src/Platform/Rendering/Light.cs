using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A light for the lit shader. The first enabled directional light is the sun (shining along its object's
/// forward); up to <see cref="MaxPointLights"/> enabled point lights nearest the camera light each frame.
/// </summary>
public sealed class Light : Objects.Behaviour
{
    /// <summary>Point lights the shader takes at once.</summary>
    public const int MaxPointLights = 8;

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly ComponentRegistry<Light> Registry = new();
    }

    private static State S => EngineRuntime.Current.Lights;

    private static ComponentRegistry<Light> Registry => S.Registry;
    private bool _listed;

    public LightType type { get; set; } = LightType.Point;

    public Color color { get; set; } = Color.White;

    /// <summary>Brightness multiplier of <see cref="color"/>.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Metres over which a point light fades to nothing.</summary>
    public float range { get; set; } = 10f;

    internal static ComponentRegistry<Light> All => Registry;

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
