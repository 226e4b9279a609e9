using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The hub of the player: hit points and the single receiver of damage (<see cref="ApplyDamage"/>), healing and
/// regeneration, pause and bullet time (the time scale's writer in play), aiming, the use ray that picks things
/// up, the level clock, the revive shield and the spawn pose. Registers with <see cref="Locator"/> on creation.
/// </summary>
public partial class FPSPlayer : Behaviour
{
    // Settings (scene values; these are the defaults).
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;

    /// <summary>Seconds after the last damage before regeneration starts.</summary>
    public float healthRegenDelay = 7f;

    /// <summary>Hit points regained per second.</summary>
    public float healthRegenRate = 25f;

    public bool usePlayerHunger, usePlayerThirst;
    public float maxHungerPoints = 100f, maxThirstPoints = 100f;
    public float hungerInterval = 7f, thirstInterval = 7f;
    public float starveInterval = 3f, thirstDamInterval = 3f;
    public float starveAmt = -5f, thirstDamAmt = -5f;
    public bool allowBulletTime = true;
    public float bulletTimeSpeed = 0.15f;
    public bool showHelpText = true;
    public float painScreenKickAmt = 0.016f;
    public Color PainColor = new(0.221f, 0f, 0f, 0.44f);

    /// <summary>Replaced every frame by the aiming mode: hold 0, toggle 999, both 0.4 seconds.</summary>
    public float zoomDelay = 0.4f;

    public bool crosshairEnabled = true, useSwapReticle = true;
    public LayerMask rayMask = -1;

    public AudioClip? painLittle, painBig, painDrown, gasp, catchBreath, die, dieDrown, jumpfx;
    public AudioClip? enterBulletTimeFx, exitBulletTimeFx;

    public GameObject? weaponCameraObj, weaponObj, painFadeObj, levelLoadFadeObj, hungerGuiObj, thirstGuiObj, helpGuiObj;

    /// <summary>Objects whose behaviours stop while the level restarts.</summary>
    public GameObject[] children = Array.Empty<GameObject>();

    // State.
    public float timeLastDamaged;
    public float gotHitTimer = -1f;
    public float pausedTime;
    public bool bulletTimeActive, zoomed, zoomBtnState = true;
    public float zoomStopTime;
    public bool crosshairVisibleState = true, crosshairTextureState, pickUpBtnState = true, restarting;
    public float hungerPoints, lastHungerTime, lastStarveTime, thirstPoints, lastThirstTime, lastThirstDamTime;
    public int m_CurrentMinutes, m_CurrentSeconds, countingDownMinutes, countingDownSeconds;
    public bool invencibilityActive;

    /// <summary>Set when the level is cleared: nothing hurts the player while the result comes.</summary>
    public bool levelCleared;

    /// <summary>Edges of the aim control (press and release times and latches).</summary>
    public HoldToggleEdge zoomButton = new();

    public int CountingDownMinutes => countingDownMinutes;

    public int CountingDownSeconds => countingDownSeconds;

    // References found at start.
    public LaunchController? launchController;
    public UIManager? managerUI;
    public UIGamePlay? gamePlayUI;
    public Ironsights? IronsightsComponent;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public PlayerWeapons? weaponManager;
    public WorldRecenter? WorldRecenterComponent;
    public SmoothMouseLook? MouseLookComponent;
    public Transform? cameraTransform;

    /// <summary>The active weapon, kept by the weapon rack.</summary>
    public Weapon? WeaponBehaviorComponent;

    /// <summary>The HUD's health read-out as last shown ("HP: " and the rounded hit points) and its colour.</summary>
    public string healthText = "";

    public Color healthTextColor = new(1f, 1f, 1f, 1f);

    private AudioSource? _audio;

    protected override void Awake()
    {
        Locator.Add(this);
    }

    protected override void Start()
    {
        launchController = Locator.Get<LaunchController>();
        managerUI = Locator.Get<UIManager>();
        gamePlayUI = Locator.Get<UIGamePlay>();
        InputComponent = GetComponent<InputControl>();
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        WorldRecenterComponent = GetComponent<WorldRecenter>();
        weaponManager = weaponObj is not null ? weaponObj.GetComponent<PlayerWeapons>() : null;
        IronsightsComponent = GetComponentInChildren<Ironsights>() ?? FindObjectOfType<Ironsights>();
        var main = Camera.main;
        cameraTransform = main is not null ? main.transform : null;
        MouseLookComponent = cameraTransform?.parent?.GetComponent<SmoothMouseLook>();
        _audio = GetComponent<AudioSource>();

        StartCoroutine(LevelClock());
        var spawn = transform.position + new Vector3(0f, 1.5f, 0f);
        SpawnPoint = spawn;
        SpawnRotation = transform.rotation;
        Data.PlayerSpawnPoint(spawn);
        Data.PlayerSpawnRotation(transform.rotation);
        Time.TimeScale = 1f;
        if (showHelpText && helpGuiObj is not null) Instantiate(helpGuiObj);
        ShowHealth(hitPoints);
        if (usePlayerHunger && hungerGuiObj is not null) Instantiate(hungerGuiObj);
        if (usePlayerThirst && thirstGuiObj is not null) Instantiate(thirstGuiObj);
        Invoke("Restart", 0.25f);
    }

    /// <summary>The spawn pose stored at start (own position 1.5 m up, own rotation).</summary>
    public Vector3 SpawnPoint { get; private set; }

    public Quaternion SpawnRotation { get; private set; }

