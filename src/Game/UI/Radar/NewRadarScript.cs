using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Radar;

/// <summary>
/// The HUD radar: a second after each level loads it puts a blip on its face for every enemy left and for the tank
/// and the helicopter, then every frame turns with the player and moves the blips; out of range they hide or sit
/// on the rim, and far above or below the player they turn into arrows. Blips are the face's own children.
/// </summary>
public class NewRadarScript : Behaviour
{
    public const string VehiclesName = "NPCVehicles", TankName = "Tank", HelicopterName = "NPC-Helicopter", BlipPrefix = "NavMesh_", ArrowName = "Arrow";

    public int distance = 20;
    public bool mapRotation = true, shouldEdge = true;
    public Sprite? navSprites;
    public Image? navCompass, navRadar;
    public float timeForChecking = 0.5f, heightToCheck = 5f;
    public Color upArrowColor = Color.White, downArrowColor = Color.White;
    public Sprite? upArrow, downArrow;
    public float arrowsSize = 1f;
    public bool hasSpecialEnemy = true;
    public Color enemyColor = Color.White;
    public Color specialEnemyColor = Color.White, specialUpArrowColor = Color.White, specialDownArrowColor = Color.White;
    public float specialArrowSize = 1.5f;
    public float radarBufferTime = 1f;
    public bool firstTime = true;
    /// <summary>The face's radius in its own units: the rim, where a blip at <see cref="distance"/> sits.</summary>
    public float rimRadius = 130f;
    /// <summary>A blip's side before its scale, in the face's units.</summary>
    public float blipSize = 100f;

    public FPSPlayer? player;
    public EnemyManager? enemyManager;
    public GameObject? vehicleManager;
    public Transform[] vehicleChildren = System.Array.Empty<Transform>();
    public List<Transform> vehicles = new();
    public bool npcVehiclesExist, radarBufferTimeActivated, activeRadar;
    public float checkHeightCounter, startRadarTimeCounter;

    /// <summary>Face units a metre: the rim radius over the range, fixed when the blips are built.</summary>
    private float _unitsPerMetre = 1f;

    public int Distance { get => distance; set => distance = value; }

