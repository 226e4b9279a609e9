using System.Collections;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Gunmen;

public partial class AI
{
    /// <summary>Seconds between two sight tests while patrolling or standing watch.</summary>
    public const float SearchInterval = 0.75f;

    /// <summary>Seconds of search the gunman gets each time it loses sight of the player.</summary>
    public const float SearchTime = 3f;

    private readonly WaitForFixedUpdate _physicsStep = new();

    /// <summary>Standing watch: idle, a sight test every 0.75 s, an attack when it sees the player; it falls when off the ground.</summary>
    public IEnumerator StandWatch()
    {
        // Its moves belong to the physics steps: run from Start they would fall a whole first frame at once,
        // and the first frame after a load can be long.
        yield return _physicsStep;
        while (!Exploded)
        {
            if (!Mine) animation?.CrossFade(Clip.Idle, 0.3f);
            var c = controller;
            if (c is null || c.isGrounded)
            {
                if (TimeToLook() && CanSeeTarget())
                {
                    var attack = AttackPlayer();
                    while (attack.MoveNext()) yield return attack.Current;
                }
            }
            else c.SimpleMove(transform.TransformDirection(-Rotation.Up));
            yield return _physicsStep;
        }
    }

    private bool TimeToLook()
    {
        if (!target.IsAlive() || Time.GameTime - lastSearchTime <= SearchInterval) return false;
        lastSearchTime = Time.GameTime;
        return true;
    }

    /// <summary>
    /// Walking the way-point chain up and down (or once, ending in a watch at its last point), looking out every
    /// 0.75 s and attacking when it sees the player. A chain with nowhere to go either way ends in a watch too.
    /// </summary>
    public IEnumerator Patrol()
    {
        yield return _physicsStep;
        if (!curWayPoint.IsAlive())
        {
            var watch = StandWatch();
            while (watch.MoveNext()) yield return watch.Current;
            yield break;
        }
        while (!Exploded)
        {
            if (!curWayPoint.IsAlive()) break;
            var point = curWayPoint!;
            var goal = point.transform.position;
            float reach = Vector3.Distance(transform.position, goal);
            if (point.IsLastOfChain && patrolOnce)
            {
                if (reach < pickNextWaypointDistance) break;
            }
            else if (reach < pickNextWaypointDistance)
            {
                var next = PickNextWaypoint(point);
                if (next is null) break;
                curWayPoint = next;
                goal = next.transform.position;
            }
            var c = controller;
            if (c is not null && !c.isGrounded) c.SimpleMove(transform.TransformDirection(-Rotation.Up));
            else if (TimeToLook() && CanSeeTarget())
            {
                var attack = AttackPlayer();
                while (attack.MoveNext()) yield return attack.Current;
            }
            speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
            if (curWayPoint.IsAlive()) MoveTowards(curWayPoint!.transform.position);
            yield return _physicsStep;
        }
        if (Exploded) yield break;
        var stand = StandWatch();
        while (stand.MoveNext()) yield return stand.Current;
    }

    /// <summary>
    /// The next way point along the chain: up from 1 to its last, then down to 1, and so on. A point with no
    /// next entry the way it walks turns it back; with none either way the answer is none, and it stands watch.
    /// </summary>
    public AutoWayPoint? PickNextWaypoint(AutoWayPoint current)
    {
        bool backwards = countBackwards;
        var next = Next(current, ref backwards);
        if (next is null)
        {
            backwards = !countBackwards;
            next = Next(current, ref backwards);
        }
        if (next is not null) countBackwards = backwards;
        return next;
    }

