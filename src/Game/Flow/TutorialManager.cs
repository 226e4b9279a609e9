using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// The training yard's stage machine: look around, walk, pick up the gun, shoot the soldiers. The HUD starts bare
/// and gains a control at each stage, whose hint shows and fades; the control to use is tinted red. Each stage's
/// step runs from 3 seconds after the stage began. Killing every soldier ends the tutorial from any stage. The end
/// panel's animation hands over to the level select (or the menu after a replayed tutorial is skipped).
/// </summary>
public partial class TutorialManager : Behaviour
{
    public enum TutorialStage { Look = 0, Movement = 1, Pickup = 2, Shoot = 3, Finished = 4 }

    public const string FinishedKey = "FinishedTutorial";
    public const string ReplayingKey = "ReplayingTutorial";

    /// <summary>Seconds into a stage before its step runs, and the cap of the stage timer.</summary>
    public const float StepDelay = 3f, TimerCap = 3.5f;

    /// <summary>Seconds in before the player's starting rotation is saved.</summary>
    public const float SaveRotationAt = 2f;

    /// <summary>Degrees of turn (yaw) or tilt (the camera's pitch) that count as having looked around.</summary>
    public const float LookYaw = 10f, LookPitch = 1.5f;

    /// <summary>Squared metres walked from the lane's start that count as having walked.</summary>
    public const float WalkSquared = 10f;

    public GameObject[] OriginalDeactivate = Array.Empty<GameObject>();
    public FPSPlayer? player;
    public Stats[] enemies = Array.Empty<Stats>();
    public GameObject? TutorialCanvas, TutorialGun;
    public TextOrImageFader? LookTutorial, MovementTutorial;
    public GameObject[] GrabWeaponTutorial = Array.Empty<GameObject>();
    public GameObject[] ShootTutorial = Array.Empty<GameObject>();
    public GameObject? EndTutorialObj;

    public TutorialStage stage = TutorialStage.Look;
    public Vector3 originalrot, originalpos;
    public float fTimer;
    public bool bSavedRotation, finished, bFlag1;
    public UIManager? UI;
    public UIGamePlay? gameplay;
    public UIInformationManager? infomngr;
    public bool enter = true;

    /// <summary>The player skipped the tutorial.</summary>
    public bool skipped;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    protected override void Awake() => Locator.Add(this);

    protected override void Start()
    {
        UI = UIManager.instance.IsAlive() ? UIManager.instance : Locator.Get<UIManager>();
        gameplay = Locator.Get<UIGamePlay>() ?? UI?.gameplay;
        player = Locator.Get<FPSPlayer>();
        // The HUD's text holder registers itself when the HUD first shows, which may be after this first frame.
        infomngr = UIInformationManager.Instance ?? UI?.GetComponentInChildren<UIInformationManager>(true);

        KeepColours();
        if (gameplay is not null)
        {
            SetActive(gameplay.cubePanel, false);
            SetActive(gameplay.pauseButton, false);
            SetActive(gameplay.crosshairs?.gameObject, false);
        }

        finished = PlayerPrefs.GetInt(FinishedKey) == 1;
        Analytics.CustomEvent(finished ? "ReplayingTutorial" : "TutorialStarted");

        SetActive(LookTutorial?.gameObject, true);
        for (int i = 0; i < OriginalDeactivate.Length; i++) SetActive(OriginalDeactivate[i], true);

        if (gameplay is not null)
        {
            SetActive(gameplay.joystick?.gameObject, false);
            SetActive(gameplay.firePanel, false);
        }
        SetActive(infomngr?.m_LevelText?.transform.parent?.gameObject, false);
        SetActive(infomngr?.m_EnemyText?.transform.parent?.gameObject, false);
    }

    protected override void Update()
    {
        if (UI is not null && UI.loader is not null)
        {
            if (UI.loader.gameObject.activeInHierarchy) return;
            SetActive(UI.m_GamePlayCanvas, true);
            SetActive(TutorialCanvas, true);
            // Once the tutorial is over its skip stays away, also while the end panel plays.
            if (stage != TutorialStage.Finished) SetActive(infomngr?.SkipTutorialButton, true);
        }

        fTimer = MathF.Min(fTimer + Time.DeltaTime, TimerCap);
        if (fTimer >= SaveRotationAt && !bSavedRotation && player is not null)
        {
            originalrot = Positive(player.transform.eulerAngles);
            bSavedRotation = true;
        }
        if (fTimer >= StepDelay || stage == TutorialStage.Finished) StateMachine();
    }

    public void StateMachine()
    {
        switch (stage)
        {
            case TutorialStage.Look: State_Look(); break;
            case TutorialStage.Movement: State_Move(); break;
            case TutorialStage.Pickup: State_Pickup(); break;
            case TutorialStage.Shoot: State_Shoot(); break;
            case TutorialStage.Finished: State_Finished(); break;
        }
    }

