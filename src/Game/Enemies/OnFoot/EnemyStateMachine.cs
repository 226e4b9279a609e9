using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// Runs the enemy's current state once a frame: its Enter on the first step, its update, its Transition, and its
/// Exit when the state changed (the new state's Enter waits for the next frame). Patrol has no step: the machine
/// stands still while the forced follow holds it there.
/// </summary>
public class EnemyStateMachine : BaseEnemyStateMachine
{
    public void Run()
    {
        if (enemy is null) return;
        switch (enemy._state)
        {
            case Enemy.State.Init: State_Init(); break;
            case Enemy.State.Idle: State_Idle(); break;
            case Enemy.State.Roam: State_Roam(); break;
            case Enemy.State.Follow: State_Follow(); break;
            case Enemy.State.Attack: State_Attack(); break;
            case Enemy.State.Dead: State_Dead(); break;
        }
    }

    private bool Entering()
    {
        if (!enter) return false;
        enter = false;
        return true;
    }


    public void State_Init()
    {
        if (Entering()) Init_Enter();
        if (enemy!._state != Enemy.State.Init) enter = true;
    }

    public void State_Idle()
    {
        if (Entering()) Idle_Enter();
        Idle_Update();
        Idle_Transition();
        if (enemy!._state != Enemy.State.Idle) enter = true;
    }

    public void State_Roam()
    {
        if (Entering()) Roam_Enter();
        Roam_Update();
        Roam_Transition();
        if (enemy!._state != Enemy.State.Roam) { Roam_Exit(); enter = true; }
    }

    public void State_Follow()
    {
        if (Entering()) Follow_Enter();
        Follow_Update();
        Follow_Transition();
        if (enemy!._state != Enemy.State.Follow) { Follow_Exit(); enter = true; }
    }

    public void State_Attack()
    {
        if (Entering()) Attack_Enter();
        Attack_Update();
        Attack_Transition();
        if (enemy!._state != Enemy.State.Attack) { Attack_Exit(); enter = true; }
    }

    public void State_Dead()
    {
        if (Entering()) Dead_Enter();
        Dead_Update();
        if (enemy.IsAlive() && enemy!._state != Enemy.State.Dead) { Dead_Exit(); enter = true; }
    }
}
