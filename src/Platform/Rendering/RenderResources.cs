namespace Cubefall.Platform.Rendering;

/// <summary>
/// The GPU copies the backend holds (meshes, textures, render textures) and those waiting to be freed. GPU calls
/// may only run on the drawing thread inside a frame, so a released copy is queued and the backend frees it at
/// the start of its next frame.
/// <para>
/// A scene's meshes and textures are freed when the scene unloads and nothing alive uses them any more: a single
/// scene load asks for a sweep, and after the backend has drawn the next frame (the last that may still show the
/// old scene) every copy that no live object, template or engine default reaches is released. Reachability is
/// worked out afresh at each load rather than counted on every assignment, because materials, meshes and
/// sprites are plain fields the game rewrites freely; a resource the walk misses is only uploaded again when it
/// is next drawn, so a miss costs an upload, never a missing picture.
/// </para>
/// </summary>
internal static class RenderResources
{
    private static readonly List<IGpuResource> Resident = new();
    private static readonly List<object> Pending = new();
    private static readonly List<Mesh> Early = new();
    private static int _mark;
    private static bool _sweepDue;

    /// <summary>How many resources have a GPU copy now (released ones waiting to be freed not counted).</summary>
    public static int ResidentCount => Resident.Count;

    /// <summary>Forgets every copy without freeing it, when a host starts (a new host has a new backend).</summary>
    public static void Reset()
    {
        for (int i = 0; i < Resident.Count; i++)
        {
            Resident[i].BackendHandle = null;
            Resident[i].ResidentSlot = -1;
        }
        Resident.Clear();
        Pending.Clear();
        Early.Clear();
        _sweepDue = false;
    }

    /// <summary>The backend gave <paramref name="resource"/> a GPU copy (its handle is set).</summary>
    public static void Track(IGpuResource resource)
    {
        if (resource.ResidentSlot >= 0) return;
        resource.ResidentSlot = Resident.Count;
        Resident.Add(resource);
    }

    /// <summary>Queues the GPU copy of <paramref name="resource"/> to be freed; it is uploaded again if drawn later.</summary>
    public static void Release(IGpuResource resource)
    {
        var handle = resource.BackendHandle;
        if (handle is null) return;
        Pending.Add(handle);
        resource.BackendHandle = null;
        int slot = resource.ResidentSlot;
        if (slot < 0) return;
        resource.ResidentSlot = -1;
        int last = Resident.Count - 1;
        if (slot != last)
        {
            var moved = Resident[last];
            Resident[slot] = moved;
            moved.ResidentSlot = slot;
        }
        Resident.RemoveAt(last);
    }

    /// <summary>Hands every pending copy to <paramref name="free"/> and forgets it (the backend, as a frame starts).</summary>
    public static void Drain(Action<object> free)
    {
        for (int i = 0; i < Pending.Count; i++) free(Pending[i]);
        Pending.Clear();
    }

    /// <summary>
    /// Asks for <paramref name="mesh"/>'s GPU copy at the start of the next frame, drawn or not, so that its first
    /// draw later costs nothing (the upload itself may only happen on the drawing thread).
    /// </summary>
    public static void UploadEarly(Mesh mesh)
    {
        if (mesh.BackendHandle is null) Early.Add(mesh);
    }

    /// <summary>Hands every mesh asked for early to <paramref name="upload"/> (the backend, as a frame starts).</summary>
    public static void UploadEarly(Action<Mesh> upload)
    {
        for (int i = 0; i < Early.Count; i++) upload(Early[i]);
        Early.Clear();
    }

    /// <summary>A scene unloaded: sweep after the next frame is drawn.</summary>
    public static void RequestSweep() => _sweepDue = true;

    /// <summary>The backend finished drawing a frame: releases what nothing uses if a scene unloaded since the last sweep.</summary>
    public static void EndFrame()
    {
        if (!_sweepDue) return;
        _sweepDue = false;
        _mark++;
        ResourceReach.MarkInUse(_mark);
        for (int i = Resident.Count - 1; i >= 0; i--)
        {
            if (i >= Resident.Count) continue;
            var r = Resident[i];
            if (r.UseMark != _mark) Release(r);
        }
    }

    /// <summary>Marks <paramref name="resource"/> in use for the sweep stamped <paramref name="mark"/>.</summary>
    public static void Mark(IGpuResource? resource, int mark)
    {
        if (resource is not null) resource.UseMark = mark;
    }
}
