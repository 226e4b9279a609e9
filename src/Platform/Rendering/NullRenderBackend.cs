namespace Cubefall.Platform.Rendering;

/// <summary>
/// The headless backend: draws nothing and keeps the last frame's list so tests read the rectangles, colours and
/// texts that would have been drawn. The screen is 1920x1080 unless a test sets another size. It stands in for
/// the GPU copies the window would make (a token per mesh, texture and render texture drawn or uploaded early, freed as the
/// window frees them), so tests can count what would be alive on the GPU.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>The stand-in for one GPU copy; it remembers what kind of copy it is.</summary>
    private sealed class Copy
    {
        public readonly int Kind;

        public Copy(int kind) => Kind = kind;
    }

    private const int MeshCopy = 0, TextureCopy = 1, TargetCopy = 2;
    private readonly int[] _live = new int[3];
    private readonly Action<object> _free;
    private readonly Action<Mesh> _uploadMesh;

    public NullRenderBackend()
    {
        _free = Free;
        _uploadMesh = UploadMesh;
    }

    public int ScreenWidth { get; private set; } = 1920;
    public int ScreenHeight { get; private set; } = 1080;
    public float Dpi => 96f;
    public bool FullScreen { get; set; }

    /// <summary>The last frame handed to <see cref="Render"/>; null before the first.</summary>
    public DrawList? LastFrame { get; private set; }

    public int FramesRendered { get; private set; }

    /// <summary>Meshes, textures and render textures that would have a GPU copy now.</summary>
    public int LiveMeshes => _live[MeshCopy];
    public int LiveTextures => _live[TextureCopy];
    public int LiveRenderTextures => _live[TargetCopy];

    /// <summary>Pretends the window has this size (in pixels) from the next frame on.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void Render(DrawList frame)
    {
        RenderResources.Drain(_free);
        RenderResources.UploadEarly(_uploadMesh);
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Mesh is not null) Upload(c.Mesh, MeshCopy);
            if (c.Texture is not null) Upload(c.Texture, c.Texture is RenderTexture ? TargetCopy : TextureCopy);
            if (c.Target is not null) Upload(c.Target, TargetCopy);
        }
        LastFrame = frame;
        FramesRendered++;
        RenderResources.EndFrame();
    }

    private void Upload(IGpuResource resource, int kind)
    {
        if (resource.BackendHandle is not null) return;
        resource.BackendHandle = new Copy(kind);
        _live[kind]++;
        RenderResources.Track(resource);
    }

    private void UploadMesh(Mesh mesh) => Upload(mesh, MeshCopy);

    private void Free(object handle)
    {
        if (handle is Copy copy) _live[copy.Kind]--;
    }
}
