/*
 * Collect rewrites the caller's LightingState in one pass over the registered lights, then copies
 * the fog settings. Point lights fill the slots in registry order until they run out; after that a
 * nearer light takes the place of the farthest one held. The slots therefore end up unsorted. The
 * distances used for this live in the current runtime's State, so a call allocates no array.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Rendering;

/// <summary>Fills a frame's <see cref="LightingState"/> from the render settings and the enabled lights.</summary>
internal static class LightingCollector
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        /// <summary>
        /// Squared distances to the viewer, matching the state's point arrays slot for slot;
        /// entries from PointCount on are leftovers.
        /// </summary>
        public readonly float[] Distances = new float[Light.MaxPointLights];
    }

    private static State S => EngineRuntime.Current.LightingCollector;

    private static float[] Distances => S.Distances;

    /// <summary>The sun is the first enabled directional light; point lights are the nearest to <paramref name="viewer"/>.</summary>
    public static void Collect(LightingState state, Vector3 viewer)
    {
        var ambient = RenderSettings.ambientLight;
        state.Ambient = new Vector3(ambient.r, ambient.g, ambient.b);
        // Black and straight down remain when no directional light is found.
        state.SunColor = Vector3.Zero;
        state.SunDirection = new Vector3(0f, -1f, 0f);
        // Resetting the count is enough: old array entries are overwritten as slots are taken
        // again.
        state.PointCount = 0;
        bool sunFound = false;
        var all = Light.All;
        for (int i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (!ComponentRegistry<Light>.IsDrawable(light)) continue;
            var c = light.color;
            var color = new Vector3(c.r, c.g, c.b) * light.intensity;
            if (light.type == LightType.Directional)
            {
                // Further directional lights are skipped, not added to the sun.
                if (sunFound) continue;
                sunFound = true;
                state.SunColor = color;
                state.SunDirection = Vector3.Normalize(light.transform.forward);
                continue;
            }
            // Dropped before it can take a slot from a light with reach.
            if (light.range <= 0f) continue;
            var position = light.transform.position;
            // Squared distances order the same as real ones and save a square root.
            float d = Vector3.DistanceSquared(position, viewer);
            int slot = state.PointCount;
            if (slot == Light.MaxPointLights)
            {
                // Full: replace the farthest if this one is nearer.
                int farthest = 0;
                for (int k = 1; k < slot; k++) if (Distances[k] > Distances[farthest]) farthest = k;
                // With the farthest held light 10 m away (100), one at 9 m (81) replaces it;
                // another at 10 m does not, as ties keep the earlier light.
                if (Distances[farthest] <= d) continue;
                slot = farthest;
            }
            else
            {
                state.PointCount++;
            }
            Distances[slot] = d;
            state.PointPositions[slot] = position;
            state.PointColors[slot] = color;
            state.PointRanges[slot] = light.range;
        }
        var fog = RenderSettings.fogColor;
        state.Fog = RenderSettings.fog;
        state.FogMode = RenderSettings.fogMode;
        state.FogColor = new Vector3(fog.r, fog.g, fog.b);
        state.FogDensity = RenderSettings.fogDensity;
        state.FogStart = RenderSettings.fogStartDistance;
        state.FogEnd = RenderSettings.fogEndDistance;
    }
}
