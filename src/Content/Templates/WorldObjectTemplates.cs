/*
 * Builds the templates for barrels, mines, breakable blocks, light props, the blast effect and the
 * hurting or healing volumes. Each one hands a name, a number and a callback to the template
 * builder, and the callback puts meshes, colliders and game components on the root. Mines and
 * breakables share one helper for layer, tag, box, look and blast child; the barrel sets up its
 * own because its shot collider is a mesh. Barrel and mine both point to the explosion template
 * and use the same blast mask, so the layers given here and the bits in that mask have to stay in
 * step.
 */
using System.Numerics;
using Cubefall.Content.Weapons;
using Cubefall.Game.Player.Effects;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Templates;

/// <summary>
/// Things in the world that take hits: explosive barrels, mines, breakable blocks, light props on shelves, and the
/// volumes that hurt or heal. Barrels, mines and breakables are seen twice: their own collider on layer 30 takes
/// bullets and grenades, and a child "BlastCollider" of the same size on layer 19 takes explosions; hits on the
/// child reach the owner's components through its parent.
/// </summary>
public static class WorldObjectTemplates
{
    /// <summary>
    /// The shootable layer is left out of the blast mask and the blast layer is in it, so a blast
    /// finds the child collider and not the owner's own one as well. Light props need no such
    /// child, because their own layer is in the mask.
    /// </summary>
    public const int LightPropLayer = 9, ShootableLayer = 30, BlastLayer = 19, IgnoreRaycastLayer = 2;

    /// <summary>What blasts reach and what shields from them: level geometry, light props, the player, enemies, blast colliders.</summary>
    public static readonly int BlastMask = 1 << 0 | 1 << LightPropLayer | 1 << 11 | 1 << 13 | 1 << BlastLayer;

