using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Bench;

/// <summary>
/// What the enemy screenshot tools share: putting the player somewhere at rest, turning his view onto a point, and
/// a bystander's camera beside a moment.
/// </summary>
internal static class ShotStaging
{
    /// <summary>The player at <paramref name="at"/>, body and transform both, with no speed carried over.</summary>
    public static void Move(FPSPlayer player, Vector3 at)
    {
        var body = player.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.MovePosition(at);
            body.velocity = Vector3.Zero;
        }
        player.transform.position = at;
    }

    /// <summary>
    /// Turns the player's view onto <paramref name="point"/>: the yaw by what the camera still lacks (so it holds
    /// whatever the rig's own facing is), the pitch outright.
    /// </summary>
    public static void Face(FPSPlayer player, Vector3 point)
    {
        var look = player.MouseLookComponent;
        var cam = Camera.main;
        if (look is null || cam is null) return;
        var eye = cam.transform.position;
        var to = point - eye;
        var forward = cam.transform.forward;
        float want = MathF.Atan2(to.X, to.Z), have = MathF.Atan2(forward.X, forward.Z);
        float delta = (want - have) * 180f / MathF.PI;
        while (delta > 180f) delta -= 360f;
        while (delta < -180f) delta += 360f;
        look.rotationX += delta;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        look.rotationY = MathF.Atan2(to.Y, flat) * 180f / MathF.PI;
    }

    /// <summary>The main camera <paramref name="distance"/> metres to the side of the line from a to b, a little above, both in sight.</summary>
    public static void Bystander(Vector3 a, Vector3 b, float distance, float height)
    {
        var cam = Camera.main;
        if (cam is null) return;
        var middle = (a + b) * 0.5f;
        var way = b - a;
        way.Y = 0f;
        var along = way.LengthSquared() > 1e-4f ? Vector3.Normalize(way) : Vector3.UnitZ;
        var side = new Vector3(along.Z, 0f, -along.X);
        cam.transform.position = middle + side * distance + new Vector3(0f, height, 0f);
        cam.transform.rotation = Rotation.LookRotation(middle + new Vector3(0f, 0.5f, 0f) - cam.transform.position);
    }
}
