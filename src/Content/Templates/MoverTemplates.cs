using Cubefall.Platform.Objects;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Templates;

/// <summary>
/// Things of a level that move: moving platforms and lifts (kinematic bodies on the moving-platform layer, which
/// the player's body rides by becoming their child) and light crates the player can push, carry and throw.
/// </summary>
public static class MoverTemplates
{
    /// <summary>The layer the player's body parents itself to.</summary>
    public const int MovingPlatformLayer = 15;

    /// <summary>The layer of loose bodies the player may grab.</summary>
    public const int LightPropsLayer = 9;

    public static GameObject Platform => ObjectTemplates.Build("Movers/MovingPlatform", 4111, root => Slab(root));

    /// <summary>A lift with a crush volume under its slab (a child, so it travels with it).</summary>
    public static GameObject Lift => ObjectTemplates.Build("Movers/Lift", 4112, root =>
    {
        Slab(root);
        var crush = new GameObject("CrushVolume");
        crush.transform.SetParent(root.transform, false);
        VolumeTemplates.AddCrush(crush);
    });

    public static GameObject Crate => ObjectTemplates.Build("Movers/Crate", 4113, root =>
    {
        root.Layer = LightPropsLayer;
        root.Tag = "Wood";
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        root.AddComponent<BoxCollider>();
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
    });

    private static void Slab(GameObject root)
    {
        root.Layer = MovingPlatformLayer;
        root.Tag = "Metal";
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        root.AddComponent<BoxCollider>();
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
    }
}
