using System.Collections;
using System.Globalization;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;
using Random = Cubefall.Platform.Maths.GameRandom;

namespace Cubefall.Game.Flow;

/// <summary>
/// The wave mode: ten waves, each after a 3-2-1-0 countdown on the wave panel, of enemies spawned one by one at
/// random gates who hear the player from anywhere; a wave ends once its whole quota has spawned and none is left.
/// Health packs and weapons drop in the courtyard from the end of the first wave's spawning. After the tenth wave
/// the scored result opens 3 real seconds later. Only one spawner and one end check ever run: each countdown stops
/// the last wave's.
/// </summary>
public partial class ABTest_HordeModeManager : Behaviour
{
    public const int Waves = 10;

    /// <summary>The mode's time on the clock, lent to mission entry 0 (the wave scenes' entry).</summary>
    public const int ClockMinutes = 15;
    public const string PanelName = "horde_wave_panel", CounterTextName = "enemy_counter_text", WaveTextName = "wave_number_text",
        TimerTextName = "wave_timer_text", EndTextName = "end_wave_text", RadarName = "radar_panel";
    public const string StartWaveTrigger = "startWave", FinishCounterTrigger = "finishCounter", FinishWaveTrigger = "finishWave";

    public GameObject? enemyManagerObject;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public float[] wavesSpawnRate = new float[Waves];
    public int[] wavesNumberOfTotalEnemies = new int[Waves];
    public float timeToWaitBetweenWaves = 3f;
    public GameObject[] wave1Enemies = Array.Empty<GameObject>(), wave2Enemies = Array.Empty<GameObject>(),
        wave3Enemies = Array.Empty<GameObject>(), wave4Enemies = Array.Empty<GameObject>(), wave5Enemies = Array.Empty<GameObject>(),
        wave6Enemies = Array.Empty<GameObject>(), wave7Enemies = Array.Empty<GameObject>(), wave8Enemies = Array.Empty<GameObject>(),
        wave9Enemies = Array.Empty<GameObject>(), wave10Enemies = Array.Empty<GameObject>();
    public Transform[] objectsSpawnPoints = Array.Empty<Transform>();
    public float objectSpawnRate = 12f;
    public GameObject? healthPack;
    public GameObject[] weaponsList = Array.Empty<GameObject>();
    public GameObject? uiResultScreen;
    public Text? waveNumberTxt, waveTimerTxt, endWaveTxt, enemyCounterTxt;

    public int currentWave, enemyCounter;
    public EnemyManager? enemyManager;
    public BaseEnemy? baseEnemy;
    public GameObject? hordePanel, radarPanel;
    public Animator? hordePanelAnim;
    public UIGamePlay? UIMan;
    public GameObject? runButton, staminaButton, jumputton, zoomButton1, zoomButton2, weaponswap1, weaponswap2;
    public OffScreenIndicator? OffScreenScript;
    public GameObject? stick;
    public bool isLevelTimeRunning;
    public float levelTimer;

    /// <summary>The wave's last enemy is up: its killing shot flies as the special bullet. Read and cleared by the weapon.</summary>
    public bool isSpecialShot;

    /// <summary>The tenth wave was played out.</summary>
    public bool Finished { get; private set; }

    private bool _specialShotUsed;

    private static readonly WaitForSeconds Half = new(0.5f), One = new(1f), Three = new(3f), Short = new(0.3f);

    /// <summary>The templates of wave <paramref name="wave"/> (0 to 9).</summary>
    public GameObject[] WaveEnemies(int wave) => wave switch
    {
        0 => wave1Enemies, 1 => wave2Enemies, 2 => wave3Enemies, 3 => wave4Enemies, 4 => wave5Enemies,
        5 => wave6Enemies, 6 => wave7Enemies, 7 => wave8Enemies, 8 => wave9Enemies, _ => wave10Enemies,
    };

    /// <summary>Enemies now alive: the registry's children.</summary>
    public int Alive => enemyManager.IsAlive() ? enemyManager!.Children : 0;

    /// <summary>The current wave's whole quota has spawned.</summary>
    public bool QuotaSpawned => enemyCounter >= Quota(currentWave);

