namespace Cubefall.Platform.Rendering;

/// <summary>
/// Gathers a camera pass's meshes into batches the backend draws with one call each: solid copies of one mesh
/// with one look (texture, unlit switch, and mirrored or not, since that turns the winding over) form one batch
/// wherever they sit in the list; see-through meshes keep their far-to-near order and only neighbours with the
/// same look join. Particles are copies of the shared cube, so a whole burst is one batch. Allocates nothing
/// once its arrays have grown to the largest pass.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>A run of <see cref="Items"/>: the draw-list indices of the meshes one call draws.</summary>
    public struct Batch
    {
        public int First;
        public int Count;
    }

    private struct Bucket
    {
        public Mesh Mesh;
        public Texture? Texture;
        public bool Unlit;
        public bool Mirrored;
        public int Head;
        public int Tail;
        public int Count;
        /// <summary>The next bucket of the same mesh with another look, or −1.</summary>
        public int NextOfMesh;
    }

    private static int _passCounter;
    private Bucket[] _buckets = new Bucket[64];
    private int _bucketCount;
    private int[] _next = new int[256];
    private int[] _items = new int[256];
    private int _itemCount;
    private Batch[] _batches = new Batch[64];
    private int _batchCount;

    /// <summary>
    /// When set, the mesh commands marked true (by draw-list index) are left out: whatever they would draw is not
    /// seen this frame (the window shows those pixels from a copy of the screen).
    /// </summary>
    public bool[]? Unseen { get; set; }

    public ReadOnlySpan<int> Items => _items.AsSpan(0, _itemCount);

    public ReadOnlySpan<Batch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>How many of <see cref="Batches"/>, from the first, are solid (drawn in any order); the see-through rest keep theirs.</summary>
    public int SolidCount { get; private set; }

    /// <summary>Whether a mesh command's world matrix mirrors it (turning its faces' winding over).</summary>
    public static bool IsMirrored(DrawList frame, in DrawCommand c) => frame.Matrices[c.Matrix].GetDeterminant() < 0f;

    /// <summary>Batches the mesh commands among <paramref name="first"/> to <paramref name="end"/> (exclusive) of <paramref name="frame"/>.</summary>
    public void Build(DrawList frame, int first, int end)
    {
        int pass = Interlocked.Increment(ref _passCounter);
        _bucketCount = 0;
        _itemCount = 0;
        _batchCount = 0;
        if (_next.Length < end - first) _next = new int[Math.Max(end - first, _next.Length * 2)];
        if (_items.Length < end - first) _items = new int[Math.Max(end - first, _items.Length * 2)];

        for (int i = first; i < end; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind != DrawCommandKind.Mesh || c.Mesh is null || c.SeeThrough || Left(i)) continue;
            int b = BucketOf(c, IsMirrored(frame, c), pass);
            ref var bucket = ref _buckets[b];
            _next[i - first] = -1;
            if (bucket.Count == 0) bucket.Head = i;
            else _next[bucket.Tail - first] = i;
            bucket.Tail = i;
            bucket.Count++;
        }
        for (int b = 0; b < _bucketCount; b++)
        {
            ref var bucket = ref _buckets[b];
            int start = _itemCount;
            for (int i = bucket.Head; i >= 0; i = _next[i - first]) _items[_itemCount++] = i;
            AddBatch(start, _itemCount - start);
            bucket = default;
        }

        SolidCount = _batchCount;
        int runStart = -1;
        for (int i = first; i < end; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind != DrawCommandKind.Mesh || c.Mesh is null || !c.SeeThrough || Left(i)) continue;
            if (runStart >= 0 && SameLook(frame, frame[_items[_itemCount - 1]], c))
            {
                _items[_itemCount++] = i;
                _batches[_batchCount - 1].Count++;
                continue;
            }
            runStart = _itemCount;
            _items[_itemCount++] = i;
            AddBatch(runStart, 1);
        }
    }

    private bool Left(int index) => Unseen is { } unseen && index < unseen.Length && unseen[index];

    private int BucketOf(in DrawCommand c, bool mirrored, int pass)
    {
        var mesh = c.Mesh!;
        int last = -1;
        if (mesh.BatchPass == pass)
        {
            for (int b = mesh.BatchFirst; b >= 0 && b < _bucketCount; b = _buckets[b].NextOfMesh)
            {
                ref var k = ref _buckets[b];
                if (k.Mesh != mesh) break;
                if (k.Texture == c.Texture && k.Unlit == c.Unlit && k.Mirrored == mirrored) return b;
                last = b;
            }
        }
        if (_bucketCount == _buckets.Length) Array.Resize(ref _buckets, _buckets.Length * 2);
        int made = _bucketCount++;
        _buckets[made] = new Bucket { Mesh = mesh, Texture = c.Texture, Unlit = c.Unlit, Mirrored = mirrored, NextOfMesh = -1 };
        if (last >= 0) _buckets[last].NextOfMesh = made;
        else
        {
            mesh.BatchPass = pass;
            mesh.BatchFirst = made;
        }
        return made;
    }

    private static bool SameLook(DrawList frame, in DrawCommand a, in DrawCommand b) =>
        a.Mesh == b.Mesh && a.Texture == b.Texture && a.Unlit == b.Unlit && IsMirrored(frame, a) == IsMirrored(frame, b);

    private void AddBatch(int first, int count)
    {
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new Batch { First = first, Count = count };
    }
}
