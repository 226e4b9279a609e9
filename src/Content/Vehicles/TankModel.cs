using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Vehicles;

/// <summary>
/// The tank in voxels, about 7 m long, 3.5 m wide and 2.8 m high: an olive hull on dark tracks, a turret whose
/// pivot sits behind the hull's middle, a mantlet that pitches, a recoil slide and a long barrel. One skinned
/// renderer on the hull draws every part; its white material's skin holds the palette the cubes of a break-up take.
/// </summary>
public static class TankModel
{
    public static Color Olive => new(0.36f, 0.42f, 0.2f);
    public static Color DarkOlive => new(0.26f, 0.31f, 0.15f);
    public static Color Track => new(0.16f, 0.16f, 0.15f);
    public static Color Metal => new(0.3f, 0.31f, 0.3f);

    /// <summary>The mantlet's pivot above the tank's base (metres): the barrel's height for the elevation.</summary>
    public const float BarrelPivotHeight = 2.05f;

    /// <summary>How far behind the hull's centre the turret turns (metres).</summary>
    public const float TurretPivotBack = 0.6f;

    public sealed record Parts(GameObject Hull, SkinnedMeshRenderer Renderer, Transform Turret, Transform Mantlet, Transform Slide, Transform Barrel, Transform Muzzle);

    public static Parts Build(Transform body)
    {
        var hull = Child("Hull", body, Vector3.Zero);
        var renderer = hull.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterial = new Material("TankBody") { color = Color.White, mainTexture = VoxelCharacter.Skin(new[] { Olive, DarkOlive, Track, Metal }) };
        var hullMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 1.05f, 0f), new Vector3(2.3f, 0.9f, 6.4f), Olive)
            .AddCube(new Vector3(0f, 1.2f, 3.25f), new Vector3(2.3f, 0.5f, 0.3f), DarkOlive)
            .AddCube(new Vector3(-1.35f, 0.55f, 0f), new Vector3(0.8f, 1.1f, 6.8f), Track)
            .AddCube(new Vector3(1.35f, 0.55f, 0f), new Vector3(0.8f, 1.1f, 6.8f), Track)
            .AddCube(new Vector3(-1.35f, 1.15f, 0f), new Vector3(0.9f, 0.12f, 6.6f), DarkOlive)
            .AddCube(new Vector3(1.35f, 1.15f, 0f), new Vector3(0.9f, 0.12f, 6.6f), DarkOlive)
            .AddCube(new Vector3(0.6f, 1.6f, -2.7f), new Vector3(0.5f, 0.3f, 0.5f), Metal)
            .ToMesh("TankHull");
        renderer.AddPart(hull.transform, hullMesh);

        var turret = Child("Turret", hull.transform, new Vector3(0f, 1.5f, -TurretPivotBack)).transform;
        renderer.AddPart(turret, new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.45f, 0.4f), new Vector3(2.1f, 0.9f, 2.8f), Olive)
            .AddCube(new Vector3(0f, 0.95f, -0.2f), new Vector3(0.7f, 0.2f, 0.7f), DarkOlive)
            .AddCube(new Vector3(0f, 0.45f, -1.3f), new Vector3(1.6f, 0.6f, 0.6f), DarkOlive)
            .ToMesh("TankTurret"));

        var mantlet = Child("Mantlet", turret, new Vector3(0f, BarrelPivotHeight - 1.5f, 1.8f)).transform;
        renderer.AddPart(mantlet, new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, 0.1f), new Vector3(0.9f, 0.6f, 0.4f), DarkOlive)
            .ToMesh("TankMantlet"));
        var slide = Child("RecoilSlide", mantlet, Vector3.Zero).transform;
        var barrel = Child("Barrel", slide, Vector3.Zero).transform;
        renderer.AddPart(barrel, new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, 1.9f), new Vector3(0.22f, 0.22f, 3.4f), Metal)
            .AddCube(new Vector3(0f, 0f, 3.5f), new Vector3(0.34f, 0.34f, 0.4f), Track)
            .ToMesh("TankBarrel"));
        var muzzle = Child("SpawnPoint", barrel, new Vector3(0f, 0f, 4.1f)).transform;
        return new Parts(hull, renderer, turret, mantlet, slide, barrel, muzzle);
    }

    private static GameObject Child(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }
}
