using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// Tilts of an air vehicle's model in world angles, a degree a frame: the front tilt pitches the nose down to
/// <see cref="frontTiltDegrees"/>, the back tilt up by <see cref="backTiltDegrees"/>, the side tilts roll by
/// <see cref="sidesTiltDegrees"/>; the return brings pitch and roll back to level. Each takes its first degree when
/// asked and one more each update after (the vehicles tilt at every turn and attack, so no routine is made for
/// them); they do not stop each other.
/// </summary>
public abstract class VehicleTilter : Behaviour
{
    public float frontTiltDegrees = 20f, backTiltDegrees = 12f, sidesTiltDegrees = 12f;
    public bool frontTilt, backTilt, leftTilt, rightTilt;
    private bool _tiltingFront, _tiltingBack, _tiltingLeft, _tiltingRight, _returning;
    /// <summary>The degrees each running tilt has reached.</summary>
    private float _front, _back, _left, _right;
    private Vector3 _backStart;

    /// <summary>The tilted model.</summary>
    protected abstract Transform? Model { get; }

    public float GetFrontTiltDegrees() => frontTiltDegrees;

    /// <summary>Whether a tilt or the return is still under way.</summary>
    public bool IsTilting => _tiltingFront || _tiltingBack || _tiltingLeft || _tiltingRight || _returning;

    public void StartFrontTilt()
    {
        frontTilt = true;
        _tiltingFront = true;
        _front = 0f;
        FrontStep();
    }

    public void StartBackTilt()
    {
        backTilt = true;
        if (Model is null) return;
        _backStart = Model.eulerAngles;
        _tiltingBack = true;
        _back = 360f;
        BackStep();
    }

    public void StartLeftTilt()
    {
        leftTilt = true;
        _tiltingLeft = true;
        _left = 0f;
        SideStep(left: true);
    }

    public void StartRightTilt()
    {
        rightTilt = true;
        _tiltingRight = true;
        _right = 0f;
        SideStep(left: false);
    }

    public void StopTilts()
    {
        _returning = true;
        ReturnStep();
    }

    protected override void Update()
    {
        if (_tiltingFront) FrontStep();
        if (_tiltingBack) BackStep();
        if (_tiltingLeft) SideStep(left: true);
        if (_tiltingRight) SideStep(left: false);
        if (_returning) ReturnStep();
    }

    private void FrontStep()
    {
        if (Model is null)
        {
            _tiltingFront = false;
            return;
        }
        var e = Model.eulerAngles;
        Model.eulerAngles = new Vector3(MathF.Min(_front, frontTiltDegrees), e.Y, e.Z);
        if (_front >= frontTiltDegrees) _tiltingFront = false;
        else _front++;
    }

    private void BackStep()
    {
        if (Model is null)
        {
            _tiltingBack = false;
            return;
        }
        Model.eulerAngles = new Vector3(MathF.Max(_back, 360f - backTiltDegrees), _backStart.Y, _backStart.Z);
        if (_back <= 360f - backTiltDegrees) _tiltingBack = false;
        else _back--;
    }

    private void SideStep(bool left)
    {
        if (Model is null)
        {
            if (left) _tiltingLeft = false;
            else _tiltingRight = false;
            return;
        }
        float r = left ? _left : _right;
        var e = Model.eulerAngles;
        float roll = left ? MathF.Min(r, sidesTiltDegrees) : MathF.Max(360f - r, 360f - sidesTiltDegrees);
        Model.eulerAngles = new Vector3(e.X, e.Y, roll);
        bool done = r >= sidesTiltDegrees;
        if (left)
        {
            _tiltingLeft = !done;
            _left++;
        }
        else
        {
            _tiltingRight = !done;
            _right++;
        }
    }

    private void ReturnStep()
    {
        if (Model is null)
        {
            _returning = false;
            return;
        }
        var e = Model.eulerAngles;
        float pitch = Toward(MathF.Round(e.X), frontTilt, backTilt);
        float roll = Toward(MathF.Round(e.Z), leftTilt, rightTilt);
        Model.eulerAngles = new Vector3(pitch, e.Y, roll);
        if (pitch != 0f || roll != 0f) return;
        frontTilt = backTilt = leftTilt = rightTilt = false;
        _returning = false;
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
