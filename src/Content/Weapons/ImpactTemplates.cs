using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Weapons;

/// <summary>
/// What hits leave, set up on the rack's <see cref="WeaponEffects"/>: bursts of cubes in the surface's colour,
/// marks by surface (grey chips on stone, dark splinters on wood, a bright ring on metal, a white star on glass,
/// dark dirt, slashes for blades), impact sounds by surface, and the tracer streak. All pooled.
/// </summary>
public static class ImpactTemplates
{
    public const int FirstId = 5900;

    /// <summary>Marks alive at once per kind; a long fight reuses the oldest.</summary>
    public const int MarkCap = 60;

    private static readonly Color StoneColour = new(0.62f, 0.62f, 0.64f), DirtColour = new(0.45f, 0.34f, 0.22f);
    private static readonly Color WoodColour = new(0.55f, 0.38f, 0.2f), MetalColour = new(1f, 0.85f, 0.5f);
    private static readonly Color GlassColour = new(0.85f, 0.95f, 1f), FleshColour = new(0.7f, 0.08f, 0.06f);
    private static readonly Color WaterColour = new(0.7f, 0.85f, 1f);

    /// <summary>Sets up a rack's effects: bursts, marks, sounds and the tracer systems under it.</summary>
    public static void Install(WeaponEffects fx)
    {
        fx.stoneImpact = Burst("Stone", 0, StoneColour, 10, 3f);
        fx.dirtImpact = Burst("Dirt", 1, DirtColour, 12, 2.5f);
        fx.woodImpact = Burst("Wood", 2, WoodColour, 10, 3f);
        fx.metalImpact = Burst("Metal", 3, MetalColour, 8, 5f, glow: true);
        fx.glassImpact = Burst("Glass", 4, GlassColour, 14, 3.5f);
        fx.fleshImpact = Burst("Flesh", 5, FleshColour, 12, 2.5f);
        fx.waterImpact = Burst("Water", 6, WaterColour, 16, 3.5f);
        fx.stoneImpactMelee = Burst("StoneMelee", 7, StoneColour, 6, 1.5f);
        fx.dirtImpactMelee = Burst("DirtMelee", 8, DirtColour, 6, 1.5f);
        fx.woodImpactMelee = Burst("WoodMelee", 9, WoodColour, 6, 1.5f);
        fx.metalImpactMelee = Burst("MetalMelee", 10, MetalColour, 6, 3f, glow: true);

        fx.stoneMarks = new[] { Mark("StoneChips", 20, Chips(StoneColour, 0)), Mark("StoneChips2", 21, Chips(new Color(0.5f, 0.5f, 0.52f), 1)) };
        fx.dirtMarks = new[] { Mark("DirtHole", 22, Blob(new Color(0.22f, 0.16f, 0.1f))) };
        fx.woodMarks = new[] { Mark("WoodSplinters", 23, Splinters(new Color(0.28f, 0.18f, 0.09f))) };
        fx.metalMarks = new[] { Mark("MetalRing", 24, Ring(new Color(0.92f, 0.94f, 0.98f)), unlit: true) };
        fx.glassMarks = new[] { Mark("GlassStar", 25, Star(new Color(0.97f, 0.98f, 1f)), unlit: true) };
        fx.dirtMarksMelee = new[] { Mark("Slash", 26, Slash(new Color(0.2f, 0.16f, 0.14f))) };
        fx.woodMarksMelee = new[] { Mark("WoodSlash", 27, Slash(new Color(0.3f, 0.2f, 0.1f))) };
        fx.metalMarksMelee = new[] { Mark("MetalSlash", 28, Slash(new Color(0.9f, 0.92f, 0.95f))) };
        // Room for its one mark from the start, so a holder's first use grows no child list.
        fx.markHolder = ObjectTemplates.Build("Effects/MarkHolder", FirstId + 40, root => root.transform.EnsureChildCapacity(1));
        // One holder a live mark: as many as all kinds of mark at their caps together.
        ObjectPool.SetCap(fx.markHolder, MarkCap * MarkKinds(fx));
        // Every kind of mark is made to its cap as the level starts: a long fight on one surface reaches it within
        // seconds, and marks hang on for ten.
        fx.markPoolSize = MarkCap;
        fx.burstPoolSize = BurstWorkingSize;

        fx.defaultImpactSounds = Sounds(SoundSurface.Dirt, 1);
        fx.stoneImpactSounds = Sounds(SoundSurface.Stone, 3);
        fx.woodImpactSounds = Sounds(SoundSurface.Wood, 5);
        fx.metalImpactSounds = Sounds(SoundSurface.Metal, 7);
        fx.glassImpactSounds = Sounds(SoundSurface.Glass, 9);
        fx.fleshImpactSounds = Sounds(SoundSurface.Flesh, 11);
        fx.waterImpactSounds = Sounds(SoundSurface.Water, 13);
        fx.defaultImpactSoundsMelee = Sounds(SoundSurface.Dirt, 15);
        fx.stoneImpactSoundsMelee = Sounds(SoundSurface.Stone, 17);
        fx.woodImpactSoundsMelee = Sounds(SoundSurface.Wood, 19);
        fx.metalImpactSoundsMelee = Sounds(SoundSurface.Metal, 21);
        fx.fleshImpactSoundsMelee = Sounds(SoundSurface.Flesh, 23);

        fx.tracerParticles = Streaks(fx.gameObject, "Tracers", new Color(1f, 0.92f, 0.6f, 0.9f), 0.05f, 0.06f);
        fx.bubbleParticles = Streaks(fx.gameObject, "Bubbles", new Color(0.8f, 0.9f, 1f, 0.7f), 0.03f, 0f);
        fx.arrowParticles = Streaks(fx.gameObject, "ArrowTrail", new Color(1f, 1f, 1f, 0.5f), 0.015f, 0.08f);
    }

