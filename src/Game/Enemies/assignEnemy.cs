using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies;

/// <summary>
/// Sends its enemy to the level's goal instead of at the player: on its first two frames it makes the goal the
/// target and the state Follow, winning over the registry's hand-out whichever came first.
/// </summary>
public class assignEnemy : Behaviour
{
    public Enemy? enemy;
    public Transform? player;
    public Transform? EnemyGoal;
    public bool targetspot;

    protected override void Start()
    {
        targetspot = false;
        enemy = GetComponent<Enemy>();
        if (!EnemyGoal.IsAlive()) EnemyGoal = FindObjectOfType<EnemyGoalController>()?.transform;
        if (enemy is null) return;
        enemy.state = Enemy.State.Follow;
        enemy.target = EnemyGoal;
    }

    protected override void Update()
    {
        if (targetspot || enemy is null) return;
        enemy.target = EnemyGoal;
        if (enemy.state is Enemy.State.Init or Enemy.State.Idle or Enemy.State.Roam or Enemy.State.Patrol) enemy.state = Enemy.State.Follow;
        targetspot = true;
    }
}