    public int Quota(int wave) => wave >= 0 && wave < wavesNumberOfTotalEnemies.Length ? wavesNumberOfTotalEnemies[wave] : 0;

    protected override void Awake()
    {
        // Started straight into the scene (not through WAVE MODE), entry 0 would still hold level 1's own time,
        // and the clock would count that down: the mode lends itself its 15:00 unless the button already lent one.
        var table = TimeManager.Instance;
        string scene = SceneManager.GetActiveScene().Name;
        if (table is not null && scene.Contains("Sniper", StringComparison.Ordinal) && table.LentScene != scene) table.LendTimeToBeat(0, ClockMinutes, 0, scene);
    }

    protected override void Start()
    {
        currentWave = 0;
        enemyCounter = 0;
        enemyManager = enemyManagerObject?.GetComponent<EnemyManager>();
        if (!SceneManager.GetActiveScene().Name.Contains("Sniper", StringComparison.Ordinal)) OffScreenScript = FindObjectOfType<OffScreenIndicator>(includeInactive: true);
        isLevelTimeRunning = true;
        hordePanel = FindObject(PanelName);
        if (hordePanel is not null)
        {
            hordePanel.SetActive(true);
            hordePanelAnim = hordePanel.GetComponent<Animator>();
        }
        radarPanel = GameObject.Find(RadarName);

        UIMan = Locator.Get<UIGamePlay>() ?? UIManager.instance?.gameplay;
        if (UIMan is not null)
        {
            runButton = UIMan.runButton;
            staminaButton = UIMan.staminaButton;
            jumputton = UIMan.jumputton;
            zoomButton1 = UIMan.zoomButton1;
            zoomButton2 = UIMan.zoomButton2;
            weaponswap1 = UIMan.weaponswap1;
            weaponswap2 = UIMan.weaponswap2;
        }
        SetActive(runButton, false);
        SetActive(staminaButton, false);
        SetActive(jumputton, false);
        SetActive(weaponswap1, false);
        SetActive(weaponswap2, false);
        SetActive(zoomButton1, false);
        SetActive(zoomButton2, true);
        // The player holds the platform: the touch layout's stick goes too (the keyboard keeps its keys).
        stick = UIMan?.joystick?.gameObject;
        SetActive(stick, false);

        FindTexts();
        SetActive(radarPanel, false);
        Show(enemyCounterTxt, "0");
        Invoke(nameof(InitialWait), 2f);
    }

    private void FindTexts()
    {
        waveNumberTxt ??= FindObject(WaveTextName)?.GetComponent<Text>();
        waveTimerTxt ??= FindObject(TimerTextName)?.GetComponent<Text>();
        endWaveTxt ??= FindObject(EndTextName)?.GetComponent<Text>();
        enemyCounterTxt ??= FindObject(CounterTextName)?.GetComponent<Text>();
    }

    protected override void Update()
    {
        if (isLevelTimeRunning) levelTimer += Time.DeltaTime;
        // The last enemy of a wave whose quota is out; once its special shot has flown the wave has no other.
        isSpecialShot = !_specialShotUsed && QuotaSpawned && Alive == 1;
    }

    /// <summary>The weapon took the special shot: the wave has no other.</summary>
    public void SpecialShotTaken()
    {
        _specialShotUsed = true;
        isSpecialShot = false;
    }