    /// <summary>Bursts of one kind alive at once in a long string of fire (each lives 0.6 s).</summary>
    public const int BurstWorkingSize = 12;

    private static int MarkKinds(WeaponEffects fx) =>
        fx.stoneMarks.Length + fx.dirtMarks.Length + fx.woodMarks.Length + fx.metalMarks.Length + fx.glassMarks.Length
        + fx.dirtMarksMelee.Length + fx.woodMarksMelee.Length + fx.metalMarksMelee.Length;

    private static AudioClip?[] Sounds(SoundSurface surface, int seed) =>
        new AudioClip?[] { SurfaceSounds.Impact(surface, seed), SurfaceSounds.Impact(surface, seed + 1) };

    /// <summary>A burst of small cubes thrown off the surface, gone within a second.</summary>
    private static GameObject Burst(string name, int n, Color colour, int count, float speed, bool glow = false) =>
        ObjectTemplates.Build("Effects/Impact" + name, FirstId + n, root =>
        {
            var ps = root.AddComponent<ParticleSystem>();
            ps.loop = false;
            ps.duration = 0.05f;
            ps.emissionRate = 0f;
            ps.burstCount = count;
            ps.startColor = colour;
            ps.startSize = 0.035f;
            ps.startSpeed = speed;
            ps.startLifetime = 0.6f;
            ps.gravityModifier = 1f;
            ps.spread = 60f;
            ps.randomness = 0.6f;
            ps.maxParticles = count;
            ps.colorOverLifetime = true;
            ps.endColor = colour.WithAlpha(0f);
            ps.endSize = 0.5f;
            if (glow) ps.material = new Material("ImpactSparks") { unlit = true };
            root.AddComponent<ImpactVFX>();
        });

    private static GameObject Mark(string name, int n, Mesh mesh, bool unlit = false) =>
        ObjectTemplates.Build("Effects/Mark" + name, FirstId + n, root =>
        {
            root.AddComponent<MeshFilter>().sharedMesh = mesh;
            root.AddComponent<MeshRenderer>().sharedMaterial = new Material("Mark" + name) { unlit = unlit };
            root.AddComponent<FadeOutDecals>();
            ObjectPool.SetCap(root, MarkCap);
        });

    // The marks lie flat in x-z (their up axis follows the surface's normal), a hair thick.
    private const float Flat = 0.004f;