    public bool IsAlive => hitPoints >= 1f;

    /// <summary>
    /// Damage to the player, the only way hit points are lost to the world. Ignored while invincible and once the
    /// player is down. Armour takes its share first; only a hit that is lethal after armour opens the death popup.
    /// </summary>
    public void ApplyDamage(int damage)
    {
        if (invencibilityActive || levelCleared) return;
        if (hitPoints < 1f) return;

        float dealt = VitalsRules.ArmourReduced(damage, PowerUp.armor);
        if (VitalsRules.IsLethal(hitPoints, dealt))
        {
            Debug.Log("COUNT!!!!!!!!!!!!!!!!!: " + (managerUI?.adsCount ?? 0));
            var popup = managerUI?.saveMe;
            if (popup is not null) popup.gameObject.SetActive(true);
        }

        timeLastDamaged = Time.GameTime;
        if (painFadeObj is not null) painFadeObj.SetActive(true);
        hitPoints -= dealt;
        ShowHealth(hitPoints);

        float now = Time.GameTime;
        if (now > gotHitTimer)
        {
            var walker = FPSWalkerComponent;
            if (walker is not null && walker.holdingBreath) PlayAtCamera(painDrown);
            else if (painBig is not null && painLittle is not null)
                PlayAtCamera(VitalsRules.BigPain(damage, hitPoints) ? painBig : painLittle);
            gotHitTimer = now + GameRandom.Range(0.5f, 0.75f);
        }
        KickCamera(damage);
    }

    /// <summary>Adds <paramref name="healAmt"/> hit points up to the maximum (a negative amount hurts) and refreshes the HUD.</summary>
    public void HealPlayer(float healAmt)
    {
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + healAmt);
        ShowHealth(hitPoints);
    }

    public float GetMaximumHitPoints() => maximumHitPoints;

    public int GetMinutes() => m_CurrentMinutes;

    public int GetSeconds() => m_CurrentSeconds;

    /// <summary>Moves the body to the stored spawn point at rest.</summary>
    public void ReturnToStart()
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.MovePosition(SpawnPoint);
            body.velocity = Vector3.Zero;
        }
        transform.position = SpawnPoint;
        var kick = Locator.Get<CameraKick>();
        if (kick is not null) kick.Respawn();
    }

    /// <summary>Switches the look back on (found on the main camera's rig when the cached one is gone).</summary>
    public void ReenableCamera()
    {
        if (!MouseLookComponent.IsAlive())
        {
            var main = Camera.main;
            MouseLookComponent = main is not null ? main.GetComponentInParent<SmoothMouseLook>() : null;
        }
        if (MouseLookComponent is not null) MouseLookComponent.enabled = true;
    }

    /// <summary>Back to the spawn point with the look on and 100 hit points healed.</summary>
    public void Restart()
    {
        ReturnToStart();
        ReenableCamera();
        HealPlayer(100f);
    }

    /// <summary>The answer to the "Die" message: boosters rechecked, bullet time off, the death sound, the body stopped.</summary>
    public void Die()
    {
        PowerUp.NoPowerUp();
        if (bulletTimeActive) Exitbullettime();
        var walker = FPSWalkerComponent;
        PlayAtCamera(walker is not null && walker.drowning ? dieDrown : die);
        if (walker is not null)
        {
            walker.inputX = 0f;
            walker.cancelSprint = true;
        }
    }

    /// <summary>As <see cref="Die"/>, then the fade that reloads the level.</summary>
    public void Respawn()
    {
        Die();
        StartRestartFade();
    }

    /// <summary>
    /// The read-outs for 0 to 200 hit points, made once for the whole game: a fight hits the player many times a
    /// second, and a text made at the first hit that shows a count would be a new string in the middle of play.
    /// </summary>
    private static readonly string[] HealthTexts = MakeHealthTexts();

    private static string[] MakeHealthTexts()
    {
        var texts = new string[201];
        for (int i = 0; i < texts.Length; i++) texts[i] = VitalsRules.HealthText(i);
        return texts;
    }

    private static string HealthTextOf(float hp)
    {
        int shown = VitalsRules.Shown(hp);
        return shown < HealthTexts.Length ? HealthTexts[shown] : VitalsRules.HealthText(hp);
    }

    private void ShowHealth(float hp)
    {
        string text = HealthTextOf(hp);
        healthTextColor = VitalsRules.HealthColor(hp);
        var hud = UIInformationManager.Instance?.m_HealthText;
        if (hud is not null)
        {
            if (hud.text != text) hud.text = text;
            hud.color = healthTextColor;
        }
        healthText = text;
        if (managerUI is not null) managerUI.SetHealth(VitalsRules.Shown(hp), 100f);
    }

    private void KickCamera(int damage)
    {
        var cam = cameraTransform;
        if (cam is null) return;
        int pitch = VitalsRules.KickAngle(GameRandom.Range(-100, 101));
        int yaw = VitalsRules.KickAngle(GameRandom.Range(-100, 101));
        var euler = cam.localEulerAngles;
        var target = Rotation.Euler(euler.X - pitch, euler.Y - yaw, euler.Z);
        float fraction = VitalsRules.KickFraction(damage, zoomed, painScreenKickAmt);
        cam.localRotation = Quaternion.Slerp(cam.localRotation, target, fraction);
    }

    private void PlayAtCamera(AudioClip? clip, float volume = 1f)
    {
        if (clip is null) return;
        AudioSource.PlayClipAtPoint(clip, cameraTransform?.position ?? transform.position, volume);
    }
}
