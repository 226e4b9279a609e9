using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>The look of the world as a whole: ambient light and fog. Reset when a host starts; scenes set them when they load.</summary>
public static class RenderSettings
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public bool fog;
        public Color fogColor = new(0.5f, 0.5f, 0.5f);
        public FogMode fogMode = FogMode.ExponentialSquared;
        public float fogDensity = 0.01f;
        public float fogStartDistance;
        public float fogEndDistance = 300f;
        public Color ambientLight = new(0.212f, 0.227f, 0.259f);
    }

    private static State S => EngineRuntime.Current.RenderSettings;

    public static bool fog { get => S.fog; set => S.fog = value; }

    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }

    public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }

    /// <summary>For the exponential modes, per metre.</summary>
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }

    /// <summary>For the linear mode, metres from the camera.</summary>
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }

    /// <summary>Light that reaches every face whatever its direction.</summary>
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }

    /// <summary>Back to the defaults (hosts call it on start).</summary>
    internal static void Reset()
    {
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new Color(0.212f, 0.227f, 0.259f);
    }
}
