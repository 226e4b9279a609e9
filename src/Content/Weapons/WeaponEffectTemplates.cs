using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Weapons;

/// <summary>
/// The effects that weapons make copies of: spent cases (brass, and red for shotguns; a physical copy and the mesh
/// copy that follows it) and the flash's parts. Cases lie on "Ignore Raycast" so no shot, use ray or footstep
/// check stops on them.
/// </summary>
public static class WeaponEffectTemplates
{
    public const int ShellLayer = 2;

    public const string BrassBodyName = "Effects/ShellBrass", BrassMeshName = "Effects/ShellBrassMesh";
    public const string RedBodyName = "Effects/ShellRed", RedMeshName = "Effects/ShellRedMesh";

    /// <summary>Live cases of one kind at most; a long string of fire reuses the oldest.</summary>
    public const int ShellCap = 40;

    public static readonly Color Brass = new(0.86f, 0.68f, 0.25f), ShellRed = new(0.72f, 0.12f, 0.1f);

    public static GameObject ShellBody(bool red) => ObjectTemplates.Build(red ? RedBodyName : BrassBodyName, red ? 5801 : 5800, root =>
    {
        root.Layer = ShellLayer;
        var body = root.AddComponent<Rigidbody>();
        // The weapon's push of 0.2 sends a case off at 2 to 3 m/s.
        body.mass = red ? 0.1f : 0.08f;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        // Cases pass through each other: they still land on the floor and against targets, but never heap up.
        body.debris = true;
        root.AddComponent<BoxCollider>().size = red ? new Vector3(0.02f, 0.02f, 0.05f) : new Vector3(0.012f, 0.012f, 0.03f);
        var shell = root.AddComponent<ShellEjection>();
        shell.shellSounds = red ? WeaponSounds.Shared.ShellTinkles : WeaponSounds.Shared.BrassTinkles;
    });

    public static GameObject ShellMesh(bool red) => ObjectTemplates.Build(red ? RedMeshName : BrassMeshName, red ? 5803 : 5802, root =>
    {
        var builder = new VoxelMeshBuilder();
        if (red)
        {
            builder.AddCube(new Vector3(0f, 0f, 0.005f), new Vector3(0.02f, 0.02f, 0.04f), ShellRed);
            builder.AddCube(new Vector3(0f, 0f, -0.02f), new Vector3(0.021f, 0.021f, 0.01f), Brass);
        }
        else
        {
            builder.AddCube(Vector3.Zero, new Vector3(0.012f, 0.012f, 0.03f), Brass);
        }
        root.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh(red ? "ShellRed" : "ShellBrass");
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
    });

    /// <summary>Arrows in the air or stuck at once at most; a long volley reuses the oldest.</summary>
    public const int ArrowCap = 24;

    /// <summary>The player's arrow: a thin shaft with a grey head and pale fletching, no collider (its flight is swept).</summary>
    public static GameObject Arrow => ObjectTemplates.Build("Weapons/Arrow", 6403, root =>
    {
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.02f, 0.02f, 0.75f), new Color(0.55f, 0.38f, 0.22f))
            .AddCube(new Vector3(0f, 0f, 0.39f), new Vector3(0.04f, 0.04f, 0.06f), new Color(0.62f, 0.63f, 0.66f))
            .AddCube(new Vector3(0f, 0f, -0.33f), new Vector3(0.06f, 0.005f, 0.1f), new Color(0.92f, 0.9f, 0.85f))
            .AddCube(new Vector3(0f, 0f, -0.33f), new Vector3(0.005f, 0.06f, 0.1f), new Color(0.92f, 0.9f, 0.85f))
            .ToMesh("PlayerArrow");
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        root.AddComponent<Game.Player.PlayerArrow>();
    });

    /// <summary>The flash: three unlit quads crossing along the barrel and one facing the view.</summary>
    public static Mesh FlashMesh() => new VoxelMeshBuilder()
        .AddCube(new Vector3(0f, 0f, 0.1f), new Vector3(0.001f, 0.14f, 0.22f), new Color(1f, 0.7f, 0.25f))
        .AddCube(new Vector3(0f, 0f, 0.1f), new Vector3(0.14f, 0.001f, 0.22f), new Color(1f, 0.7f, 0.25f))
        .AddCube(new Vector3(0f, 0f, 0.02f), new Vector3(0.2f, 0.2f, 0.001f), new Color(1f, 0.9f, 0.55f))
        .ToMesh("MuzzleFlash");

    /// <summary>Red cases alive at once at most in practice: a shotgun ejects one every 0.8 s or more.</summary>
    public const int RedShellWorkingSize = 16;

    /// <summary>
    /// Caps the shell pools and makes the cases ahead of the first shot: brass to its cap, which a string of automatic
    /// fire reaches, red to what a shotgun keeps on the ground.
    /// </summary>
    public static void Prewarm()
    {
        for (int i = 0; i < 2; i++)
        {
            bool red = i == 1;
            var body = ShellBody(red);
            var mesh = ShellMesh(red);
            ObjectPool.SetCap(body, ShellCap);
            ObjectPool.SetCap(mesh, ShellCap);
            int count = red ? RedShellWorkingSize : ShellCap;
            ObjectPool.Prewarm(body, count);
            ObjectPool.Prewarm(mesh, count);
            MeshUpload.AllUnder(mesh);
        }
    }
}
