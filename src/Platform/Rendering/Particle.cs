using System.Numerics;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>One live particle: a small cube moving in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Seconds lived and seconds it lives.</summary>
    public float age;
    public float lifetime;
    /// <summary>Edge of its cube, metres.</summary>
    public float size;
    public Color color;
}
