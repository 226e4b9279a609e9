/*
 * Builds the drone's transforms and meshes under a given root and returns the ones its behaviours
 * need. A single skinned renderer draws it all, each part following the transform it was added
 * with, so the fans spin and the gun turns apart from the body. The last argument of AddPart picks
 * the material: 0 for body, 1 for trim. The body is centred on the root, with no lift as the
 * helicopter has, so placement must raise the craft off the ground itself.
 */
using System.Numerics;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Vehicles;

/// <summary>
/// The flying craft in voxels: a white drone about 3 m across with orange trim, four ducted fans on arms and a gun
/// under its nose. Its renderer has two materials (white body, orange trim); the break-up's cubes take the trim's.
/// </summary>
public static class CraftModel
{
    public static Color White => new(0.92f, 0.93f, 0.94f);
    public static Color Grey => new(0.62f, 0.64f, 0.67f);
    public static Color Orange => new(0.95f, 0.5f, 0.12f);
    public static Color Dark => new(0.18f, 0.18f, 0.2f);

    /// <summary>
    /// The template gives Anim to the animations, Renderer to the damage component, and Gun and
    /// Muzzle to the attack.
    /// </summary>
    public sealed record Parts(Transform Anim, SkinnedMeshRenderer Renderer, Transform Gun, Transform Muzzle);

    public static Parts Build(Transform root)
    {
        var anim = Child("Craft_anim", root, Vector3.Zero);
        var renderer = anim.gameObject.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMaterials = new[]
        {
            HelicopterModel.Skinned("CraftBody", White, Grey),
            HelicopterModel.Skinned("CraftTrim", Orange, White),
        };
        renderer.AddPart(anim, new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(1.2f, 0.6f, 1.6f), White)
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(3.2f, 0.16f, 0.2f), Grey)
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.16f, 3.2f), Grey)
            .ToMesh("CraftBody"), 0);
        // The trim is fixed to the body, so it is gathered into one mesh. The builder adds cubes
        // in place, which lets the loop drop the returned value.
        var trim = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.36f, 0f), new Vector3(0.8f, 0.12f, 1f), Orange)
            .AddCube(new Vector3(0f, 0f, 0.82f), new Vector3(0.9f, 0.3f, 0.06f), Orange);
        for (int i = 0; i < 4; i++)
        {
            var at = Arm(i);
            // Four walls, 0.5 from the arm's end and 0.1 thick, leave an opening 0.9 wide, just
            // the length of the fan blade.
            trim.AddCube(at + new Vector3(0f, 0f, 0.5f), new Vector3(1.1f, 0.3f, 0.1f), Orange)
                .AddCube(at - new Vector3(0f, 0f, 0.5f), new Vector3(1.1f, 0.3f, 0.1f), Orange)
                .AddCube(at + new Vector3(0.5f, 0f, 0f), new Vector3(0.1f, 0.3f, 1.1f), Orange)
                .AddCube(at - new Vector3(0.5f, 0f, 0f), new Vector3(0.1f, 0.3f, 1.1f), Orange);
        }
        renderer.AddPart(anim, trim.ToMesh("CraftTrim"), 1);
        for (int i = 0; i < 4; i++)
        {
            var fan = Child("Fan" + i, anim, Arm(i));
            renderer.AddPart(fan, new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(0.9f, 0.04f, 0.12f), Dark).ToMesh("CraftFan"), 0);
            // Even fans, on the left, turn one way and odd ones, on the right, the other.
            fan.gameObject.AddComponent<RotateLevels>().rotationSpeed = new Vector3(0f, i % 2 == 0 ? 1500f : -1500f, 0f);
        }
        // Parented to the root, not to the animated child, so the gun keeps its own aim when the
        // body tilts. Its block's top, -0.45 + 0.15 = -0.3, meets the hull's underside.
        var gun = Child("CraftGun", root, new Vector3(0f, -0.45f, 0.5f));
        renderer.AddPart(gun, new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Dark)
            .AddCube(new Vector3(0f, 0f, 0.45f), new Vector3(0.1f, 0.1f, 0.7f), Dark)
            .ToMesh("CraftGun"), 0);
        // The barrel ends at 0.45 + 0.35 = 0.8, so rounds start 0.1 ahead of it.
        var muzzle = Child("Muzzle", gun, new Vector3(0f, 0f, 0.9f));
        return new Parts(anim, renderer, gun, muzzle);
    }

    /// <summary>
    /// Bit 0 of the index picks the side and the upper half the rear: 0 is front left, 1 front
    /// right, 2 rear left, 3 rear right.
    /// </summary>
    private static Vector3 Arm(int i) => new(i % 2 == 0 ? -1.5f : 1.5f, 0.1f, i < 2 ? 1.5f : -1.5f);

    private static Transform Child(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
