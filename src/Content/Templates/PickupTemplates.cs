using System.Numerics;
using Cubefall.Content.Weapons;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Templates;

/// <summary>
/// Things the player takes: ammunition boxes, health kits, gold cubes, food, drink, and weapons (placed, and the
/// copy a weapon is thrown away as). They sit on "Ignore Raycast" (2) with a trigger the player touches, so shots
/// and the player's ground checks pass through them.
/// </summary>
public static class PickupTemplates
{
    public const int Layer = 2;

    /// <summary>Pickups take 6300-6399; weapon pickups 6500 + the weapon, thrown weapons 6600 + the weapon, clear of
    /// the enemies' and vehicles' 7000s.</summary>
    public const int FirstId = 6300;

    public static GameObject Ammo(WeaponID id, int amount) => ObjectTemplates.Build("Pickups/Ammo/" + id + "/" + amount, 100000 + (int)id * 1000 + Math.Clamp(amount, 0, 999), root =>
    {
        // The trigger, a still body and the pickup, as the level snapshot tool's newest ammunition layout has them;
        // the box turns on a child.
        var size = new Vector3(0.35f, 0.22f, 0.25f);
        Trigger(root, size);
        StillBody(root);
        var pickup = root.AddComponent<AmmoPickupC17>();
        Look(Child(root), size, new Color(0.34f, 0.4f, 0.22f), new Color(0.95f, 0.8f, 0.2f), "Ammo");
        pickup.weaponID = id;
        pickup.ammoToAdd = amount;
        pickup.pickupSound = WeaponSounds.Shared.Pickup;
        pickup.fullSound = WeaponSounds.Shared.Full;
    });

    /// <summary>A box of three grenades.</summary>
    public static GameObject Grenades => ObjectTemplates.Build("Pickups/Grenades", FirstId + 5, root =>
    {
        Box(root, new Vector3(0.4f, 0.2f, 0.3f), new Color(0.25f, 0.38f, 0.2f), new Color(0.9f, 0.9f, 0.85f), "Grenades");
        root.AddComponent<AmmoGranadeController>();
        var sound = root.AddComponent<Platform.Audio.AudioSource>();
        sound.playOnAwake = false;
        sound.clip = WeaponSounds.Shared.Pickup;
    });

    public static GameObject Health => ObjectTemplates.Build("Pickups/Health", FirstId + 1, root =>
    {
        // The pickup, a still body and the trigger, as the level snapshot tool's newest health layout has them.
        var size = new Vector3(0.35f, 0.25f, 0.35f);
        root.Layer = Layer;
        var pickup = root.AddComponent<HealthPickup>();
        StillBody(root);
        Trigger(root, size);
        Look(Child(root), size, Color.White, new Color(0.85f, 0.1f, 0.1f), "Health");
        pickup.pickupSound = WeaponSounds.Shared.Pickup;
        pickup.fullSound = WeaponSounds.Shared.Full;
    });

    public static GameObject Gold => ObjectTemplates.Build("Pickups/Gold", FirstId + 2, root =>
    {
        Box(root, new Vector3(0.25f, 0.25f, 0.25f), new Color(1f, 0.8f, 0.2f), new Color(1f, 0.95f, 0.5f), "Gold");
        root.AddComponent<_GoldPickup>().GoldSound = WeaponSounds.Shared.Pickup;
    });

    public static GameObject Food => ObjectTemplates.Build("Pickups/Food", FirstId + 3, root =>
    {
        Box(root, new Vector3(0.3f, 0.15f, 0.2f), new Color(0.75f, 0.5f, 0.25f), new Color(0.9f, 0.3f, 0.2f), "Food");
        root.Tag = Game.Player.FPSPlayer.UsableTag;
        root.AddComponent<FoodPickup>().pickupSound = WeaponSounds.Shared.Pickup;
    });

    public static GameObject Drink => ObjectTemplates.Build("Pickups/Drink", FirstId + 4, root =>
    {
        Box(root, new Vector3(0.12f, 0.3f, 0.12f), new Color(0.3f, 0.6f, 0.95f), Color.White, "Drink");
        root.Tag = Game.Player.FPSPlayer.UsableTag;
        root.AddComponent<DrinkPickup>().pickupSound = WeaponSounds.Shared.Pickup;
    });

