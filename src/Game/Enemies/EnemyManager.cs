using Cubefall.Game.Core;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Enemies;

/// <summary>
/// The level's registry of enemies on foot: they are the children of its object, so counting them counts what is
/// left. It hands every enemy the player as target, the player's bounds and itself, and holds the kill-streak
/// counter an enemy's death bumps.
/// </summary>
public class EnemyManager : Behaviour
{
    public FPSPlayer? player;
    public killstreak? killstreakCounter;
    public Enemy[]? enemies;
    public Flow.CubePickupManager? cubeManager;

    public Flow.CubePickupManager? CubeManager => cubeManager;

    /// <summary>Enemies left: the children of the registry's object.</summary>
    public int Children => transform.childCount;

    public Transform this[int i] => transform.GetChild(i);

    public Enemy[]? Enemies { get => enemies; set => enemies = value; }

    protected override void Awake() => Locator.Add(this);

    protected override void Start()
    {
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>();
        if (!cubeManager.IsAlive()) FindCubeManager();
        if (enemies is null || enemies.Length == 0) FindEnemies();
        SetEnemies();
    }

    public void FindCubeManager() => cubeManager = Locator.Get<Flow.CubePickupManager>();

    public void FindEnemies() => enemies = GetComponentsInChildren<Enemy>();

    /// <summary>Hands every enemy not yet set its manager, the player as target and the player's bounds.</summary>
    public void SetEnemies()
    {
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>();
        if (enemies is null || enemies.Length == 0) return;
        if (!player.IsAlive())
        {
            Platform.Diagnostics.Debug.LogWarning("EnemyManager has enemies to set but no player; they stay unset", this);
            return;
        }
        var body = player!.GetComponent<Collider>();
        var bounds = body is not null ? body.bounds : default;
        for (int i = 0; i < enemies.Length; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive() || e.set) continue;
            e.manager = this;
            e.target = player.transform;
            e.targetBounds = bounds;
        }
    }

    public void DebugEnemy(Enemy enemy)
    {
    }
}
