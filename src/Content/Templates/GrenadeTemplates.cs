using System.Numerics;
using Cubefall.Content.Weapons;
using Cubefall.Game.Player.Grenades;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Templates;

/// <summary>
/// The hand grenade and what the wands and the launcher fire: a body with its explosion (child 0) and its damage
/// volume (child 1), both hidden until it bursts. On "Ignore Raycast" (2): shots pass through them.
/// </summary>
public static class GrenadeTemplates
{
    public const int Layer = 2;

    public static GameObject Grenade => ObjectTemplates.Build("Weapons/Grenade", 6401, root =>
        Build(root, new Vector3(0.12f, 0.14f, 0.12f), new Color(0.25f, 0.38f, 0.2f), 0.4f, 3.5f, 50f, fromLauncher: false, gravity: true));

    /// <summary>The launcher's round: heavy enough that the weapon's push of 400 sends it off at about 33 m/s.</summary>
    public static GameObject LauncherRound => ObjectTemplates.Build("Weapons/LauncherRound", 6402, root =>
        Build(root, new Vector3(0.08f, 0.08f, 0.14f), new Color(0.7f, 0.6f, 0.25f), 12f, 3.5f, 150f, fromLauncher: true, gravity: true));

    /// <summary>A wand's bolt in its element's colour: light and gravity-free, bursting where it strikes.</summary>
    public static GameObject Bolt(string element, Color colour, float damage) => ObjectTemplates.Build("Weapons/Bolt/" + element, 6410 + element.Length + (int)(colour.r * 7f), root =>
        Build(root, new Vector3(0.1f, 0.1f, 0.1f), colour, 13f, 1.5f, damage, fromLauncher: true, gravity: false, glow: true));

    private static void Build(GameObject root, Vector3 size, Color colour, float mass, float blastRadius, float damage, bool fromLauncher, bool gravity, bool glow = false)
    {
        root.Layer = Layer;
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder().AddCube(Vector3.Zero, size, colour).ToMesh("Grenade");
        root.AddComponent<MeshRenderer>().sharedMaterial = glow ? new Material("Bolt") { unlit = true } : Levels.LevelMeshes.Solid;
        var body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = gravity;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        root.AddComponent<BoxCollider>().size = size;
        var sound = root.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.spatialBlend = 1f;
        sound.clip = WeaponSounds.Shared.Explosion;
        var grenade = root.AddComponent<BlockyGranadeController>();
        grenade.damage = damage;
        grenade.isFromLauncher = fromLauncher;

        var effect = EngineObject.Instantiate(WorldObjectTemplates.Explosion, root.transform);
        effect.Name = "Explosion";
        effect.SetActive(false);
        var volume = new GameObject("DamageVolume") { Layer = Layer };
        volume.transform.SetParent(root.transform, false);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.radius = blastRadius;
        sphere.isTrigger = true;
        volume.SetActive(false);
    }
}
