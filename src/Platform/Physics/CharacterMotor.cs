using System.Numerics;

namespace Cubefall.Platform.Physics;

/// <summary>
/// The sweeps behind <see cref="CharacterController.Move"/>: up, across (sliding along what blocks, trying a step
/// up when a wall stops it), then down (landing, snapping to ground within a step while walking, sliding down
/// slopes too steep to stand on). Positions are the capsule's centre in world space.
/// </summary>
internal readonly struct CharacterMotor
{
    private const int SlideIterations = 4;

    private readonly CharacterController _controller;
    private readonly float _radius;
    private readonly float _halfSegment;
    private readonly float _skin;
    private readonly float _walkableY;
    private readonly int _mask;

    public CharacterMotor(CharacterController controller)
    {
        _controller = controller;
        controller.WorldSize(out _radius, out _halfSegment);
        _skin = MathF.Max(controller.skinWidth, 1e-3f);
        _walkableY = MathF.Cos(Math.Clamp(controller.slopeLimit, 0f, 90f) * MathF.PI / 180f);
        _mask = Physics.GetLayerCollisionMask(controller.gameObject.Layer);
    }

    public Vector3 Move(Vector3 centre, Vector3 motion, bool wasGrounded, ref CollisionFlags flags)
    {
        if (motion.Y > 0f) centre = Slide(centre, new Vector3(0f, motion.Y, 0f), true, ref flags, out _);

        var across = new Vector3(motion.X, 0f, motion.Z);
        if (across.LengthSquared() > 1e-12f)
        {
            // A dry run first: when a wall stops the capsule, a step up may get it farther.
            var dryFlags = CollisionFlags.None;
            var plain = Slide(centre, across, false, ref dryFlags, out bool blocked);
            if (blocked && _controller.stepOffset > 0f && motion.Y <= 0f && TryStep(centre, across, out var stepped) &&
                Across(stepped - centre) > Across(plain - centre) + 1e-4f)
            {
                flags |= CollisionFlags.Below;
                centre = StepForReal(centre, across, ref flags);
            }
            else
            {
                centre = Slide(centre, across, true, ref flags, out _);
            }
        }

        float down = MathF.Max(-motion.Y, 0f);
        float snap = wasGrounded && motion.Y <= 0f ? _controller.stepOffset : 0f;
        if (down + snap > 0f) centre = Descend(centre, down, snap, ref flags);
        return centre;
    }

    /// <summary>Pushes the capsule out of anything it overlaps (a few rounds, each against the deepest overlap).</summary>
    public Vector3 Depenetrate(Vector3 centre) =>
        PhysicsQueries.Depenetrate(centre, _radius, _halfSegment, _mask, _controller, _skin * 0.5f);

    private static float Across(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private bool TryStep(Vector3 centre, Vector3 across, out Vector3 landed)
    {
        landed = centre;
        float up = FreeDistance(centre, Vector3.UnitY, _controller.stepOffset);
        if (up < 1e-3f) return false;
        var none = CollisionFlags.None;
        var raised = Slide(centre + Vector3.UnitY * up, across, false, ref none, out _);
        if (!Sweep(raised, -Vector3.UnitY, up + _skin, out var ground) || !IsGround(raised, ground)) return false;
        landed = raised - Vector3.UnitY * MathF.Max(0f, ground.distance - _skin);
        return true;
    }

    private Vector3 StepForReal(Vector3 centre, Vector3 across, ref CollisionFlags flags)
    {
        float up = FreeDistance(centre, Vector3.UnitY, _controller.stepOffset);
        var raised = Slide(centre + Vector3.UnitY * up, across, true, ref flags, out _);
        if (Sweep(raised, -Vector3.UnitY, up + _skin, out var ground))
        {
            float travel = MathF.Max(0f, ground.distance - _skin);
            _controller.RecordHit(ground, -Vector3.UnitY, travel);
            return raised - Vector3.UnitY * travel;
        }
        return raised;
    }

    /// <summary>How far the capsule can go along a direction, up to <paramref name="limit"/>, keeping the skin gap.</summary>
    private float FreeDistance(Vector3 centre, Vector3 direction, float limit) =>
        Sweep(centre, direction, limit + _skin, out var hit) ? MathF.Min(limit, MathF.Max(0f, hit.distance - _skin)) : limit;

    /// <summary>
    /// Moves along <paramref name="move"/>, sliding along what it hits. Steep surfaces (walls) only let the
    /// capsule slide sideways; walkable ones let it climb. Hits are reported only with <paramref name="record"/>.
    /// </summary>
    private Vector3 Slide(Vector3 centre, Vector3 move, bool record, ref CollisionFlags flags, out bool blocked)
    {
        blocked = false;
        var remaining = move;
        for (int i = 0; i < SlideIterations; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) break;
            var direction = remaining / length;
            if (!Sweep(centre, direction, length + _skin, out var hit))
            {
                centre += remaining;
                break;
            }
            float travel = MathF.Max(0f, MathF.Min(length, hit.distance - _skin));
            centre += direction * travel;
            flags |= Classify(centre, hit.point);
            if (record) _controller.RecordHit(hit, direction, travel);
            remaining = direction * (length - travel);
            var normal = hit.normal;
            bool walkable = normal.Y >= _walkableY;
            if (!walkable && move.Y <= 0f)
            {
                blocked = true;
                normal = new Vector3(normal.X, 0f, normal.Z);
                float flat = normal.Length();
                if (flat < 1e-6f) break;
                normal /= flat;
            }
            float into = Vector3.Dot(remaining, normal);
            if (into < 0f) remaining -= normal * into;
            if (!walkable && move.Y <= 0f && remaining.Y > 0f) remaining.Y = 0f;
        }
        return centre;
    }

    /// <summary>Falls by <paramref name="down"/>, or lands on ground within that plus the snap distance.</summary>
    private Vector3 Descend(Vector3 centre, float down, float snap, ref CollisionFlags flags)
    {
        if (!Sweep(centre, -Vector3.UnitY, down + snap + _skin, out var hit))
            return centre - Vector3.UnitY * down;
        float travel = MathF.Max(0f, hit.distance - _skin);
        if (IsGround(centre, hit))
        {
            centre -= Vector3.UnitY * travel;
            flags |= Classify(centre, hit.point) | CollisionFlags.Below;
            _controller.RecordHit(hit, -Vector3.UnitY, travel);
            return centre;
        }
        // Too steep to stand on: slide down along it with what is left of the fall (no snapping onto it).
        if (travel > down) return centre - Vector3.UnitY * down;
        centre -= Vector3.UnitY * travel;
        flags |= Classify(centre, hit.point);
        _controller.RecordHit(hit, -Vector3.UnitY, travel);
        var rest = new Vector3(0f, -(down - travel), 0f);
        float into = Vector3.Dot(rest, hit.normal);
        rest -= hit.normal * into;
        return Slide(centre, rest, true, ref flags, out _);
    }

    /// <summary>
    /// Walkable ground: a surface no steeper than the slope limit, or the edge of one (a step's nosing, where the
    /// capsule's round bottom meets the corner at a steep angle although a flat top lies just beyond it).
    /// </summary>
    private bool IsGround(Vector3 centre, in RaycastHit hit)
    {
        if (hit.normal.Y >= _walkableY) return true;
        if (hit.point.Y > centre.Y - _halfSegment) return false; // touching with the side, not the bottom
        var outward = new Vector3(hit.point.X - centre.X, 0f, hit.point.Z - centre.Z);
        float length = outward.Length();
        if (length < 1e-5f) return false;
        var probe = hit.point + outward / length * 0.02f + new Vector3(0f, 0.05f, 0f);
        return PhysicsQueries.Raycast(probe, -Vector3.UnitY, out var top, 0.1f, _mask, QueryTriggerInteraction.Ignore) &&
               top.collider != _controller && top.normal.Y >= _walkableY;
    }

    private CollisionFlags Classify(Vector3 centre, Vector3 point)
    {
        if (point.Y <= centre.Y - _halfSegment + 1e-3f) return CollisionFlags.Below;
        if (point.Y >= centre.Y + _halfSegment - 1e-3f) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    private bool Sweep(Vector3 centre, Vector3 direction, float distance, out RaycastHit hit)
    {
        var segment = new Vector3(0f, _halfSegment, 0f);
        return PhysicsQueries.CapsuleCast(centre - segment, centre + segment, _radius, direction, out hit, distance, _mask,
            QueryTriggerInteraction.Ignore, _controller);
    }
}