    /// <summary>
    /// Every transform of the loaded scenes, active or not; logs how many it searched and whether the name was
    /// found, and returns the first match's object.
    /// </summary>
    public GameObject? FindObject(string name)
    {
        var all = FindObjectsOfType<Transform>(includeInactive: true);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Number of objects: {0}", all.Length));
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].gameObject.Name != name) continue;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} found", name));
            return all[i].gameObject;
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} not found", name));
        return null;
    }

    public void InitialWait()
    {
        Debug.Log("Initial wait");
        StartCoroutine(nameof(Counter));
    }

    /// <summary>The countdown of a wave; it first stops any spawner and end check still running, so waves never overlap.</summary>
    public IEnumerator Counter()
    {
        StopCoroutine(nameof(SpawnController));
        StopCoroutine(nameof(EnemyCounter));
        _specialShotUsed = false;
        Trigger(StartWaveTrigger);
        Show(waveNumberTxt, (currentWave + 1).ToString(CultureInfo.InvariantCulture));
        FindObjectOfType<LevelAnalytics>()?.WaveStarted(currentWave + 1);
        yield return Half;
        for (int n = 3; n >= 0; n--)
        {
            Show(waveTimerTxt, n.ToString(CultureInfo.InvariantCulture));
            yield return One;
        }
        Trigger(FinishCounterTrigger);
        StartCoroutine(nameof(SpawnController));
    }

    public IEnumerator SpawnController()
    {
        StartCoroutine(nameof(EnemyCounter));
        float rate = currentWave < wavesSpawnRate.Length ? wavesSpawnRate[currentWave] : 1f;
        var wait = new WaitForSeconds(MathF.Max(rate, 0.05f));
        while (true)
        {
            yield return wait;
            Debug.Log("CURRENT WAVE " + currentWave.ToString(CultureInfo.InvariantCulture));
            if (enemyCounter < Quota(currentWave))
            {
                SpawnEnemy();
                continue;
            }
            Debug.Log("The wave has finished spawning");
            StopCoroutine(nameof(SpawnObjects));
            StartCoroutine(nameof(SpawnObjects));
            yield break;
        }
    }

    /// <summary>One enemy of the current wave at a random gate, hearing the player from anywhere, with its edge arrow.</summary>
    public void SpawnEnemy()
    {
        var template = GetCorrectEnemy();
        if (template is null || spawnPoints.Length == 0 || !enemyManagerObject.IsAlive())
        {
            Debug.LogWarning("The wave mode has no enemy template, spawn point or registry for wave " + (currentWave + 1).ToString(CultureInfo.InvariantCulture) + "; nothing spawned", this);
            enemyCounter++;
            return;
        }
        var point = spawnPoints[Random.Range(0, spawnPoints.Length)];
        var copy = Instantiate(template, point.position, point.rotation);
        copy.GetComponent<NavMeshAgent>()?.Warp(point.position);
        copy.transform.SetParent(enemyManagerObject!.transform, true);
        var enemy = copy.GetComponent<Enemy>();
        if (enemy is not null)
        {
            baseEnemy = enemy;
            enemy.distance.follow = 1000f;
            enemy.distance.listen = 1000f;
        }
        var bot = copy.GetComponent<Enemies.SpiderBot.SpiderbotController>();
        if (bot is not null) bot.listenRange = 1000f;

        OffScreenScript ??= FindObjectOfType<OffScreenIndicator>(includeInactive: true);
        OffScreenScript?.Add(copy);
        Debug.Log("AddEnemyToOffScreen.......................");
        if (enemyManager is not null)
        {
            enemyManager.FindEnemies();
            enemyManager.SetEnemies();
        }
        enemyCounter++;
        Show(enemyCounterTxt, Alive.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A uniformly random template of the current wave's list (nothing when the list is empty).</summary>
    public GameObject? GetCorrectEnemy()
    {
        var list = WaveEnemies(currentWave);
        return list.Length == 0 ? null : list[Random.Range(0, list.Length)];
    }

    /// <summary>
    /// The end check: from 3 seconds after spawning starts, once a second, the count of enemies alive; the wave ends
    /// when its whole quota has spawned and none is left (a quick kill before the next spawn ends nothing). It counts
    /// the registry's children, so it needs no fresh list of the enemies (each spawn refreshes that list).
    /// </summary>
    public IEnumerator EnemyCounter()
    {
        yield return Three;
        while (true)
        {
            Show(enemyCounterTxt, Alive.ToString(CultureInfo.InvariantCulture));
            if (Alive == 0 && QuotaSpawned)
            {
                StartCoroutine(nameof(WaitForNewWave));
                yield break;
            }
            yield return One;
        }
    }

    private void Trigger(string name)
    {
        if (hordePanelAnim is not null) hordePanelAnim.SetTrigger(name);
    }

    private static void Show(Text? text, string value)
    {
        if (text is not null && text.text != value) text.text = value;
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive() && go!.activeSelf != value) go.SetActive(value);
    }
}