    public static GameObject Barrel => ObjectTemplates.Build("World/Barrel", 6201, root =>
    {
        var red = new Color(0.72f, 0.16f, 0.12f);
        // Shared by the drawn drum, the hull for shots and the blast child, so all three keep the
        // same bounds. The bands are 0.62 wide and stand out by 0.01 on each side, which keeps
        // their faces off the drum's.
        var size = new Vector3(0.6f, 0.9f, 0.6f);
        root.Layer = ShootableLayer;
        root.Tag = "Metal";
        // The level snapshot tool's newest barrel layout, in order: the look, a box-shaped mesh collider for shots,
        // a still body, the sound, the blast and its health.
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.45f, 0f), size, red)
            .AddCube(new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.06f, 0.62f), new Color(0.3f, 0.3f, 0.32f))
            .AddCube(new Vector3(0f, 0.65f, 0f), new Vector3(0.62f, 0.06f, 0.62f), new Color(0.3f, 0.3f, 0.32f))
            .AddCube(new Vector3(0f, 0.5f, -0.301f), new Vector3(0.25f, 0.25f, 0.002f), new Color(1f, 0.82f, 0.1f))
            .ToMesh("Barrel");
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        // A plain box without bands or label, so shots meet 12 triangles' worth of simple shape
        // instead of the drawn detail. Its centre is at half the height, 0.45, which puts the base
        // on the origin.
        var hull = new VoxelMeshBuilder().AddCube(new Vector3(0f, size.Y * 0.5f, 0f), size, red).ToMesh("BarrelHull");
        root.AddComponent<MeshCollider>().SetTriangles(hull.vertices, hull.triangles);
        root.AddComponent<Rigidbody>().isKinematic = true;
        BlastCollider(root, size, new Vector3(0f, size.Y * 0.5f, 0f), "Metal");
        Sound(root, WeaponSounds.Shared.Explosion);
        var explosive = root.AddComponent<ExplosiveObject>();
        // The health sits on the same root as the explosive and is handed to it below; the two
        // must refer to the same Stats for damage to the barrel to count for its explosion.
        var stats = root.AddComponent<Stats>();
        stats.maxHealth = 40f;
        explosive.blastMask = BlastMask;
        explosive.explosionEffect = Explosion;
        explosive.stats = stats;
    });

    public static GameObject Mine => ObjectTemplates.Build("World/Mine", 6202, root =>
    {
        // The box is as high as the plate, 0 to 0.12; the red button on top, from 0.12 to 0.16, is
        // only drawn.
        Shootable(root, new Vector3(0.5f, 0.12f, 0.5f), new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.06f, 0f), new Vector3(0.5f, 0.12f, 0.5f), new Color(0.28f, 0.32f, 0.22f))
            .AddCube(new Vector3(0f, 0.14f, 0f), new Vector3(0.12f, 0.04f, 0.12f), new Color(0.9f, 0.15f, 0.1f))
            .ToMesh("Mine"), "Metal");
        var mine = root.AddComponent<MineExplosion>();
        mine.blastMask = BlastMask;
        // Layer 0 alone, a narrower mask than the blast's.
        mine.initPosMask = 1 << 0;
        mine.explosionEffect = Explosion;
        mine.explosionFX = WeaponSounds.Shared.Explosion;
        mine.beepFx = WeaponSounds.Shared.MineBeep;
        // The source starts without a clip because the mine has two sounds, the blast and the
        // beep, and both are held by its component.
        Sound(root, null);
        // The sensing sphere needs a child of its own: it is a trigger on the Ignore Raycast
        // layer, while the root's box is solid and must stay on the shootable layer. Its radius of
        // 1.2 reaches 0.95 past the plate's sides, which are 0.25 from the centre.
        var sense = new GameObject("Sense") { Layer = IgnoreRaycastLayer };
        sense.transform.SetParent(root.transform, false);
        var sphere = sense.AddComponent<SphereCollider>();
        sphere.radius = 1.2f;
        sphere.isTrigger = true;
        // The same component type as on the root, told apart by this flag. Only the flag is set
        // here; masks, effect and sounds are on the root's component.
        sense.AddComponent<MineExplosion>().isRadiusCollider = true;
    });

    /// <summary>A block of <paramref name="size"/> that breaks after 150 points of damage.</summary>
    public static GameObject Breakable => ObjectTemplates.Build("World/Breakable", 6203, root =>
    {
        // One unit on each side with its base at the origin. The blast child hangs under the root,
        // so scaling a copy scales both colliders together.
        Shootable(root, new Vector3(1f, 1f, 1f), new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.5f, 0f), Vector3.One, new Color(0.62f, 0.45f, 0.26f))
            .AddCube(new Vector3(0f, 0.5f, -0.501f), new Vector3(0.8f, 0.08f, 0.002f), new Color(0.45f, 0.32f, 0.18f))
            .ToMesh("Breakable"), "Wood");
        root.AddComponent<BreakableObject>().hitPoints = 150f;
        Sound(root, WeaponSounds.Shared.WoodBreak);
    });

    /// <summary>A can that rests until hit or knocked (layer 9: bullets, blasts and the player's pushes reach it).</summary>
    public static GameObject LightProp => ObjectTemplates.Build("World/LightProp", 6204, root =>
    {
        root.Layer = LightPropLayer;
        root.Tag = "Metal";
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.2f;
        // Without gravity the can stays where it is put until a force or a script moves it.
        body.useGravity = false;
        // Centred on the origin, unlike the barrel, mine and block: a can resting on a shelf has
        // its origin 0.11 above the board.
        root.AddComponent<BoxCollider>().size = new Vector3(0.15f, 0.22f, 0.15f);
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.15f, 0.22f, 0.15f), new Color(0.3f, 0.55f, 0.75f))
            .AddCube(new Vector3(0f, 0.02f, -0.076f), new Vector3(0.1f, 0.08f, 0.002f), Color.White)
            .ToMesh("Can");
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        root.AddComponent<AppleFall>();
        Sound(root, WeaponSounds.Shared.Full);
    });

    /// <summary>The blast: orange and grey cubes thrown out, a short hot light (pooled).</summary>
    public static GameObject Explosion => ObjectTemplates.Build("Effects/Explosion", 6205, root =>
    {
        var fire = root.AddComponent<ParticleSystem>();
        // The fire is on the root and the smoke on a child, since each needs its own particle
        // settings.
        Burst(fire, new Color(1f, 0.55f, 0.12f), 40, 7f, 0.9f, unlit: true);
        var smoke = new GameObject("Smoke");
        smoke.transform.SetParent(root.transform, false);
        Burst(smoke.AddComponent<ParticleSystem>(), new Color(0.45f, 0.45f, 0.47f), 30, 4f, 1.6f, unlit: false);
        var flash = new GameObject("Light");
        flash.transform.SetParent(root.transform, false);
        var light = flash.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.6f, 0.25f);
        light.intensity = 6f;
        light.range = 12f;
        // The light has its own, shorter timer, so the flash is over while the particles are still
        // flying.
        flash.AddComponent<ExplosionDestroy>().secondsToDestroy = 0.25f;
        // Longer than the smoke's 0.05 s of emission and 1.6 s of life, 1.65 s together. If the
        // smoke is made to last longer, raise this too, or the root's end cuts it off.
        root.AddComponent<ExplosionDestroy>().secondsToDestroy = 1.8f;
    });

    /// <summary>A volume that hurts (1 point each 1.75 s) or heals (up to 50) whoever stands in it, drawn as a faint box.</summary>
    public static GameObject Zone(bool heal) => ObjectTemplates.Build(heal ? "World/HealZone" : "World/DamageZone", heal ? 6207 : 6206, root =>
    {
        // The flag picks the name, the number, the colour and the component. Both kinds have their
        // own name and number, so they are separate templates; the callback reads the flag, so
        // name and content always match.
        root.Layer = IgnoreRaycastLayer;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = Vector3.One;
        box.center = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.5f, 0f), Vector3.One, heal ? new Color(0.3f, 1f, 0.4f) : new Color(1f, 0.25f, 0.15f)).ToMesh(heal ? "HealZone" : "DamageZone");
        // The tint comes from the mesh colours; the material is white and adds only the
        // transparency.
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material(heal ? "HealZone" : "DamageZone") { unlit = true, color = Color.White.WithAlpha(0.22f) };
        if (heal) root.AddComponent<Game.Player.Pickups.HealZone>();
        else root.AddComponent<DamageZone>();
    });

    /// <summary>
    /// Expects a mesh drawn with its base at the origin, because the box is centred at half its
    /// height: the mine's 0.12 gives a centre of 0.06. The blast child gets the same size and
    /// centre.
    /// </summary>
    private static void Shootable(GameObject root, Vector3 size, Mesh mesh, string tag)
    {
        root.Layer = ShootableLayer;
        root.Tag = tag;
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        BlastCollider(root, size, box.center, tag);
    }

    /// <summary>
    /// The child has no offset from its owner, so size and centre mean the same in both. It repeats
    /// the owner's tag, so a hit on either collider reads the same surface.
    /// </summary>
    private static void BlastCollider(GameObject root, Vector3 size, Vector3 center, string tag)
    {
        var blast = new GameObject("BlastCollider") { Layer = BlastLayer, Tag = tag };
        blast.transform.SetParent(root.transform, false);
        var shape = blast.AddComponent<BoxCollider>();
        shape.size = size;
        shape.center = center;
    }

    /// <summary>
    /// Full spatial blend makes the sound come from the object's place, and nothing is heard until
    /// a component plays it. The clip may be null when that component brings its own.
    /// </summary>
    private static void Sound(GameObject root, AudioClip? clip)
    {
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.clip = clip;
    }

    /// <summary>
    /// With a rate of zero the burst is the only emission, and the particle limit equals the burst
    /// so that it fits whole: 40 for fire, 30 for smoke. The last flag does more than switch
    /// lighting: it also chooses the gravity, the end size and the material's name.
    /// </summary>
    private static void Burst(ParticleSystem ps, Color colour, int count, float speed, float life, bool unlit)
    {
        ps.loop = false;
        ps.duration = 0.05f;
        ps.emissionRate = 0f;
        ps.burstCount = count;
        ps.maxParticles = count;
        ps.startColor = colour;
        ps.startSize = 0.25f;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.spread = 180f;
        ps.randomness = 0.7f;
        // Fire cubes fall, while the negative value lets smoke drift upwards.
        ps.gravityModifier = unlit ? 0.3f : -0.05f;
        ps.colorOverLifetime = true;
        ps.endColor = colour.WithAlpha(0f);
        ps.endSize = unlit ? 0.3f : 2f;
        ps.material = new Material(unlit ? "Fire" : "Smoke") { unlit = unlit };
    }
}
