namespace Cubefall.Platform.Rendering;

/// <summary>
/// Something the backend keeps a GPU copy of (a mesh, a texture, a render texture), so that copy can be tracked
/// while it lives and freed once nothing alive uses the resource.
/// </summary>
internal interface IGpuResource
{
    /// <summary>The backend's copy; null until first drawn and after it was freed.</summary>
    object? BackendHandle { get; set; }

    /// <summary>Where the resource sits in the list of resident copies, or −1 when it has none.</summary>
    int ResidentSlot { get; set; }

    /// <summary>The sweep stamp that last found the resource in use.</summary>
    int UseMark { get; set; }
}
