using System.Collections;
using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// Tilts of an air vehicle's model in world angles, a degree a frame at the end of the frame: the front tilt
/// pitches the nose down to <see cref="frontTiltDegrees"/>, the back tilt up by <see cref="backTiltDegrees"/>, the
/// side tilts roll by <see cref="sidesTiltDegrees"/>; the return brings pitch and roll back to level. The routines
/// do not stop each other.
/// </summary>
public abstract class VehicleTilter : Behaviour
{
    public float frontTiltDegrees = 20f, backTiltDegrees = 12f, sidesTiltDegrees = 12f;
    public bool frontTilt, backTilt, leftTilt, rightTilt;
    private readonly WaitForEndOfFrame _endOfFrame = new();

    /// <summary>The tilted model.</summary>
    protected abstract Transform? Model { get; }

    public float GetFrontTiltDegrees() => frontTiltDegrees;

    public void StartFrontTilt() => StartCoroutine(FrontTilt());

    public void StartBackTilt() => StartCoroutine(BackTilt());

    public void StartLeftTilt() => StartCoroutine(SideTilt(left: true));

    public void StartRightTilt() => StartCoroutine(SideTilt(left: false));

    public void StopTilts() => StartCoroutine(ReturnToOriginalRotation());

    private IEnumerator FrontTilt()
    {
        frontTilt = true;
        for (float p = 0f; Model is not null; p++)
        {
            var e = Model.eulerAngles;
            Model.eulerAngles = new Vector3(MathF.Min(p, frontTiltDegrees), e.Y, e.Z);
            if (p >= frontTiltDegrees) yield break;
            yield return _endOfFrame;
        }
    }

    private IEnumerator BackTilt()
    {
        backTilt = true;
        if (Model is null) yield break;
        var start = Model.eulerAngles;
        for (float p = 360f; Model is not null; p--)
        {
            Model.eulerAngles = new Vector3(MathF.Max(p, 360f - backTiltDegrees), start.Y, start.Z);
            if (p <= 360f - backTiltDegrees) yield break;
            yield return _endOfFrame;
        }
    }

    private IEnumerator SideTilt(bool left)
    {
        if (left) leftTilt = true;
        else rightTilt = true;
        for (float r = 0f; Model is not null; r++)
        {
            var e = Model.eulerAngles;
            float roll = left ? MathF.Min(r, sidesTiltDegrees) : MathF.Max(360f - r, 360f - sidesTiltDegrees);
            Model.eulerAngles = new Vector3(e.X, e.Y, roll);
            if (r >= sidesTiltDegrees) yield break;
            yield return _endOfFrame;
        }
    }

    private IEnumerator ReturnToOriginalRotation()
    {
        while (Model is not null)
        {
            var e = Model.eulerAngles;
            float pitch = Toward(MathF.Round(e.X), frontTilt, backTilt);
            float roll = Toward(MathF.Round(e.Z), leftTilt, rightTilt);
            Model.eulerAngles = new Vector3(pitch, e.Y, roll);
            if (pitch == 0f && roll == 0f)
            {
                frontTilt = backTilt = leftTilt = rightTilt = false;
                yield break;
            }
            yield return _endOfFrame;
        }
    }

    /// <summary>One degree back toward level: down from a positive tilt, up (wrapping at 360) from a negative one.</summary>
    private static float Toward(float angle, bool positive, bool negative)
    {
        if (angle <= 1f || angle >= 359f && !positive && !negative) return 0f;
        if (positive && angle <= 180f) return angle - 1f;
        if (negative && angle > 180f) return angle + 1f >= 360f ? 0f : angle + 1f;
        if (positive) return angle - 1f;
        if (negative) return angle + 1f >= 360f ? 0f : angle + 1f;
        return 0f;
    }
}
