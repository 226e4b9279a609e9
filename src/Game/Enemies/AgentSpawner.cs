using System.Collections;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies;

/// <summary>
/// Makes copies of a template at its child points, one every <see cref="spawnInterval"/> seconds at most. A copy
/// that is an enemy on foot is handed the player like the registry's own (it is not counted among them), and no
/// more than <see cref="maxAlive"/> copies live at once.
/// </summary>
public class AgentSpawner : Behaviour
{
    public GameObject? agentPrefab;
    public float spawnInterval = 5f, destroyDelay = 10f, timeAtLastSpawn;
    public List<Transform> spawnPoints = new();

    /// <summary>Copies alive at once at most.</summary>
    public int maxAlive = 8;

    private readonly WaitForSeconds _second = new(1f);

    protected override void Start()
    {
        for (int i = 0; i < transform.childCount; i++) spawnPoints.Add(transform.GetChild(i));
        timeAtLastSpawn = Time.GameTime;
        if (spawnPoints.Count > 0) StartCoroutine("SpawnNewAgents");
    }

    public IEnumerator SpawnNewAgents()
    {
        while (true)
        {
            if (Time.GameTime - timeAtLastSpawn > spawnInterval && Alive() < maxAlive && agentPrefab is not null)
            {
                var point = spawnPoints[GameRandom.Range(0, spawnPoints.Count)];
                if (point.IsAlive())
                {
                    var copy = Instantiate(agentPrefab, point.position, Rotation.Euler(0f, GameRandom.Range(0f, 360f), 0f), transform);
                    Hand(copy);
                    timeAtLastSpawn = Time.GameTime;
                }
            }
            yield return _second;
        }
    }

    /// <summary>Copies alive: the spawner's children beyond its spawn points.</summary>
    private int Alive() => transform.childCount - spawnPoints.Count;

    /// <summary>An enemy copy gets its target, bounds and manager as the registry would give them, or it stands inert.</summary>
    private static void Hand(GameObject copy)
    {
        var enemy = copy.GetComponent<Enemy>();
        if (enemy is null) return;
        var registry = Core.Locator.Get<EnemyManager>();
        var player = registry?.player ?? Core.Locator.Get<Player.FPSPlayer>();
        if (!player.IsAlive()) return;
        var body = player!.GetComponent<Platform.Physics.Collider>();
        enemy.manager = registry;
        enemy.target = player.transform;
        enemy.targetBounds = body is not null ? body.bounds : default;
    }
}
