using System.Collections;
using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// A platform travelling back and forth along the world diagonal (−1, 0, 1), turning back once its z passes the z of
/// <see cref="pointA"/> or <see cref="pointB"/>. Place it on the moving-platform layer, where the body rides it.
/// </summary>
public class MovingPlatform : Behaviour
{
    /// <summary>Marks of the two ends (only their z counts).</summary>
    public Transform? pointA, pointB;

    /// <summary>Travel per 1/60 s along each of x and z, metres.</summary>
    public float speed = 1f;

    /// <summary>1 toward <see cref="pointB"/>, −1 back toward <see cref="pointA"/>.</summary>
    public float direction = 1f;

    protected override void Start() => StartCoroutine(Travel());

    private IEnumerator Travel()
    {
        while (true)
        {
            float z = transform.position.Z;
            if (pointA is not null && z < pointA.position.Z) direction = 1f;
            else if (pointB is not null && z > pointB.position.Z) direction = -1f;
            float d = Time.DeltaTime * 60f * speed * direction;
            transform.position += new Vector3(-d, 0f, d);
            yield return null;
        }
    }
}
