/*
 * Runs the on-foot enemy's chase, attack and death. Follow turns the enemy toward the target, runs
 * at it and hands over to Attack once in range; Attack hands back when the target draws away, and
 * either falls to Idle when the target is gone. The states share the measured offset, angle and
 * timers, so each update must refresh these before its checks. `timer` changes meaning with the
 * state: chase length in Follow, pause between turns in Attack. `attackTimer` runs across both, so
 * changing state does not restart the wait for the next attack.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Game.Enemies.OnFoot;

public partial class BaseEnemyStateMachine
{
    public void Follow_Enter()
    {
        // Clearing onSight makes every chase begin by turning on the spot.
        enemy!.StopListening();
        onSight = false;
        SetAgentSpeed(enemy.run);
        timer.Set(interestTimer);
        if (!attackTimer.set) attackTimer.Set(enemy.properties.attackRange.Get());
    }

    public void Follow_Update()
    {
        var e = enemy!;
        if (!e.target.IsAlive()) return;
        e.targetPosition = e.target!.position;
        Play(Standing ? Enemy.AnimationName.Idle : Enemy.AnimationName.Run, 0.2f);
        targetDelta = HorizontalDelta(e.targetPosition);
        // Once set, onSight holds for the rest of the chase: the enemy stops turning here and only
        // the agent steers it. Until then onAttackRange is not refreshed.
        if (onSight)
        {
            SetDestination(e.targetPosition);
            e.onAttackRange = targetDelta.LengthSquared() < e.distance.pow2Attack;
        }
        else
        {
            angle = e.Rotate(targetDelta);
            if (angle < minRotation) onSight = true;
        }
        targetMagnitud = targetDelta.LengthSquared();
        if (attackTimer.Over && targetMagnitud < e.distance.pow2Attack) AttackNow();
    }

    private void AttackNow()
    {
        var e = enemy!;
        // Rearm runs when the aim-and-fire sequence completes, so the wait for the next attack
        // counts from its end. Calls during a running sequence do nothing.
        if (e.type == Enemy.Type.Human) e.Attack(Rearm);
        else if (e.explosion.IsAlive()) e.explosion!.Explode();
    }

    public void Follow_Transition()
    {
        var e = enemy!;
        if (!e.target.IsAlive() || timer.Over)
        {
            // Idle listens only while isFollowing is false, and would return to Follow at once if
            // it stayed true.
            e.isFollowing = false;
            state = Enemy.State.Idle;
        }
        if (e.onAttackRange)
        {
            e.isFollowing = false;
            state = Enemy.State.Attack;
        }
        // Checked last so that death overrides any state chosen above.
        if (!Alive) state = Enemy.State.Dead;
    }

    public void Follow_Exit() => StandStill();

    public void Attack_Enter()
    {
        // AttackRotation waits on this timer, so the enemy holds its facing for a while after
        // entering.
        timer.Set(enemy!.properties.lookRange.Get());
        if (!attackTimer.set) attackTimer.Set(0.25f);
    }

    public void Attack_Update()
    {
        var e = enemy!;
        if (!e.target.IsAlive()) return;
        e.targetPosition = e.target!.position;
        Play(Standing ? Enemy.AnimationName.Idle : Enemy.AnimationName.Run, 0.2f);
        targetDelta = HorizontalDelta(e.targetPosition);
        angle = Enemy.FacingAngle(e.transform.forward, targetDelta);
        AttackMovement();
        AttackRotation();
        if (!e.isAttacking)
        {
            targetMagnitud = targetDelta.LengthSquared();
            // The limit is doubled on squared distance, about 1.41 times the attack distance: with
            // pow2Attack at 100, it leaves beyond 14.1, not 10. The gap stops flickering between
            // states, and a running burst is not cut short by distance.
            e.onFollowRange = targetMagnitud > 2f * e.distance.pow2Attack;
        }
        if (!attackTimer.Over) return;
        // Not facing the target costs a whole new wait, not a retry next frame.
        if (angle > minRotation) attackTimer.Set(e.properties.attackRange.Get());
        else AttackNow();
    }

    /// <summary>Facing the target: within <c>stop</c> stand and hold 3 s, otherwise close in once the hold is over.</summary>
    public void AttackMovement()
    {
        if (angle > minRotation) return;
        targetMagnitud = targetDelta.LengthSquared();
        if (targetMagnitud <= enemy!.distance.pow2Stop)
        {
            StandStill();
            // Set again on each frame within the stop distance, so the 3 s count from the last
            // such frame.
            attakMoveTimer.Set(3f);
        }
        else if (attakMoveTimer.Over) SetDestination(enemy.targetPosition);
    }

    /// <summary>Turns toward the target outside the pauses; once aimed it pauses turning 1.5 s.</summary>
    public void AttackRotation()
    {
        if (!timer.Over) return;
        enemy!.Rotate(targetDelta);
        if (angle < 0.5f) timer.Set(1.5f);
    }

    public void Attack_Transition()
    {
        var e = enemy!;
        if (!e.target.IsAlive())
        {
            state = Enemy.State.Idle;
            e.onAttackRange = false;
        }
        if (e.onFollowRange)
        {
            state = Enemy.State.Follow;
            // Left true, this would send Follow straight back to Attack before it had measured the
            // range again.
            e.onAttackRange = false;
        }
        if (!Alive) state = Enemy.State.Dead;
    }

    /// <summary>Leaving an attack ends its running sequence too, so a new one never starts beside it.</summary>
    public void Attack_Exit() => enemy!.EndAttack();

    /// <summary>Removes the dead enemy: its body stays behind (in the wave mode, its arrow goes).</summary>
    public void Dead_Enter()
    {
        var e = enemy;
        if (!e.IsAlive() || !e!.gameObject.IsAlive()) return;
        if (SceneManagement.Name.Contains("Sniper", StringComparison.Ordinal))
        {
            Debug.Log("Remove Arrow offscreen indicator for: " + e.gameObject.Name);
            // Enemy.Start skips this lookup in these scenes, so it is made here.
            if (!e.OffScreenScript.IsAlive()) e.OffScreenScript = FindObjectOfType<Platform.UI.OffScreenIndicator>(includeInactive: true);
            Debug.Log("OffScreenScript check: " + (e.OffScreenScript.IsAlive() ? e.OffScreenScript!.gameObject.Name : "null"));
            if (!e.OffScreenScript.IsAlive()) Debug.Log("OffScreenScript NotFound or null");
            else e.OffScreenScript!.Remove(e.gameObject);
            // Without the widget the enemy still goes: a dead body left standing would never leave the count.
            Destroy(e.gameObject);
            return;
        }
        // A spider shot to death has just set off its own charge: the explosive removes it after the blast.
        if (e.type == Enemy.Type.Spider && e.explosion.IsAlive() && e.explosion!.detonated) return;
        if (ragdoll is not null) Instantiate(ragdoll, transform.position, transform.rotation);
        Destroy(e.gameObject);
    }

    public void Dead_Update()
    {
    }

    public void Dead_Exit()
    {
    }
}
