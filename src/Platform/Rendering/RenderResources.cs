namespace Cubefall.Platform.Rendering;

/// <summary>
/// GPU copies that the game no longer needs (released meshes and render textures), freed by the window's
/// backend at the start of its next frame; GPU calls may only run on the drawing thread inside a frame.
/// </summary>
internal static class RenderResources
{
    private static readonly List<object> Pending = new();

    public static void Release(Texture texture)
    {
        if (texture.BackendHandle is null) return;
        Pending.Add(texture.BackendHandle);
        texture.BackendHandle = null;
    }

    public static void Release(Mesh mesh)
    {
        if (mesh.BackendHandle is null) return;
        Pending.Add(mesh.BackendHandle);
        mesh.BackendHandle = null;
    }

    /// <summary>Hands every pending copy to <paramref name="free"/> and forgets it.</summary>
    public static void Drain(Action<object> free)
    {
        for (int i = 0; i < Pending.Count; i++) free(Pending[i]);
        Pending.Clear();
    }
}
