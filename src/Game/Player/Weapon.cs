using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

/// <summary>
/// One carried weapon: a copy of a weapon template under the rack, enabled only while raised. One class serves
/// hit-scan guns, shotguns (several rays a shot), melee weapons (a short delayed sphere cast), thrown and bow
/// weapons, wands and the launcher. It keeps two counts: <see cref="bulletsLeft"/> in the clip (what a shot takes)
/// and <see cref="ammo"/> in reserve (what a reload moves into the clip). The files beside this one hold its
/// start-up, its physics step, its frame and the shot itself.
/// </summary>
public partial class Weapon : Behaviour
{
    // ---- What it is ---------------------------------------------------------------------------------------------

    public WeaponType type;
    public WeaponID id;
    public bool startedWeapon, unlocked;
    public WeaponStats? stats;
    public UIManager? managerUI;
    public GameObject? weaponDropObj;
    public EarnAmmoScript? m_AmmoButton;

    /// <summary>The animated model with the clips "Fire", "Reload", "Ready", "Neutral" and the melee swings.</summary>
    public GameObject? weaponMesh;

    // ---- Ammunition ---------------------------------------------------------------------------------------------

    public int ammo = 150;
    public int bulletsPerClip = 30;
    public int bulletsToReload = 50;
    public int maxAmmo = 999;
    public int bulletsLeft;

    // ---- Hits -------------------------------------------------------------------------------------------------

    /// <summary>Push given to hit rigid bodies.</summary>
    public int force = 200;
    public int headshotDamage = 300;
    public bool canDoHeadShot;
    public int projectileCount = 1;
    public int hitCount;

    // ---- Fire modes -------------------------------------------------------------------------------------------

    public bool fireModeSelectable, fireModeState;
    public bool semiAuto, semiState;
    public bool burstFire, burstAndAuto;
    public int burstShots = 3;
    public bool burstState, burstHold;
    public int burstShotsFired;
    public bool silentShots;
    public bool fireableUnderwater = true, waterFireState;

    /// <summary>The bare-hands entry: no firing, zoom or HUD logic beyond the ammunition text.</summary>
    public bool unarmed;

    /// <summary>Seconds from swing to hit; non-zero makes the weapon a melee weapon.</summary>
    public float meleeSwingDelay;
    public bool oneSided, swingSide;
    public float shootStartTime = -1f;
    public bool showAimingCrosshair = true, droppable = true, addsToTotalWeaps = true, dropWillDupe;

    // ---- View (read by the sights and the weapon motion) --------------------------------------------------------

    public Vector3 weaponNormalPosition, weaponZoomPosition, weaponSprintPosition;
    public bool canZoom = true;
    public float zoomFOVScope = 55f, zoomFOV = 55f;
    public float swayAmountUnzoomed = 1f, swayAmountZoomed = 1f;
    public bool PistolSprintAnim;
    public float sprintBobAmountX = 1f, sprintBobAmountY = 1f, walkBobAmountX = 1f, walkBobAmountY = 1f;
    public float proneBobAmountX = 1f, proneBobAmountY = 1f;
    public Vector3 gunAnglesTarget, gunAngles, gunAngleVel;

    // ---- Readiness --------------------------------------------------------------------------------------------

    public bool canShoot = true, shooting, sprintAnimState, sprintState;
    public float recoveryTime, recoveryTimeAmt;
    public float horizontal, vertical;
    public float fireAnimSpeed = 1f;
    public LayerMask bulletMask, liquidMask;

    // ---- Reload -----------------------------------------------------------------------------------------------

    public int bulletsNeeded, bulletsReloaded;
    public float reloadTime = 1.75f, reloadStartTime, reloadEndTime;
    public bool sprintReloadState;
    public float reloadAnimSpeed = 1.15f, shellRldAnimSpeed = 0.7f, readyAnimSpeed = 1f, readyTime = 0.6f;
    public float startTime;
    public float reloadLastTime = 1.2f, reloadLastStartTime;
    public bool lastReload;
    public bool cantFireState;

    // ---- Flash and recoil -------------------------------------------------------------------------------------