    /// <summary>The entry after <paramref name="current"/> walking the way <paramref name="backwards"/> says, turning at the chain's ends.</summary>
    private static AutoWayPoint? Next(AutoWayPoint current, ref bool backwards)
    {
        int number = current.waypointNumber;
        bool turn = backwards ? number == 1 : current.IsLastOfChain;
        bool walking = turn ? !backwards : backwards;
        int wanted = walking ? number - 1 : number + 1;
        var list = current.connected;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var w = list[i];
            if (!w.IsAlive() || w == current || w.waypointNumber != wanted) continue;
            backwards = walking;
            return w;
        }
        return null;
    }

    /// <summary>
    /// The fight, one step a frame: with the player in sight it runs at him (or only turns inside
    /// <see cref="dontComeCloserRange"/>) and shoots when facing him within range; out of sight it searches the
    /// last seen place for <see cref="timeout"/> seconds, then gives up and goes back to its patrol or watch.
    /// </summary>
    public IEnumerator AttackPlayer()
    {
        // A walking mine that has gone off does nothing more.
        while (!Exploded)
        {
            if (!CanSeeTarget())
            {
                if (timeout > 0f)
                {
                    speedAmt = runSpeed;
                    SearchPlayer(lastVisiblePlayerPosition);
                    yield return null;
                    continue;
                }
                if (CanSeeTarget())
                {
                    yield return null;
                    continue;
                }
                speedAmt = walkSpeed;
                yield break;
            }
            if (!target.IsAlive()) break;
            var seenAt = pursueTarget && FPSWalker?.leanObj is { } lean && lean.IsAlive() ? lean.transform.position : target!.position;
            lastVisiblePlayerPosition = seenAt - new Vector3(0f, 0.25f, 0f);
            float distance = Vector3.Distance(transform.position, target!.position);
            if (distance > attackRangeAmt) break;
            speedAmt = runSpeed;
            timeout = SearchTime;
            if (distance > dontComeCloserRange) MoveTowards(lastVisiblePlayerPosition);
            else RotateTowards(lastVisiblePlayerPosition);
            if (distance < shootRange && FacingError(lastVisiblePlayerPosition) < shootAngle)
            {
                BeginShot();
                while (StepShot()) yield return null;
            }
            yield return null;
        }
        speedAmt = walkSpeed;
    }

    /// <summary>Degrees between its forward and the level direction to <paramref name="position"/>.</summary>
    public float FacingError(Vector3 position)
    {
        var to = position - transform.position;
        to.Y = 0f;
        var forward = transform.forward;
        forward.Y = 0f;
        if (to.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f) return 0f;
        float cos = Mathf.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to)), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>
    /// One search step: it runs toward where it last saw the player and the search time runs down, also while it
    /// stands on that spot, so it gives up after <see cref="timeout"/> seconds wherever it is.
    /// </summary>
    public void SearchPlayer(Vector3 position)
    {
        if (timeout <= 0f || CanSeeTarget()) return;
        MoveTowards(position);
        timeout -= Time.DeltaTime;
    }

    /// <summary>
    /// Aims for <see cref="delayShootTime"/>, then fires a burst ("Fire") and plays the shot, pausing the rest of
    /// the clip and a random moment more; a mine instead blows up ("Explode") at its first shot.
    /// </summary>
    public IEnumerator Shoot()
    {
        BeginShot();
        while (StepShot()) yield return null;
    }

    private enum ShotStep { None, Aiming, Firing }

    private ShotStep _shotStep;
    private float _shotStepEnds;

    /// <summary>
    /// Starts one shot of <see cref="Shoot"/>, stepped by <see cref="StepShot"/> once a frame: the attack's routine
    /// steps it itself, so a gunman in a fight allocates no routine a shot.
    /// </summary>
    private void BeginShot()
    {
        animation?.CrossFade(Clip.Aim, 0.3f);
        speedAmt = 0f;
        SetSpeed(0f);
        _shotStep = ShotStep.Aiming;
        _shotStepEnds = Time.GameTime + delayShootTime;
    }

    /// <summary>The shot's next step once its time has come; false when the shot is over.</summary>
    private bool StepShot()
    {
        if (_shotStep == ShotStep.Aiming)
        {
            if (Time.GameTime < _shotStepEnds) return true;
            if (Mine)
            {
                if (!Exploded)
                {
                    Exploded = true;
                    BroadcastMessage("Explode");
                }
                _shotStep = ShotStep.None;
                return false;
            }
            BroadcastMessage("Fire");
            animation?.Play(Clip.Fire);
            float fireLength = animation?[Clip.Fire]?.length ?? 0f;
            _shotStepEnds = Time.GameTime + fireLength - delayShootTime + GameRandom.Range(shotDuration, shotDuration + 0.75f);
            _shotStep = ShotStep.Firing;
        }
        if (_shotStep != ShotStep.Firing) return false;
        if (Time.GameTime < _shotStepEnds) return true;
        animation?.CrossFade(Clip.Aim, 0.3f);
        _shotStep = ShotStep.None;
        return false;
    }
}
