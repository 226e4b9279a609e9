using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The weapon rack: follows the main camera and holds one copy of every weapon carried in the level, all but the
/// raised one inactive. It builds the carried list when the level starts, raises one weapon at a time through a
/// short switch, drops weapons and answers lookups by list position or by weapon. The files beside this one hold
/// the frame's controls and the switch itself.
/// </summary>
public partial class PlayerWeapons : Behaviour
{
    public WeaponID backupWeaponID = WeaponID.Machete;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public Ironsights? IronsightsComponent;
    public CameraKick? CameraKickComponent;

    /// <summary>The raised weapon.</summary>
    public Weapon? activeWeapon;

    public int maxWeapons = 10;
    public int totalWeapons;
    public WeaponID currentWeaponID = WeaponID.Unarmed;

    /// <summary>The weapon raised when the level starts (bare hands unless the scene says otherwise; the wave mode raises its rifle).</summary>
    public WeaponID firstWeapon = WeaponID.Unarmed;
    public AudioClip? changesnd;
    public PlayerWeaponSettings? settings;
    public List<Weapon> weapons = new();
    public GameObject? playerObj, cameraObj, weaponObj;
    public Transform? mainCamTransform;

    /// <summary>Tint of muzzle flashes under water.</summary>
    public Platform.Maths.Color waterMuzzleFlashColor = new(0.4f, 0.7f, 1f, 1f);

    /// <summary>Start of the last switch, and when the raised weapon last went into or out of its sprint pose.</summary>
    public float switchTime = -10f, sprintSwitchTime = -10f;

    /// <summary>A weapon switch is under way (0.87 s), or a sprint pose change (0.44 s).</summary>
    public bool switching, sprintSwitching;
    public bool proneMove, deadDropped, audioPaused;
    public AudioSource[] aSources = Array.Empty<AudioSource>();

    /// <summary>Weapons whose banked ammunition every level start clears.</summary>
    public static bool BankResetAtStart(WeaponID id) => id is >= WeaponID.M1911 and <= WeaponID.Sniper or >= WeaponID.Bow and <= WeaponID.WandLife;

    public Weapon this[int index] => weapons[index];

    public Weapon? this[WeaponID id]
    {
        get
        {
            for (int i = 0; i < weapons.Count; i++)
            {
                if (weapons[i].id == id) return weapons[i];
            }
            return null;
        }
    }

    public int Count => weapons.Count;

    public int CurrentWeaponIndex => activeWeapon is null ? -1 : weapons.IndexOf(activeWeapon);

    public PlayerWeaponSettings? Settings => settings;

    public WeaponID[] UnlockableIDs => settings?.unlockables ?? Array.Empty<WeaponID>();

    public Weapon[] Persistent => settings?.weapons ?? Array.Empty<Weapon>();

    public List<Weapon> Weapons => weapons;

    protected override void Awake()
    {
        Locator.Add(this);
        weaponObj ??= gameObject;
        if (SceneManagement.IsTutorial)
        {
            SpawnWeapon(WeaponID.Unarmed);
            return;
        }
        SpawnStartingWeapons();
        foreach (var id in Enum.GetValues<WeaponID>())
        {
            if (BankResetAtStart(id)) PlayerPrefs.SetInt(id.ToString(), 0);
        }
    }

    private void SpawnStartingWeapons()
    {
        var templates = settings?.weapons ?? Array.Empty<Weapon>();
        for (int i = 0; i < templates.Length; i++)
        {
            var template = templates[i];
            if (template is null || !(settings!.StartsWith(template) || Data.WeaponUnlocked(template.id))) continue;
            var copy = MakeCopy(template);
            if (copy.droppable)
            {
                copy.addsToTotalWeaps = true;
                maxWeapons++;
            }
            else
            {
                copy.addsToTotalWeaps = false;
            }
        }
    }

    /// <summary>An inactive, unlocked copy under the rack, its name without "(Clone)", appended to the list.</summary>
    private Weapon MakeCopy(Weapon template)
    {
        var go = Instantiate(template.gameObject, transform, false);
        go.SetActive(false);
        go.Name = template.gameObject.Name;
        var copy = go.GetComponent<Weapon>()!;
        copy.unlocked = true;
        weapons.Add(copy);
        return copy;
    }

    protected override void Start()
    {
        mainCamTransform = cameraObj?.transform ?? transform.parent;
        playerObj ??= Locator.Get<FPSPlayer>()?.gameObject ?? FindObjectOfType<FPSPlayer>()?.gameObject;
        if (playerObj is not null)
        {
            InputComponent = playerObj.GetComponent<InputControl>();
            FPSWalkerComponent = playerObj.GetComponent<FPSRigidBodyWalker>();
            FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
            IronsightsComponent = playerObj.GetComponent<Ironsights>();
        }
        CameraKickComponent = mainCamTransform?.GetComponent<CameraKick>();
        activeWeapon = this[WeaponID.Unarmed];
        StartCoroutine(IE_SelectWeapon(firstWeapon != WeaponID.Unarmed && this[firstWeapon] is not null ? firstWeapon : WeaponID.Unarmed));
        var table = TimeManager.Instance;
        var won = UnlockableIDs;
        if (table is not null)
        {
            for (int i = 0; i < won.Length; i++) table.SetWeaponWonID(i, won[i]);
        }
        CountWeapons();
        aSources = GetComponents<AudioSource>();
    }

    /// <summary>Carried, unlocked weapons that count, bare hands left out.</summary>
    public void CountWeapons()
    {
        int n = 0;
        for (int i = 1; i < weapons.Count; i++)
        {
            if (weapons[i].unlocked && weapons[i].addsToTotalWeaps) n++;
        }
        totalWeapons = n;
    }

    public bool WeaponExists(WeaponID id) => this[id] is not null;

    public bool IsUnlockable(WeaponID id) => Array.IndexOf(UnlockableIDs, id) >= 0 && Data.WeaponUnlocked(id);

    public bool IsUnlocked(WeaponID id) => IsUnlockable(id);

    /// <summary>The carried weapon of <paramref name="id"/>, or a new copy of its template (none without one).</summary>
    public Weapon? SpawnWeapon(WeaponID id)
    {
        var carried = this[id];
        if (carried is not null) return carried;
        var template = settings?[id];
        return template is null ? null : MakeCopy(template);
    }

    public Weapon? SpawnWeapon(Weapon template) => template is null ? null : MakeCopy(template);

    protected override void LateUpdate()
    {
        if (mainCamTransform is not null && transform.parent != mainCamTransform) transform.position = mainCamTransform.position;
    }
}