    /// <summary>A weapon lying in the level: its model over a glowing plate, taken by touch or the use ray.</summary>
    public static GameObject Weapon(WeaponID id) => ObjectTemplates.Build("Pickups/Weapon/" + id, FirstId + 200 + (int)id, root =>
    {
        var model = WeaponLook(root, id, turning: false);
        var plate = new GameObject("Plate");
        plate.transform.SetParent(root.transform, false);
        plate.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.01f, 0f), new Vector3(0.6f, 0.02f, 0.6f), new Color(0.4f, 0.8f, 1f)).ToMesh("Plate");
        plate.AddComponent<MeshRenderer>().sharedMaterial = new Material("Plate") { unlit = true };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.8f, 0.8f, 0.8f);
        trigger.center = new Vector3(0f, 0.4f, 0f);
        // Trigger, still body, pickup and the model's turning: the level snapshot tool's newest weapon layout.
        StillBody(root);
        var pickup = root.AddComponent<WeaponPickupC17>();
        pickup.weaponID = id;
        pickup.pickupSound = WeaponSounds.Shared.Ready;
        pickup.fullSound = WeaponSounds.Shared.Full;
        var spin = root.AddComponent<Spin>();
        spin.model = model;
        spin.speed = 60f;
    });

    /// <summary>
    /// What a weapon is thrown away as: the model on a light body that falls and tumbles; its touch arms after a
    /// second, so it leaves the player's hands before it can be taken again.
    /// </summary>
    public static GameObject Drop(WeaponID id, Mesh model) => ObjectTemplates.Build("Pickups/Drop/" + id, FirstId + 300 + (int)id, root =>
    {
        root.Layer = Layer;
        root.AddComponent<MeshFilter>().sharedMesh = model;
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var bounds = model.bounds;
        var box = root.AddComponent<BoxCollider>();
        box.center = bounds.center;
        box.size = Vector3.Max(bounds.size, new Vector3(0.05f, 0.05f, 0.05f));
        var pickup = root.AddComponent<WeaponPickupC17>();
        pickup.weaponID = id;
        pickup.touchArmDelay = 1f;
        pickup.pickupSound = WeaponSounds.Shared.Ready;
        pickup.fullSound = WeaponSounds.Shared.Full;
    });

    /// <summary>A weapon's model over <paramref name="root"/>, turning by itself unless <paramref name="turning"/> is false (pickups and the gold shop's stands).</summary>
    internal static Transform WeaponLook(GameObject root, WeaponID id, bool turning = true)
    {
        root.Layer = Layer;
        var template = WeaponTemplates.Get(id);
        var mesh = template.transform.Find("Pose/Model")?.GetComponent<MeshFilter>()?.sharedMesh;
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        model.transform.localPosition = new Vector3(0f, 0.35f, 0f);
        model.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        model.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);
        if (mesh is not null)
        {
            model.AddComponent<MeshFilter>().sharedMesh = mesh;
            model.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        }
        if (turning) model.AddComponent<Game.Player.Effects.RotateLevels>().rotationSpeed = new Vector3(0f, 60f, 0f);
        return model.transform;
    }

    /// <summary>A turning box with its mark and the trigger the player touches, all on the pickup's own object.</summary>
    private static void Box(GameObject root, Vector3 size, Color body, Color mark, string name)
    {
        root.Layer = Layer;
        Mesh(root, size, body, mark, name);
        Trigger(root, size);
        root.AddComponent<Game.Player.Effects.RotateLevels>().rotationSpeed = new Vector3(0f, 45f, 0f);
    }

    /// <summary>The box and its mark turning on <paramref name="model"/>.</summary>
    private static void Look(GameObject model, Vector3 size, Color body, Color mark, string name)
    {
        Mesh(model, size, body, mark, name);
        model.AddComponent<Game.Player.Effects.RotateLevels>().rotationSpeed = new Vector3(0f, 45f, 0f);
    }

    private static void Mesh(GameObject holder, Vector3 size, Color body, Color mark, string name)
    {
        holder.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, size.Y * 0.5f, 0f), size, body)
            .AddCube(new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.001f), new Vector3(size.X * 0.5f, size.Y * 0.5f, 0.002f), mark)
            .AddCube(new Vector3(0f, size.Y + 0.001f, 0f), new Vector3(size.X * 0.5f, 0.002f, size.Z * 0.5f), mark)
            .ToMesh(name);
        holder.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
    }

    private static void Trigger(GameObject root, Vector3 size)
    {
        root.Layer = Layer;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = Vector3.Max(size, new Vector3(0.6f, 0.6f, 0.6f));
        trigger.center = new Vector3(0f, trigger.size.Y * 0.5f, 0f);
    }

    /// <summary>A kinematic body: the pickup stays where it was put.</summary>
    private static void StillBody(GameObject root) => root.AddComponent<Rigidbody>().isKinematic = true;

    private static GameObject Child(GameObject root)
    {
        var model = new GameObject("Model") { Layer = Layer };
        model.transform.SetParent(root.transform, false);
        return model;
    }
}
