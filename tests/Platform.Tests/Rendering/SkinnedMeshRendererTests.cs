/*
 * Checks that a character made of rigid meshes on bones is drawn part by part, each where its bone
 * is at the time of the frame. Character builds the camera and a two-part figure, host.Step
 * produces a frame, and PartsDrawn picks out of DrawSystem.Frame the mesh commands that came from
 * one renderer. Each test opens its HeadlessHost before it makes objects, and must step again
 * after a change, since the frame holds what the last step drew.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>A two-part character 5 m ahead of a camera: a body cube and an arm cube on a bone 1 m to its right.</summary>
    private static (SkinnedMeshRenderer Renderer, Transform Arm) Character()
    {
        new GameObject("Cam").AddComponent<Camera>();
        var root = new GameObject("Soldier");
        root.transform.position = new Vector3(0f, 0f, 5f);
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform, false);
        // Relative to the body, which sits on the root at z 5, so the arm starts at (1, 0, 5) in
        // the world.
        arm.transform.localPosition = new Vector3(1f, 0f, 0f);
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        // The order of these calls fixes the indices the tests use: 0 is the body and 1 the arm,
        // in bones and meshes as well as in the drawn commands.
        skin.AddPart(body.transform, Mesh.Cube);
        skin.AddPart(arm.transform, Mesh.Cube);
        skin.sharedMaterial = new Material("Skin") { mainTexture = new Texture2D(64, 32) };
        return (skin, arm.transform);
    }

    private static List<(Matrix4x4 World, Color Color, Texture? Texture)> PartsDrawn(Component source)
    {
        var found = new List<(Matrix4x4, Color, Texture?)>();
        var f = DrawSystem.Frame;
        // A command holds an index into the frame's Matrices rather than the matrix itself.
        // Matching on Source by reference keeps a copy's parts apart from the original's.
        for (int i = 0; i < f.Count; i++)
            if (f[i].Kind == DrawCommandKind.Mesh && ReferenceEquals(f[i].Source, source))
                found.Add((f.Matrices[f[i].Matrix], f[i].Color, f[i].Texture));
        return found;
    }

    [Fact]
    public void Draws_each_part_on_its_bone_with_the_one_material_so_a_tint_reaches_the_whole_body()
    {
        using var host = new HeadlessHost();
        var (skin, arm) = Character();
        skin.material.color = new Color(1f, 0f, 0f, 1f);
        // Moved after the parts were added and before the step, so a position remembered from
        // AddPart would fail the check on parts[1].
        arm.localPosition = new Vector3(1.5f, 0.5f, 0f); // the animation moved the arm

        host.Step();

        var parts = PartsDrawn(skin);
        Assert.Equal(2, parts.Count);
        Assert.Equal(new Vector3(0f, 0f, 5f), parts[0].World.Translation);
        Assert.Equal(new Vector3(1.5f, 0.5f, 5f), parts[1].World.Translation);
        Assert.All(parts, p => Assert.Equal(new Color(1f, 0f, 0f, 1f), p.Color));
        // The voxels carry the colours: the skin is there to be read, not drawn over them.
        Assert.All(parts, p => Assert.Null(p.Texture));
        Assert.NotNull(skin.sharedMaterial!.mainTexture);
    }

    [Fact]
    public void A_copy_draws_on_its_own_bones_and_shares_the_meshes()
    {
        using var host = new HeadlessHost();
        var (skin, _) = Character();
        var copy = EngineObject.Instantiate(skin.gameObject, new Vector3(0f, 0f, 8f), Quaternion.Identity);
        var copySkin = copy.GetComponent<SkinnedMeshRenderer>()!;

        // The copied renderer has to refer to the arm inside its own hierarchy; pointing at the
        // old bones would make both characters move together.
        Assert.NotSame(skin.bones[1], copySkin.bones[1]);
        Assert.True(copySkin.bones[1]!.IsChildOf(copy.transform));
        Assert.Same(skin.meshes[0], copySkin.meshes[0]);
        host.Step();
        // The arm's offset of 1 on the copy's root at z 8 gives (1, 0, 8).
        Assert.Equal(new Vector3(1f, 0f, 8f), PartsDrawn(copySkin)[1].World.Translation);
    }

    [Fact]
    public void Parts_of_an_inactive_bone_a_missing_mesh_or_a_disabled_renderer_are_not_drawn()
    {
        using var host = new HeadlessHost();
        var (skin, arm) = Character();
        arm.gameObject.SetActive(false);
        // The null mesh goes on the body's bone, which is active, so the missing mesh is the one
        // reason for not drawing it. That leaves the body's cube as the single part.
        skin.AddPart(arm.parent!, null!);
        host.Step();
        Assert.Single(PartsDrawn(skin));

        skin.enabled = false;
        host.Step();
        Assert.Empty(PartsDrawn(skin));
    }
}
