using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Weapons;

/// <summary>
/// What the scoped rifle's special last shot of a wave is made of: the bullet, a brass slug a hand long so the
/// follow camera has something to watch; the follow camera, whose first child is the view, drawn over every other
/// camera; and the puff of cubes where the bullet lands.
/// </summary>
public static class SpecialBulletTemplates
{
    /// <summary>Metres the bullet travels a rendered frame.</summary>
    public const float Speed = 0.6f;

    /// <summary>Draws after the main and weapon cameras, so its view covers the screen while the bullet flies.</summary>
    public const float CameraDepth = 50f;

    /// <summary>Gives the rifle its special bullet, follow camera and impact.</summary>
    public static void Equip(Weapon weapon)
    {
        weapon.projectileObj = Bullet;
        weapon.bulletCameraPrefab = FollowCamera;
        weapon.impactObj = Impact;
        weapon.projectileSpeed = Speed;
    }

    public static GameObject Bullet => ObjectTemplates.Build("Weapons/SpecialBullet", 9501, root =>
    {
        var brass = new Color(0.86f, 0.66f, 0.28f);
        var mesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, -0.02f), new Vector3(0.03f, 0.03f, 0.09f), brass)
            .AddCube(new Vector3(0f, 0f, 0.035f), new Vector3(0.02f, 0.02f, 0.03f), new Color(0.7f, 0.5f, 0.24f))
            .ToMesh("SpecialBullet");
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material("SpecialBullet") { unlit = true };
    });

    public static GameObject FollowCamera => ObjectTemplates.Build("Weapons/BulletCamera", 9502, root =>
    {
        var view = new GameObject("View");
        view.transform.SetParent(root.transform, false);
        var camera = view.AddComponent<Camera>();
        camera.depth = CameraDepth;
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.02f;
        camera.cullingMask = ~(1 << Templates.PlayerRigTemplate.WeaponLayer);
    });

    public static GameObject Impact => ObjectTemplates.Build("Weapons/BulletImpact", 9503, root =>
    {
        var dust = new Color(0.78f, 0.7f, 0.56f);
        var mesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.12f, 0.12f), new Color(1f, 0.86f, 0.4f))
            .AddCube(new Vector3(0.12f, 0.06f, 0f), new Vector3(0.07f, 0.07f, 0.07f), dust)
            .AddCube(new Vector3(-0.1f, 0.1f, 0.05f), new Vector3(0.06f, 0.06f, 0.06f), dust)
            .AddCube(new Vector3(0.02f, -0.1f, -0.1f), new Vector3(0.06f, 0.06f, 0.06f), dust)
            .ToMesh("BulletImpact");
        root.AddComponent<MeshFilter>().sharedMesh = mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material("BulletImpact") { unlit = true };
    });
}