    public GameObject? muzzleFlash;
    /// <summary>Alpha the flash loses per second.</summary>
    public float muzzleFlashReduction = 6.5f;
    public Color muzzleFlashColor = new(1f, 1f, 1f, 0f);
    public GameObject? muzzleLightObj;
    /// <summary>Seconds the flash light holds before it fades, and the intensity it loses per second then.</summary>
    public float muzzleLightDelay = 0.1f, muzzleLightReduction = 100f;
    public int bulletsJustFired;
    public float shotSpread, shotSpreadAmt;
    public Quaternion kickRotation = Quaternion.Identity;
    public float kickUp = 7f, kickSide = 2f, kickUpAmt, kickSideAmt;
    public float kickBackAmtUnzoom = -0.025f, kickBackAmtZoom = -0.0175f;
    public bool useViewClimb;
    public float viewClimbUp = 1f, viewClimbSide = 1f, viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f, aimDirRecoilIncrease = 2f;

    // ---- Shells -----------------------------------------------------------------------------------------------

    public GameObject? shellPrefabRB, shellPrefabMesh;
    public Transform? shellEjectPosition;
    public Vector3 shellEjectDirection;
    public Vector3 shellScale = Vector3.One;
    public float shellEjectDelay;
    public float shellForce = 0.2f, shellUp = 0.75f, shellSide = 1f, shellForward = 0.1f;
    public float shellRotateUp = 0.25f, shellRotateSide = 0.25f;
    public int shellDuration = 5;

    // ---- Projectiles ------------------------------------------------------------------------------------------

    public bool shootsArrows;
    public GameObject? heldProjectileMesh;
    public bool ThrowAnim;
    public GameObject? projectileObj;
    public Transform? projetileOrigin;
    public float projectileSpeed = 1f;
    public GameObject? impactObj;
    public float impactDuration = 0.5f;

    // ---- Sounds and picture -----------------------------------------------------------------------------------

    public AudioSource[] aSources = Array.Empty<AudioSource>();
    public AudioSource? firefx, otherfx;
    public AudioClip? fireSnd, reloadSnd, reloadLastSnd, noammoSnd, readySnd;
    public Sprite? mySprite;
    public CapsuleCollider? capsule;

    /// <summary>The current damage, fire interval, range and aiming view (the template's, plus upgrades).</summary>
    public Values _values = new(10, 0.1f, 100f, 55f);

    /// <summary>The model's upgrade parts and their stored states (set up on the first frame).</summary>
    public WeaponAttachmentManager? attachmentManager;

    public SmoothMouseLook? aimingSmoothmouseLook;

    /// <summary>Shown where a shot collects a pickup in the wave scenes.</summary>
    public GameObject? pickupSniperEffect;

    /// <summary>The play-testing bot's trigger.</summary>
    public bool aiFire;

    // ---- The player's parts, taken on the first frame ----------------------------------------------------------

    public FPSPlayer? player;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public Transform? mainCamTransform;
    public Platform.Animation.Animation? cameraAnimation;

    public int damage => _values.damage;
    public float fireRate => _values.fireRate;
    public float range => _values.range;
    public float fov => _values.fov;

    public Values values
    {
        get => _values;
        set => _values = value;
    }

    public WeaponStats? Stats => stats;

    public WeaponAttachmentManager? AttachmentManager => attachmentManager;

    /// <summary>The template's values plus every owned, switched-on upgrade.</summary>
    public void SetCurrentValues()
    {
        if (stats is not null) _values = stats.GetValues(_values, attachmentManager);
    }

    /// <summary>Layer of water volumes: a shot into water goes on below the surface against the rest of the mask.</summary>
    public const int WaterLayer = 18;

    public bool IsMelee => meleeSwingDelay != 0f;

    /// <summary>A clip space reload: one action fills the clip (otherwise shells go in one action at a time).</summary>
    public bool IsMagazine => bulletsToReload == bulletsPerClip;

    public bool Reloading => IronsightsComponent is not null && IronsightsComponent.reloading;

    public bool Switching => PlayerWeaponsComponent is not null && PlayerWeaponsComponent.switching;

    /// <summary>The camera's position and aim: where shots start.</summary>
    public Transform ShotOrigin => mainCamTransform ?? transform;
}
