using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.OnFoot;

public partial class Enemy
{
    /// <summary>Time between two rounds of listening, and between the steps of the forced follow.</summary>
    private const float ListenInterval = 0.5f;

    /// <summary>
    /// One round of listening: a player within <c>listen</c> is noticed, in sight or not. A clear sight line sets
    /// following at once; otherwise the forced follow starts (with its half second of standing still). Listening
    /// ends once the enemy follows or the target is gone.
    /// </summary>
    private void Listen()
    {
        if (isFollowing || !target.IsAlive())
        {
            _listening = false;
            return;
        }
        if (!OriginalSetFollow() && WithinListen()) StartForcedFollow();
        _nextListen = Time.GameTime + ListenInterval;
    }

    private bool WithinListen() => target.IsAlive() && (target!.position - transform.position).LengthSquared() < distance.pow2Listen;

    /// <summary>One sight test: within <c>listen</c> and a ray from the eye meets the player first. True when it set following.</summary>
    public bool OriginalSetFollow()
    {
        if (!WithinListen()) return false;
        var eye = eyePointPosition;
        var direction = Mathf.Normalized(target!.position - eye);
        if (Physics.Raycast(eye, direction, out var hit, distance.listen, properties.sightMask.value)
            && hit.collider is not null && hit.collider.gameObject.CompareTag("Player"))
        {
            isFollowing = true;
            return true;
        }
        return false;
    }

    /// <summary>Steps of the forced follow done so far (0: none runs), and the game time of the next.</summary>
    private int _forcedStep;
    private float _nextForcedStep;

    /// <summary>
    /// Follow without a sight line: the states are written directly, half a second apart: Follow, then half a
    /// second of Patrol (the machine standing still), then Follow again. Stepped by <see cref="Update"/>.
    /// </summary>
    private void StartForcedFollow()
    {
        isFollowing = true;
        _forcedStep = 1;
        _nextForcedStep = Time.GameTime + ListenInterval;
    }

    private void StepForcedFollow()
    {
        if (_forcedStep == 0 || Time.GameTime < _nextForcedStep) return;
        // A dead enemy stays dead: the sequence never writes it back into a chase.
        if (_state == State.Dead)
        {
            _forcedStep = 0;
            return;
        }
        _state = _forcedStep == 2 ? State.Patrol : State.Follow;
        _forcedStep = _forcedStep == 3 ? 0 : _forcedStep + 1;
        _nextForcedStep = Time.GameTime + ListenInterval;
    }
}
