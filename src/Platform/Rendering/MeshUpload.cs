using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Uploads meshes before they are first drawn. A mesh gets its GPU copy the first time a frame draws it, which
/// in the middle of play is a hitch (and, headless, the stand-in copy's bytes); a screen that will show many
/// models one after another (the shop's carousel) asks for all of them as it opens, inside its load, and an enemy
/// for its own hidden parts and the effects its fight throws out as it starts.
/// </summary>
public static class MeshUpload
{
    /// <summary>Every mesh under <paramref name="root"/>, hidden children and parts too, gets its copy as the next frame starts.</summary>
    public static void AllUnder(GameObject root)
    {
        var filters = root.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        for (int i = 0; i < filters.Length; i++)
            if (filters[i].sharedMesh is { } mesh) RenderResources.UploadEarly(mesh);
        var skinned = root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        for (int i = 0; i < skinned.Length; i++)
        {
            var meshes = skinned[i].meshes;
            for (int k = 0; k < meshes.Length; k++)
                if (meshes[k] is { } mesh) RenderResources.UploadEarly(mesh);
        }
        // Particles are drawn as the shared cube (a blast's bursts, a hit's puff).
        if (root.GetComponentInChildren<ParticleSystem>(includeInactive: true) is not null) RenderResources.UploadEarly(Mesh.Cube);
    }
}
