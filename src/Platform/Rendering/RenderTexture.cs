namespace Cubefall.Platform.Rendering;

/// <summary>
/// A picture a camera draws into (set <see cref="Camera.targetTexture"/>) and UI can show: the radar, the shop
/// preview. The GPU copy is made when a camera first draws into it; headless it only has a size.
/// Cameras with a target draw before the cameras of the screen each frame.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, int depth = 24)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        this.depth = depth;
    }

    public override int width => _width;

    public override int height => _height;

    /// <summary>Bits of the depth buffer (0 for none; cameras need one to sort what they draw).</summary>
    public int depth { get; }

    /// <summary>Bumped on resize and release; the backend remakes its copy when it differs.</summary>
    internal int Version { get; private set; }

    /// <summary>Whether the GPU copy exists (always false headless).</summary>
    public bool IsCreated() => BackendHandle is not null;

    /// <summary>Asks for the GPU copy now (it is otherwise made on first use); nothing headless.</summary>
    public bool Create() => true;

    /// <summary>Frees the GPU copy; it is made again if a camera draws into the texture later.</summary>
    public void Release()
    {
        Version++;
        RenderResources.Release(this);
    }

    /// <summary>Changes the size; the contents are lost.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth == _width && newHeight == _height) return;
        _width = Math.Max(1, newWidth);
        _height = Math.Max(1, newHeight);
        Version++;
    }
}
