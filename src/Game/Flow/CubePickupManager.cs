using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Flow;

/// <summary>
/// The level's pool of dropped cubes and the one way to drop them: <see cref="SpawnBlocks"/> throws ten, coloured
/// from a body's skin, reusing idle cubes before it makes new ones (the pool only grows). The pool is made to its
/// working size as the level starts (<see cref="ReadyDeaths"/>), so the fight's deaths throw cubes without copying.
/// </summary>
public class CubePickupManager : Behaviour
{
    public const string ObjectName = "CubePickupManager";

    public static int CubesPerEnemy = 10;

    /// <summary>
    /// Deaths whose cubes the pool holds from the start: a cube lies 5 to 9 s, and a barrel's blast or a vehicle
    /// kills several at once, so six deaths' cubes can be out together in a hard fight (the fortress's longest
    /// chase has under three deaths' worth out at once).
    /// </summary>
    public const int ReadyDeaths = 6;

    static CubePickupManager() => RuntimeStatics.Register(() => CubesPerEnemy = 10);

    public FPSPlayer? player;
    public PointSystemManager? pointSystem;
    public Transform? poolTransform;
    public GameObject? CubePrefab;
    public AudioClip? pickupSound, explosionSound;
    public List<CubePickup> pool = new();
    public AudioSource? audioSource;

    /// <summary>
    /// The level's score. The score scene is added a frame after this manager's first frame, so a score not found
    /// then is looked up again when a cube is collected.
    /// </summary>
    public PointSystemManager? PointSystem => pointSystem.IsAlive() ? pointSystem : pointSystem = Locator.Get<PointSystemManager>();

    protected override void Awake()
    {
        Locator.Add(this);
        audioSource = GetComponent<AudioSource>();
        if (poolTransform is null) return;
        for (int i = 0; i < poolTransform.childCount; i++)
        {
            var cube = poolTransform.GetChild(i).GetComponent<CubePickup>();
            if (cube is null) continue;
            cube.manager = this;
            pool.Add(cube);
        }
    }

    protected override void Start()
    {
        player = Locator.Get<FPSPlayer>();
        pointSystem = Locator.Get<PointSystemManager>();
        ReadyPool(ReadyDeaths * CubesPerEnemy);
    }

    /// <summary>
    /// Makes cubes until the pool holds <paramref name="count"/>, each with its own material and parts found, and
    /// shows each once and hides it again before any frame draws it: the lists of drawn and simulated things get
    /// their room for the whole burst now, not at the first kill.
    /// </summary>
    private void ReadyPool(int count)
    {
        if (pool.Capacity < count) pool.Capacity = count;
        while (pool.Count < count && MakeCube() is not null) { }
        for (int i = 0; i < pool.Count; i++)
        {
            var cube = pool[i];
            if (!cube.IsAlive() || cube.gameObject.activeSelf) continue;
            cube.Ready();
            cube.gameObject.SetActive(true);
            cube.gameObject.SetActive(false);
        }
    }

    private CubePickup? MakeCube()
    {
        if (CubePrefab is null) return null;
        var cube = Instantiate(CubePrefab, poolTransform).GetComponent<CubePickup>();
        if (cube is null) return null;
        pool.Add(cube);
        cube.manager = this;
        return cube;
    }

    /// <summary>Throws <see cref="CubesPerEnemy"/> cubes at <paramref name="at"/> in colours of <paramref name="material"/>'s skin.</summary>
    public void SpawnBlocks(Vector3 at, Material material)
    {
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>();
        if (audioSource is not null && explosionSound is not null) audioSource.PlayOneShot(explosionSound);
        var skin = material.mainTexture as Texture2D;
        int stepX = skin is not null ? skin.width / 64 : 0, stepY = skin is not null ? skin.height / 32 : 0;
        int launched = 0;
        for (int i = 0; i < pool.Count && launched < CubesPerEnemy; i++)
        {
            var cube = pool[i];
            if (!cube.IsAlive() || cube.gameObject.activeSelf) continue;
            cube.ActivateCube(at, GetColorFromTexture(skin, stepX, stepY));
            launched++;
        }
        for (; launched < CubesPerEnemy; launched++)
            MakeCube()?.ActivateCube(at, GetColorFromTexture(skin, stepX, stepY));
    }

    /// <summary>One pixel of a random 8x8 cell of row 0, 1 or 3 of a 64x32-cell skin; white without a skin.</summary>
    public static Color GetColorFromTexture(Texture2D? skin, int stepX, int stepY)
    {
        if (skin is null) return Color.White;
        int row = GameRandom.Range(0, 3);
        if (row == 2) row = 3;
        int column = row switch { 0 => GameRandom.Range(1, 3), 1 => GameRandom.Range(0, 4), _ => GameRandom.Range(0, 6) };
        int u = GameRandom.Range(0, 8), v = GameRandom.Range(0, 8);
        return skin.GetPixel(stepX * (column * 8 + u), stepY * (row * 8 + v));
    }

    public void PlaySound()
    {
        if (audioSource is not null && pickupSound is not null) audioSource.PlayOneShot(pickupSound);
    }
}
