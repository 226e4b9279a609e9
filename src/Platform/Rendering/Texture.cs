namespace Cubefall.Platform.Rendering;

/// <summary>Anything that can be drawn as a picture: a <see cref="Texture2D"/> kept on the CPU, or a <see cref="RenderTexture"/> a camera draws into.</summary>
public abstract class Texture : IGpuResource
{
    public abstract int width { get; }

    public abstract int height { get; }

    public string name { get; set; } = "";

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The backend's GPU copy; null until first drawn.</summary>
    internal object? BackendHandle { get; set; }

    object? IGpuResource.BackendHandle { get => BackendHandle; set => BackendHandle = value; }

    private int _residentSlot = -1;
    private int _useMark;

    int IGpuResource.ResidentSlot { get => _residentSlot; set => _residentSlot = value; }

    int IGpuResource.UseMark { get => _useMark; set => _useMark = value; }
}
