using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

// Leaving the tutorial: its end panel, the skip button, the Back key, and putting the HUD back as the levels want it.
public partial class TutorialManager
{
    /// <summary>The end panel's animation is over: on to the level select, or the menu after a replay skipped before.</summary>
    public void FinishedTutorial()
    {
        Analytics.CustomEvent("TutorialFinished");
        bool replaying = PlayerPrefs.GetInt(ReplayingKey) == 1;
        ForceEndTutorial();
        UIManager.LoadScene(NextScene(replaying, finished));
    }

    /// <summary>The HUD's skip button.</summary>
    public void Skip()
    {
        Analytics.CustomEvent("TutorialSkipped");
        skipped = true;
        bool replaying = PlayerPrefs.GetInt(ReplayingKey) == 1;
        ForceEndTutorial();
        UIManager.LoadScene(NextScene(replaying, finished));
    }

    /// <summary>The Back key left the tutorial; called just before the menu loads (the Back key loads it).</summary>
    public void SkipWithBackButton()
    {
        Analytics.CustomEvent("TutorialSkipped");
        skipped = true;
        ForceEndTutorial();
    }

    /// <summary>"Menu" when the tutorial was left once before and has never been completed, else "LevelSelect".</summary>
    public static string NextScene(bool replaying, bool finished) =>
        replaying && !finished ? SceneNames.Menu : SceneNames.LevelSelect;

    /// <summary>Everything back as a level has it, the hints gone, and the tutorial marked as left once.</summary>
    public void ForceEndTutorial()
    {
        if (gameplay is not null)
        {
            TintStick(CubeWhite, true);
            ShowFire(CubeWhite);
            SetActive(gameplay.pauseButton, true);
        }
        if (infomngr is not null)
        {
            SetActive(infomngr.m_LevelText?.transform.parent?.gameObject, true);
            SetActive(infomngr.m_EnemyText?.transform.parent?.gameObject, true);
        }
        if (LookTutorial.IsAlive()) SetActive(LookTutorial!.gameObject, false);
        if (MovementTutorial.IsAlive()) SetActive(MovementTutorial!.gameObject, false);
        for (int i = 0; i < GrabWeaponTutorial.Length; i++) SetActive(GrabWeaponTutorial[i], false);
        for (int i = 0; i < ShootTutorial.Length; i++) SetActive(ShootTutorial[i], false);
        PlayerPrefs.SetInt(ReplayingKey, 1);
        PlayerPrefs.Save();
        fTimer = 4f;
        stage = TutorialStage.Finished;
    }

    protected override void OnDisable()
    {
        if (gameplay is not null)
        {
            SetActive(gameplay.crosshairs?.gameObject, true);
            SetActive(gameplay.cubePanel, true);
        }
        for (int i = 0; i < OriginalDeactivate.Length; i++) SetActive(OriginalDeactivate[i], true);
        ForceEndTutorial();
    }

    /// <summary>
    /// The stick's ring and the fire button are flat colours, not pictures: tinted white they take back their own
    /// colour (kept from the first frame), tinted red they turn red.
    /// </summary>
    private Color _ringColor = CubeWhite, _fireColor = CubeWhite;
    private Image? _ring;
    private bool _coloursKept;

    private void KeepColours()
    {
        if (_coloursKept || gameplay is null) return;
        _coloursKept = true;
        var stick = gameplay.joystick;
        _ring = stick.IsAlive() ? stick!.transform.Find(StickRingName)?.GetComponent<Image>() ?? stick.GetComponent<Image>() : null;
        if (_ring is not null) _ringColor = _ring.color;
        if (gameplay.fireButtonImage is { } fire) _fireColor = fire.color;
    }

    /// <summary>The ring of the on-screen stick, the part tinted to point at it.</summary>
    public const string StickRingName = "joystick_bottom";

    private Color Tinted(Color tint, Color own) => tint.r == 1f && tint.g == 1f && tint.b == 1f ? own : tint;

    /// <summary>Shows the stick with its ring tinted <paramref name="tint"/>.</summary>
    private void TintStick(Color tint, bool show)
    {
        KeepColours();
        var stick = gameplay?.joystick;
        if (!stick.IsAlive()) return;
        SetActive(stick!.gameObject, show);
        if (_ring is not null) _ring.color = Tinted(tint, _ringColor);
    }

    /// <summary>Shows the fire panel with its button tinted <paramref name="tint"/>.</summary>
    private void ShowFire(Color tint)
    {
        if (gameplay is null) return;
        KeepColours();
        SetActive(gameplay.firePanel, true);
        if (gameplay.fireButtonImage is { } fire) fire.color = Tinted(tint, _fireColor);
    }

    /// <summary>The colour the stick's ring shows now.</summary>
    public Color StickTint => _ring?.color ?? CubeWhite;
}
