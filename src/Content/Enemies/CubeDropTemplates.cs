using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Game.Flow;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Enemies;

/// <summary>
/// The cubes a death throws: small, heavy enough and dragged enough that a burst lands 2 to 4 m out, on a layer
/// that meets only the level; and the level's "CubePickupManager" with its pool, made with every level scene.
/// </summary>
public static class CubeDropTemplates
{
    public const int CubeLayer = 22;

    public static GameObject Cube => ObjectTemplates.Build("Effects/DropCube", 7020, root =>
    {
        root.Layer = CubeLayer;
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), Color.White).ToMesh("DropCube");
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material("DropCube");
        var body = root.AddComponent<Rigidbody>();
        body.mass = 5f;
        body.drag = 1.5f;
        root.AddComponent<BoxCollider>().size = new Vector3(0.22f, 0.22f, 0.22f);
        root.AddComponent<CubePickup>();
        root.SetActive(false);
    });

    /// <summary>The level's cube pool; cubes meet only the level's geometry.</summary>
    public static CubePickupManager CreateManager()
    {
        for (int layer = 1; layer < 32; layer++) Physics.IgnoreLayerCollision(CubeLayer, layer);
        var root = new GameObject(CubePickupManager.ObjectName);
        var pool = new GameObject("Pool");
        pool.transform.SetParent(root.transform, false);
        root.AddComponent<AudioSource>().playOnAwake = false;
        var manager = root.AddComponent<CubePickupManager>();
        manager.poolTransform = pool.transform;
        manager.CubePrefab = Cube;
        manager.pickupSound = SignalSounds.PickupBlip(82);
        manager.explosionSound = SurfaceSounds.Impact(SoundSurface.Wood, 83);
        return manager;
    }
}
