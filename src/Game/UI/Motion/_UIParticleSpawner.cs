using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// Spawns interface particle bursts on a timetable: entry i appears at <see cref="particleSpawnTime"/>[i] seconds
/// after the first frame, at <see cref="customPositions"/>[i], and is destroyed <see cref="particleDestroyTime"/>[i]
/// seconds later. At most one entry spawns per frame, so two entries due together appear on consecutive frames.
/// </summary>
public class _UIParticleSpawner : Behaviour
{
    public GameObject[] particleList = Array.Empty<GameObject>();

    public float[] particleSpawnTime = Array.Empty<float>();

    public float[] particleDestroyTime = Array.Empty<float>();

    public Transform[] customPositions = Array.Empty<Transform>();

    public List<GameObject> particleInternalList = new();

    /// <summary>The next entry to spawn.</summary>
    public int currentObj;

    /// <summary>Game seconds since the first frame.</summary>
    public float timer;

    protected override void Start() => particleInternalList = new List<GameObject>();

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (currentObj >= particleList.Length) return;
        if (currentObj >= particleSpawnTime.Length || timer < particleSpawnTime[currentObj]) return;
        int i = currentObj++;
        var at = i < customPositions.Length ? customPositions[i] : null;
        if (particleList[i] is null || at is null) return;
        var copy = Instantiate(particleList[i], at.position, at.rotation);
        if (i < particleDestroyTime.Length) Destroy(copy, particleDestroyTime[i]);
        particleInternalList.Add(copy);
    }
}
