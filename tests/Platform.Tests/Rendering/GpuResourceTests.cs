/*
 * Checks when meshes and textures get a copy on the graphics backend and when that copy is freed.
 * The tests change scenes or objects, step the headless host and then read its live counts or a
 * resource's BackendHandle, which is null while there is no copy. Uploads and frees take effect
 * during steps, so each count is read after stepping. Most counts are compared with an earlier
 * reading, not with a fixed number.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Tests.Scenes;

namespace Cubefall.Platform.Tests.Rendering;

public class GpuResourceTests
{
    private static Mesh Box(string name) =>
        new VoxelMeshBuilder().AddCube(Vector3.Zero, Vector3.One, new Color32(200, 100, 50, 255)).ToMesh(name);

    /// <summary>
    /// Puts the mesh 5 units along +z, in view of a camera left at the origin, and gives it a
    /// material of its own.
    /// </summary>
    private static GameObject Shown(string name, Mesh mesh, Texture? texture = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, 5f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name) { mainTexture = texture };
        return go;
    }

    /// <summary>
    /// A scene's own mesh and texture are freed after it unloads; what a kept object, a template or the next
    /// scene still uses stays, and a freed mesh drawn again gets a new copy.
    /// </summary>
    [Fact]
    public void What_an_unloaded_scene_made_is_freed_and_what_lives_on_is_kept()
    {
        using var host = new HeadlessHost();
        var kept = Box("Kept");
        var templateMesh = Box("TemplateMesh");
        Mesh? own = null;
        // Made outside the scene's builder but used by nothing except scene A's object, so it must
        // be freed along with that scene.
        var sceneTexture = new Texture2D(4, 4);
        var target = new RenderTexture(32, 32);
        TestScenes.Use(
            ("A", () =>
            {
                new GameObject("Cam").AddComponent<Camera>();
                own = Box("Own");
                Shown("Own", own, sceneTexture);
                var radar = new GameObject("Radar").AddComponent<Camera>();
                radar.targetTexture = target;
            }),
            ("B", () => new GameObject("Cam").AddComponent<Camera>()));
        // The template has a MeshFilter and no renderer; it holds on to the mesh without drawing
        // it.
        var template = Templates.Build("Test/Thing", 901, root => root.AddComponent<MeshFilter>().sharedMesh = templateMesh);
        var keeper = Shown("Keeper", kept);
        EngineObject.DontDestroyOnLoad(keeper);
        // A template is never drawn itself; a copy of it is, and the copy dies with scene A.
        SceneManager.LoadScene("A");
        host.Step();
        // Made after scene A has loaded, so the copy belongs to A and goes when A unloads.
        var copy = EngineObject.Instantiate(template);
        copy.AddComponent<MeshRenderer>();
        copy.transform.position = new Vector3(1f, 0f, 5f);
        host.Step(2);
        var gpu = DrawSystem.Headless!;
        // Read while the kept, own and template meshes are all in use, as the base for the counts
        // below.
        int meshes = gpu.LiveMeshes;
        Assert.Equal(1, gpu.LiveRenderTextures);

        SceneManager.LoadScene("B");
        host.Step(3);
        // Exactly one mesh goes. The keeper still uses its own, and the template still holds the
        // other even though its drawn copy is gone.
        Assert.Equal(meshes - 1, gpu.LiveMeshes);
        Assert.Null(((IGpuResource)own!).BackendHandle);
        Assert.Null(((IGpuResource)sceneTexture).BackendHandle);
        Assert.NotNull(((IGpuResource)kept).BackendHandle);
        Assert.NotNull(((IGpuResource)templateMesh).BackendHandle);
        Assert.Equal(0, gpu.LiveRenderTextures);

        // Drawn again later, a freed mesh is simply uploaded anew.
        Shown("Again", own!);
        host.Step();
        Assert.Equal(meshes, gpu.LiveMeshes);
    }

    [Fact]
    public void A_released_mesh_is_freed_and_comes_back_when_drawn_again()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam").AddComponent<Camera>();
        var mesh = Box("M");
        var renderer = Shown("M", mesh).GetComponent<MeshRenderer>()!;
        host.Step();
        var gpu = DrawSystem.Headless!;
        int meshes = gpu.LiveMeshes;

        // Hidden before the release, because a mesh that is still drawn would get a new copy in
        // the same step.
        renderer.enabled = false;
        mesh.Release();
        host.Step();
        Assert.Equal(meshes - 1, gpu.LiveMeshes);

        renderer.enabled = true;
        host.Step();
        Assert.Equal(meshes, gpu.LiveMeshes);
    }

    /// <summary>Meshes asked for early get their copy with the next frame even hidden, and their first draw adds none.</summary>
    [Fact]
    public void Meshes_uploaded_early_have_their_copy_before_they_are_first_drawn()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam").AddComponent<Camera>();
        var root = new GameObject("Models");
        var shown = Box("Shown");
        var part = Box("HiddenPart");
        Shown("Model", shown).transform.SetParent(root.transform, false);
        var hidden = Shown("Part", part);
        hidden.transform.SetParent(root.transform, false);
        hidden.SetActive(false);
        root.SetActive(false);
        host.Step();
        var gpu = DrawSystem.Headless!;
        // Root is inactive, so the step above has uploaded neither model and this reading leaves
        // both out.
        int before = gpu.LiveMeshes;

        MeshUpload.AllUnder(root);
        host.Step();
        // Both meshes count, including that of the child which is inactive in its own right and
        // not just through its parent.
        Assert.Equal(before + 2, gpu.LiveMeshes);
        Assert.NotNull(((IGpuResource)part).BackendHandle);

        root.SetActive(true);
        hidden.SetActive(true);
        host.Step();
        // The first draw finds the early copies and uses them; a higher count here would mean a
        // second upload.
        Assert.Equal(before + 2, gpu.LiveMeshes);
    }
}
