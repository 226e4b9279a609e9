using System.Numerics;
using Raylib_cs;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The per-copy data of a camera pass's instanced draws, in one GPU buffer: for each copy the three rows of its
/// world matrix (column-vector order), its colour and, for copies placed without stretching, the direction towards
/// the sun in its mesh's own space. Filled on the CPU, sent once a pass, then each draw points the instanced builds'
/// attributes at its own stretch of it.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    private const int GlFloat = 0x1406;

    /// <summary>One copy: 5 × vec4, 80 bytes.</summary>
    private struct Instance
    {
        public Vector4 X;
        public Vector4 Y;
        public Vector4 Z;
        public Vector4 Color;
        public Vector4 Sun;
    }

    private const int Attributes = 5;

    private static readonly int Stride = sizeof(Instance);
    private Instance[] _data = new Instance[256];
    private int _count;
    private uint _buffer;
    private int _capacityBytes;

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>
    /// Adds a copy placed by <paramref name="world"/> (row-vector) in <paramref name="color"/> (0..1 a channel), with
    /// <paramref name="localSun"/> the direction towards the sun in its mesh's own space (zero where it has none).
    /// </summary>
    public void Add(in Matrix4x4 world, Vector4 color, Vector3 localSun)
    {
        if (_count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        ref var i = ref _data[_count++];
        i.X = new Vector4(world.M11, world.M21, world.M31, world.M41);
        i.Y = new Vector4(world.M12, world.M22, world.M32, world.M42);
        i.Z = new Vector4(world.M13, world.M23, world.M33, world.M43);
        i.Color = color;
        i.Sun = new Vector4(localSun, 0f);
    }

    /// <summary>Sends what was added to the GPU (once a pass, before its instanced draws).</summary>
    public void Upload()
    {
        if (_count == 0) return;
        int bytes = _count * Stride;
        if (bytes > _capacityBytes)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _capacityBytes = Math.Max(bytes, _capacityBytes * 2);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacityBytes, true);
        }
        fixed (Instance* p = _data) Rlgl.UpdateVertexBuffer(_buffer, p, bytes, 0);
    }

    /// <summary>Points the bound vertex array's copy attributes at copies from <paramref name="first"/> on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint k = 0; k < Attributes; k++)
        {
            uint location = (uint)LitShaderSource.InstanceLocation + k;
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, first * Stride + (int)k * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
            Rlgl.EnableVertexAttribute(location);
        }
    }

    /// <summary>Turns the copy attributes off again on the bound vertex array, so single draws of it read none.</summary>
    public static void Unbind()
    {
        for (uint k = 0; k < Attributes; k++) Rlgl.DisableVertexAttribute((uint)LitShaderSource.InstanceLocation + k);
        Rlgl.DisableVertexBuffer();
    }
}
