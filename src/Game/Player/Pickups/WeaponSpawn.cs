using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Pickups;

/// <summary>Places a weapon pickup, and a fresh one <see cref="spawnTime"/> seconds after the last was taken.</summary>
public class WeaponSpawn : Behaviour
{
    public GameObject? gunPrefab;
    public float spawnTime = 30f;
    public GameObject? gunInstance;
    public float timeLeft;

    protected override void Start() => timeLeft = 0f;

    protected override void Update()
    {
        if (gunInstance.IsAlive())
        {
            if (timeLeft > spawnTime) timeLeft = spawnTime;
            timeLeft = spawnTime;
            return;
        }
        timeLeft -= Time.DeltaTime;
        if (timeLeft > 0f || gunPrefab is null) return;
        gunInstance = Instantiate(gunPrefab, transform.position, transform.rotation);
        timeLeft = spawnTime;
    }
}