    private static Mesh Chips(Color c, int variant)
    {
        var b = new VoxelMeshBuilder();
        b.AddCube(Vector3.Zero, new Vector3(0.06f, Flat, 0.06f), c);
        b.AddCube(new Vector3(0.04f, 0f, variant == 0 ? 0.02f : -0.03f), new Vector3(0.025f, Flat, 0.025f), Dim(c));
        b.AddCube(new Vector3(-0.035f, 0f, variant == 0 ? -0.03f : 0.035f), new Vector3(0.02f, Flat, 0.02f), Dim(c));
        b.AddCube(Vector3.Zero, new Vector3(0.02f, Flat * 1.5f, 0.02f), new Color(0.15f, 0.15f, 0.16f));
        return b.ToMesh("MarkChips" + variant);
    }

    private static Mesh Blob(Color c) => new VoxelMeshBuilder()
        .AddCube(Vector3.Zero, new Vector3(0.07f, Flat, 0.05f), c)
        .AddCube(Vector3.Zero, new Vector3(0.05f, Flat, 0.07f), c)
        .ToMesh("MarkDirt");

    private static Mesh Splinters(Color c) => new VoxelMeshBuilder()
        .AddCube(Vector3.Zero, new Vector3(0.03f, Flat * 1.5f, 0.03f), new Color(0.12f, 0.08f, 0.05f))
        .AddCube(new Vector3(0f, 0f, 0.03f), new Vector3(0.012f, Flat, 0.06f), c)
        .AddCube(new Vector3(0.025f, 0f, -0.02f), new Vector3(0.04f, Flat, 0.01f), c)
        .AddCube(new Vector3(-0.02f, 0f, -0.025f), new Vector3(0.01f, Flat, 0.04f), c)
        .ToMesh("MarkSplinters");

    private static Mesh Ring(Color c)
    {
        var b = new VoxelMeshBuilder();
        float r = 0.028f, w = 0.01f;
        b.AddCube(new Vector3(0f, 0f, r), new Vector3(2f * r, Flat, w), c);
        b.AddCube(new Vector3(0f, 0f, -r), new Vector3(2f * r, Flat, w), c);
        b.AddCube(new Vector3(r, 0f, 0f), new Vector3(w, Flat, 2f * r), c);
        b.AddCube(new Vector3(-r, 0f, 0f), new Vector3(w, Flat, 2f * r), c);
        b.AddCube(Vector3.Zero, new Vector3(0.02f, Flat * 1.5f, 0.02f), new Color(0.2f, 0.2f, 0.22f));
        return b.ToMesh("MarkRing");
    }

    private static Mesh Star(Color c) => new VoxelMeshBuilder()
        .AddCube(Vector3.Zero, new Vector3(0.14f, Flat, 0.008f), c)
        .AddCube(Vector3.Zero, new Vector3(0.008f, Flat, 0.14f), c)
        .AddMesh(new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(0.1f, Flat, 0.006f), c).ToMesh(),
            Matrix4x4.CreateRotationY(MathF.PI / 4f), c)
        .AddMesh(new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(0.1f, Flat, 0.006f), c).ToMesh(),
            Matrix4x4.CreateRotationY(-MathF.PI / 4f), c)
        .AddCube(Vector3.Zero, new Vector3(0.025f, Flat * 1.5f, 0.025f), c)
        .ToMesh("MarkStar");

    private static Mesh Slash(Color c) => new VoxelMeshBuilder()
        .AddCube(Vector3.Zero, new Vector3(0.3f, Flat, 0.012f), c)
        .AddCube(new Vector3(0.02f, 0f, 0.025f), new Vector3(0.2f, Flat, 0.008f), c)
        .ToMesh("MarkSlash");

    /// <summary>A particle system drawing one streak a shot along its velocity.</summary>
    private static ParticleSystem Streaks(GameObject rack, string name, Color colour, float width, float streak)
    {
        var go = new GameObject(name);
        go.transform.SetParent(rack.transform, false);
        // On the world's layer: only the flash is drawn by the weapon's camera.
        go.Layer = 0;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.emissionRate = 0f;
        ps.startColor = colour;
        ps.startSize = width;
        ps.startLifetime = 0.1f;
        ps.streakLength = streak;
        ps.maxParticles = 64;
        ps.material = new Material("Tracer") { unlit = true };
        return ps;
    }

    private static Color Dim(Color c) => new(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, c.a);
}