    /// <summary>Face units a metre of the range in force.</summary>
    public float UnitsPerMetre => _unitsPerMetre;

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Start() => ResetRadar();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Debug.Log("Level Loaded");
        Debug.Log(scene.Name);
        Debug.Log(mode);
        // The score scene added over a level leaves the level, and its blips, as they are.
        if (mode == LoadSceneMode.Additive) return;
        ResetRadar();
    }

    /// <summary>The face and the player marker show only in the scenes that have the radar.</summary>
    private void ShowFace(bool shows)
    {
        if (navRadar is not null) navRadar.enabled = shows;
        if (navCompass is not null) navCompass.enabled = shows;
    }

    private void ResetRadar()
    {
        ShowFace(false);
        // The radar outlives the scene: the last level's blips go with it, or they would hang over the next scene
        // (the wave mode, the menus) where no radar is built to move or hide them.
        ClearBlips();
        checkHeightCounter = 0f;
        startRadarTimeCounter = 0f;
        radarBufferTimeActivated = true;
        activeRadar = false;
    }

    protected override void Update()
    {
        if (radarBufferTimeActivated)
        {
            startRadarTimeCounter += Time.DeltaTime;
            if (startRadarTimeCounter > radarBufferTime)
            {
                radarBufferTimeActivated = false;
                Configure();
            }
        }
        if (!activeRadar || !player.IsAlive()) return;
        checkHeightCounter += Time.DeltaTime;
        if (checkHeightCounter > timeForChecking)
        {
            CheckHeights();
            checkHeightCounter = 0f;
        }
        float yaw = player!.transform.eulerAngles.Y;
        if (mapRotation) transform.localRotation = Rotation.Euler(0f, 0f, yaw);
        else if (navCompass is not null) navCompass.transform.localRotation = Rotation.Euler(0f, 0f, -yaw);
        MoveBlips();
    }

    /// <summary>Builds the blips for the scene now loaded, when it is a level or the tutorial.</summary>
    public void Configure()
    {
        bool shows = RadarRules.ShowsRadar(SceneManager.GetActiveScene().Name);
        ShowFace(shows);
        if (!shows) return;
        ClearBlips();
        player = Locator.Get<FPSPlayer>();
        enemyManager = Locator.Get<EnemyManager>() ?? FindObjectOfType<EnemyManager>();
        vehicles.Clear();
        npcVehiclesExist = false;
        if (hasSpecialEnemy)
        {
            vehicleManager = GameObject.Find(VehiclesName);
            if (vehicleManager is not null)
            {
                vehicleChildren = vehicleManager.GetComponentsInChildren<Transform>();
                for (int i = 0; i < vehicleChildren.Length; i++)
                {
                    var t = vehicleChildren[i];
                    if (t.gameObject.activeInHierarchy && (t.gameObject.Name == TankName || t.gameObject.Name == HelicopterName)) vehicles.Add(t);
                }
                npcVehiclesExist = vehicles.Count > 0;
            }
        }
        if (!player.IsAlive() || !enemyManager.IsAlive()) return;
        _unitsPerMetre = distance > 0 ? rimRadius / distance : 1f;
        for (int i = 0; i < enemyManager!.Children; i++) DrawBlip(enemyManager[i], false);
        if (hasSpecialEnemy && npcVehiclesExist)
            for (int i = 0; i < vehicles.Count; i++)
                if (vehicles[i].IsAlive() && vehicles[i].gameObject.activeInHierarchy && vehicles[i].gameObject.Name != "WayPoints") DrawBlip(vehicles[i], true);
        activeRadar = true;
    }

    private void ClearBlips()
    {
        var parent = navRadar?.transform ?? transform;
        for (int i = parent.childCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).gameObject);
    }

    private void DrawBlip(Transform target, bool vehicle)
    {
        var parent = navRadar?.transform ?? transform;
        var blip = new GameObject(BlipPrefix + target.gameObject.Name);
        blip.transform.SetParent(parent, false);
        var rect = blip.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(blipSize, blipSize);
        float s = vehicle ? 0.1f : 0.05f;
        blip.transform.localScale = new Vector3(s, s, 1f);
        var at = RadarRules.MapPosition(target.position, player!.transform.position);
        rect.anchoredPosition = at * _unitsPerMetre;
        var image = blip.AddComponent<Image>();
        image.sprite = navSprites;
        image.color = vehicle ? specialEnemyColor : enemyColor;
        var reference = blip.AddComponent<NavBlipReference>();
        reference.m_NavBlipReference = target;
        reference.m_EdgeMode = shouldEdge;
        if (Vector3.Distance(target.position, player.transform.position) > distance) blip.SetActive(false);

        var arrow = new GameObject(ArrowName);
        arrow.transform.SetParent(blip.transform, false);
        var arrowRect = arrow.AddComponent<RectTransform>();
        arrowRect.sizeDelta = new Vector2(blipSize, blipSize);
        float a = vehicle ? specialArrowSize : arrowsSize;
        arrow.transform.localScale = new Vector3(a, a, 1f);
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.sprite = upArrow;
        arrowImage.color = vehicle ? specialUpArrowColor : upArrowColor;
        arrow.SetActive(false);
    }

    private void MoveBlips()
    {
        var parent = navRadar?.transform ?? transform;
        var p = player!.transform.position;
        for (int i = 0; i < parent.childCount; i++)
        {
            var blip = parent.GetChild(i);
            var reference = blip.GetComponent<NavBlipReference>();
            var target = reference?.m_NavBlipReference;
            if (!target.IsAlive() || !target!.gameObject.activeInHierarchy)
            {
                blip.gameObject.SetActive(false);
                continue;
            }
            blip.rotation = Quaternion.Identity;
            var (visible, at) = RadarRules.Place(target.position, p, distance, reference!.m_EdgeMode);
            blip.gameObject.SetActive(visible);
            if (visible) blip.GetComponent<RectTransform>()!.anchoredPosition = at * _unitsPerMetre;
        }
    }

    private void CheckHeights()
    {
        var parent = navRadar?.transform ?? transform;
        float y = player!.transform.position.Y;
        for (int i = 0; i < parent.childCount; i++)
        {
            var blip = parent.GetChild(i);
            var target = blip.GetComponent<NavBlipReference>()?.m_NavBlipReference;
            if (!target.IsAlive() || blip.childCount == 0) continue;
            var image = blip.GetComponent<Image>();
            var arrow = blip.GetChild(0);
            int kind = RadarRules.Arrow(target!.position.Y - y, heightToCheck);
            if (image is not null) image.enabled = kind == 0;
            arrow.gameObject.SetActive(kind != 0);
            if (kind == 0) continue;
            bool special = blip.gameObject.Name.Contains("Tank", StringComparison.Ordinal) || blip.gameObject.Name.Contains("Helicopter", StringComparison.Ordinal);
            float a = special ? specialArrowSize : arrowsSize;
            arrow.localScale = new Vector3(a, a, 1f);
            var arrowImage = arrow.GetComponent<Image>();
            if (arrowImage is null) continue;
            arrowImage.sprite = kind > 0 ? upArrow : downArrow;
            arrowImage.color = special ? (kind > 0 ? specialUpArrowColor : specialDownArrowColor) : (kind > 0 ? upArrowColor : downArrowColor);
        }
    }
}
