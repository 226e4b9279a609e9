using System.Numerics;

namespace Cubefall.Platform.Rendering;

/// <summary>The lights and fog of one frame, as the lit shader takes them (colours already times intensity).</summary>
public sealed class LightingState
{
    public Vector3 Ambient;

    /// <summary>The direction sunlight travels (unit length), and its colour; black without a sun.</summary>
    public Vector3 SunDirection = new(0f, -1f, 0f);
    public Vector3 SunColor;

    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[Light.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[Light.MaxPointLights];
    public readonly float[] PointRanges = new float[Light.MaxPointLights];

    public bool Fog;
    public FogMode FogMode;
    public Vector3 FogColor;
    public float FogDensity;
    public float FogStart;
    public float FogEnd;
}
