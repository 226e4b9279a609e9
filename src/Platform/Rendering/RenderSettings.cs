using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>The look of the world as a whole: ambient light and fog. Reset when a host starts; scenes set them when they load.</summary>
public static class RenderSettings
{
    public static bool fog { get; set; }

    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public static FogMode fogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>For the exponential modes, per metre.</summary>
    public static float fogDensity { get; set; } = 0.01f;

    /// <summary>For the linear mode, metres from the camera.</summary>
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;

    /// <summary>Light that reaches every face whatever its direction.</summary>
    public static Color ambientLight { get; set; } = new(0.212f, 0.227f, 0.259f);

    /// <summary>Back to the defaults (hosts call it on start).</summary>
    public static void Reset()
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
