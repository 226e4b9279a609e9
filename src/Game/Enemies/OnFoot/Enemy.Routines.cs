using System.Collections;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies.OnFoot;

public partial class Enemy
{
    private readonly WaitForSeconds HalfSecond = new(0.5f);

    /// <summary>
    /// Listening: every half second, a player within <c>listen</c> is noticed, in sight or not. A clear sight line
    /// sets following at once; otherwise the forced follow starts (with its half second of standing still).
    /// </summary>
    public IEnumerator SetFollowByDistance()
    {
        if (!attack || !target.IsAlive() || isFollowing) yield break;
        while (true)
        {
            if (isFollowing) yield break;
            if (!target.IsAlive()) yield break;
            if (!OriginalSetFollow() && WithinListen()) StartCoroutine("ForceEnemiesToFollowPlayers");
            yield return HalfSecond;
        }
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

    /// <summary>Follow without a sight line: the states are written directly, pausing the machine half a second in Patrol.</summary>
    public IEnumerator ForceEnemiesToFollowPlayers()
    {
        isFollowing = true;
        yield return HalfSecond;
        _state = State.Follow;
        yield return HalfSecond;
        _state = State.Patrol;
        yield return HalfSecond;
        _state = State.Follow;
    }

    /// <summary>Half a second of red on the body's own material.</summary>
    public IEnumerator IE_Damage()
    {
        var body = renderer;
        if (body is null) yield break;
        body.material.color = Color.Red;
        yield return HalfSecond;
        body.material.color = Color.White;
    }
}
