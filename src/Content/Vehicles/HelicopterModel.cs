using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Vehicles;

/// <summary>
/// The helicopter in voxels, about 12 m long: a grey-blue body with a glass canopy and dark metal skids, tail and
/// rotors, a nose gun and two bomb racks under the stubs. The body's renderer has three materials (body, glass,
/// metal), each white with a skin of its colours, so a break-up throws cubes of all three.
/// </summary>
public static class HelicopterModel
{
    public static Color Body => new(0.42f, 0.5f, 0.6f);
    public static Color BodyDark => new(0.32f, 0.39f, 0.48f);
    public static Color Glass => new(0.55f, 0.78f, 0.9f);
    public static Color Metal => new(0.2f, 0.21f, 0.23f);

    /// <summary>How far the body's centre sits over the skids' soles (metres), so it stands on its pad.</summary>
    public const float SkidHeight = 2.1f;

    public sealed record Parts(Transform Anim, SkinnedMeshRenderer BodyRenderer, Transform Gun, SkinnedMeshRenderer GunRenderer, Transform TurretPoint, Transform Muzzle, Transform RackLeft, Transform RackRight);

    public static Parts Build(Transform root)
    {
        var anim = Child("Helicopter_anim", root, new Vector3(0f, SkidHeight, 0f));
        var obj = Child("Helicopter_obj", anim, Vector3.Zero);
        var body = obj.gameObject.AddComponent<SkinnedMeshRenderer>();
        body.sharedMaterials = new[]
        {
            Skinned("HelicopterBody", Body, BodyDark),
            Skinned("HelicopterGlass", Glass, Color.White),
            Skinned("HelicopterMetal", Metal, new Color(0.3f, 0.3f, 0.32f)),
        };
        body.AddPart(obj, new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(2.6f, 2.4f, 5.2f), Body)
            .AddCube(new Vector3(0f, 0.2f, -4.8f), new Vector3(0.8f, 0.8f, 5f), Body)
            .AddCube(new Vector3(0f, 1.1f, -7.2f), new Vector3(0.3f, 2f, 1f), BodyDark)
            .AddCube(new Vector3(0f, -0.4f, 0f), new Vector3(4.6f, 0.25f, 1f), BodyDark)
            .ToMesh("HelicopterHull"), 0);
        body.AddPart(obj, new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.3f, 2.9f), new Vector3(2.2f, 1.6f, 1f), Glass)
            .ToMesh("HelicopterCanopy"), 1);
        body.AddPart(obj, new VoxelMeshBuilder()
            .AddCube(new Vector3(-1.3f, -1.9f, 0f), new Vector3(0.2f, 0.2f, 4.6f), Metal)
            .AddCube(new Vector3(1.3f, -1.9f, 0f), new Vector3(0.2f, 0.2f, 4.6f), Metal)
            .AddCube(new Vector3(-1.3f, -1.5f, 0f), new Vector3(0.15f, 0.7f, 0.2f), Metal)
            .AddCube(new Vector3(1.3f, -1.5f, 0f), new Vector3(0.15f, 0.7f, 0.2f), Metal)
            .AddCube(new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 0.6f, 0.4f), Metal)
            .AddCube(new Vector3(-2.2f, -0.7f, 0f), new Vector3(0.4f, 0.4f, 1.2f), Metal)
            .AddCube(new Vector3(2.2f, -0.7f, 0f), new Vector3(0.4f, 0.4f, 1.2f), Metal)
            .ToMesh("HelicopterSkids"), 2);

        var rotor = Child("MainRotor", anim, new Vector3(0f, 1.9f, 0f));
        body.AddPart(rotor, new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(11f, 0.1f, 0.45f), Metal)
            .AddCube(Vector3.Zero, new Vector3(0.45f, 0.1f, 11f), Metal)
            .ToMesh("HelicopterRotor"), 2);
        rotor.gameObject.AddComponent<RotateLevels>().rotationSpeed = new Vector3(0f, 900f, 0f);
        var tail = Child("TailRotor", anim, new Vector3(0.25f, 1.3f, -7.4f));
        body.AddPart(tail, new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.1f, 2.2f, 0.3f), Metal)
            .ToMesh("HelicopterTailRotor"), 2);
        tail.gameObject.AddComponent<RotateLevels>().rotationSpeed = new Vector3(1400f, 0f, 0f);

        var gun = Child("Turret_gun", anim, new Vector3(0f, -1.3f, 2.6f));
        var gunRenderer = gun.gameObject.AddComponent<SkinnedMeshRenderer>();
        gunRenderer.sharedMaterial = Skinned("HelicopterGun", Metal, Metal);
        gunRenderer.AddPart(gun, new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Metal)
            .AddCube(new Vector3(0f, 0f, 0.9f), new Vector3(0.15f, 0.15f, 1.4f), Metal)
            .ToMesh("HelicopterGun"));
        var muzzle = Child("Muzzle", gun, new Vector3(0f, 0f, 1.8f));
        var turretPoint = Child("TurretPoint", root, new Vector3(0f, SkidHeight - 1.3f, 2.6f));
        var left = Child("BombInstantiator_L", anim, new Vector3(-2.2f, -1.1f, 0f));
        var right = Child("BombInstantiator_R", anim, new Vector3(2.2f, -1.1f, 0f));
        left.localRotation = Rotation.Euler(90f, 0f, 0f); // racks face down: a bomb leaves along its forward
        right.localRotation = Rotation.Euler(90f, 0f, 0f);
        return new Parts(anim, body, gun, gunRenderer, turretPoint, muzzle, left, right);
    }

    /// <summary>A white material whose skin holds its colours, so the cubes of a break-up take them.</summary>
    public static Material Skinned(string name, Color main, Color second) =>
        new(name) { color = Color.White, mainTexture = VoxelCharacter.Skin(new[] { main, second, main, second }) };

    private static Transform Child(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