    public void NextStage()
    {
        stage++;
        fTimer = 0f;
    }

    /// <summary>True when there are no tutorial enemies or every one's object is gone (a living object counts whatever its health).</summary>
    public bool EnemiesDied()
    {
        for (int i = 0; i < enemies.Length; i++)
        {
            var e = enemies[i];
            if (e.IsAlive() && e.gameObject.IsAlive()) return false;
        }
        return true;
    }

    /// <summary>Every enemy down ends the tutorial from any stage: the end panel and the finished stage.</summary>
    private bool EndIfEnemiesDied()
    {
        if (!EnemiesDied()) return false;
        SetActive(EndTutorialObj, true);
        stage = TutorialStage.Finished;
        return true;
    }

    public void State_Look()
    {
        var look = LookTutorial;
        if (Looked() && look is not null && !look.bFadingOut)
        {
            look.FadeOut();
            EndIfEnemiesDied();
            return;
        }
        if (look is null || (look.bFadingOut && !look.gameObject.activeSelf))
        {
            TintStick(Red, true);
            bFlag1 = false;
            SetActive(MovementTutorial?.gameObject, true);
            originalpos = player is not null ? player.transform.position : Vector3.Zero;
            fTimer = 0f;
            stage = TutorialStage.Movement;
        }
        EndIfEnemiesDied();
    }

    /// <summary>The player turned more than 10 degrees from the saved yaw, or the camera tilted more than 1.5 from the saved pitch.</summary>
    private bool Looked()
    {
        if (player is null) return false;
        float yaw = Positive(player.transform.eulerAngles).Y;
        if (MathF.Abs(Mathf.DeltaAngle(originalrot.Y, yaw)) > LookYaw) return true;
        var camera = Camera.main;
        if (camera is null) return false;
        float pitch = Positive(camera.transform.eulerAngles).X;
        return MathF.Abs(Mathf.DeltaAngle(originalrot.X, pitch)) > LookPitch;
    }

    public void State_Move()
    {
        if (!bFlag1 && player is not null && Vector3.DistanceSquared(player.transform.position, originalpos) > WalkSquared) bFlag1 = true;
        var walk = MovementTutorial;
        if (bFlag1 && walk is not null && !walk.bFadingOut)
        {
            walk.FadeOut();
        }
        // From the frame after the fade began, whether or not the fade has already switched the hint off: a fade
        // quick enough to end in its first frame must not leave the stage waiting for a hint that is gone.
        else if (bFlag1 && (walk is null || walk.bFadingOut))
        {
            bFlag1 = false;
            TintStick(CubeWhite, true);
            for (int i = 0; i < GrabWeaponTutorial.Length; i++) SetActive(GrabWeaponTutorial[i], true);
            fTimer = 0f;
            stage = TutorialStage.Pickup;
        }
        EndIfEnemiesDied();
    }

    public void State_Pickup()
    {
        var weapon = player?.GetComponentInChildren<PlayerWeapons>(true)?.activeWeapon
            ?? Locator.Get<PlayerWeapons>()?.activeWeapon;
        if (weapon is not null && weapon.bulletsPerClip > 1)
        {
            for (int i = 0; i < GrabWeaponTutorial.Length; i++) SetActive(GrabWeaponTutorial[i], false);
            if (TutorialGun.IsAlive()) Destroy(TutorialGun!);
            ShowFire(Red);
            for (int i = 0; i < ShootTutorial.Length; i++) SetActive(ShootTutorial[i], true);
            SetActive(gameplay?.crosshairs?.gameObject, true);
            fTimer = 0f;
            stage = TutorialStage.Shoot;
        }
        EndIfEnemiesDied();
    }

    public void State_Shoot()
    {
        if (!EnemiesDied()) return;
        for (int i = 0; i < ShootTutorial.Length; i++) SetActive(ShootTutorial[i], false);
        fTimer = 0f;
        if (gameplay?.fireButtonImage is { } fire) fire.color = Tinted(CubeWhite, _fireColor);
        stage = TutorialStage.Finished;
    }

    /// <summary>
    /// Once: the skip button goes; a tutorial played to its end is stored as finished and shows its end panel. A
    /// skipped one stores nothing of the kind, so a later replay still knows it was never completed.
    /// </summary>
    public void State_Finished()
    {
        if (!enter) return;
        infomngr?.HideSkipButton();
        if (!skipped)
        {
            finished = true;
            PlayerPrefs.SetInt(FinishedKey, 1);
            PlayerPrefs.Save();
            SetActive(EndTutorialObj, true);
        }
        enter = false;
    }

    private static readonly Color CubeWhite = new(1f, 1f, 1f, 1f);

    private static Vector3 Positive(Vector3 euler) => new(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive() && go!.activeSelf != value) go.SetActive(value);
    }
}
