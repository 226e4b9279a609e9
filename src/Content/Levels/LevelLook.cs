using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>
/// The level's sky, fog, ambient light and sun: into the render settings, a camera's clear colour, and a
/// directional light. Fog tints toward the sky so distant cubes fade into it instead of into grey.
/// </summary>
public static class LevelLook
{
    /// <summary>Sets fog and ambient light from the map (called when the level is built).</summary>
    public static void ApplyRenderSettings(LevelMap map)
    {
        RenderSettings.fogColor = map.FogColor;
        if (map.FogLinear)
        {
            RenderSettings.fog = map.FogEnd > map.FogStart;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogStartDistance = map.FogStart;
            RenderSettings.fogEndDistance = map.FogEnd;
        }
        else
        {
            RenderSettings.fog = map.FogDensity > 0f;
            RenderSettings.fogMode = FogMode.ExponentialSquared;
            RenderSettings.fogDensity = map.FogDensity;
        }
        // A touch of the sky in the ambient light keeps shaded faces cool rather than flat grey.
        float a = Mathf.Clamp01(map.Ambient);
        var sky = map.Sky;
        RenderSettings.ambientLight = new Color(a * (0.8f + 0.2f * sky.r), a * (0.8f + 0.2f * sky.g), a * (0.8f + 0.2f * sky.b));
    }

    /// <summary>The camera clears to the sky and sees as far as the fog lets it.</summary>
    public static void ApplyToCamera(LevelMap map, Camera camera)
    {
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = map.Sky;
        float reach = map.FogLinear ? map.FogEnd + 10f : Math.Max(map.Width, map.Depth) * map.CubeSize * 1.5f;
        camera.farClipPlane = Math.Clamp(reach, 50f, 1000f);
        camera.nearClipPlane = 0.05f;
    }

    /// <summary>The sun: a directional light shining down at the map's pitch and yaw.</summary>
    public static Light CreateSun(LevelMap map, Transform parent)
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(parent, false);
        sun.transform.rotation = Rotation.Euler(map.SunPitch, map.SunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = map.SunColor;
        light.intensity = map.SunIntensity;
        return light;
    }
}
