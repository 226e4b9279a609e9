using System.Collections;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// A level select screen of six platforms ("LevelSelect": levels 1 to 6, "LevelSelect1": 7 to 12). It unlocks the
/// platforms from the stored progress, shows the stars won and the cube balance, plays the unlock animation of the
/// newest platform, flies the camera to a chosen platform (animator int "selectedLevel": 0 overview, 1-6), opens
/// its mission panel, and starts the level on the chosen difficulty behind the loading overlay.
/// </summary>
public partial class NewLevelSelectManager : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the screen belongs to one run.
    public static NewLevelSelectManager? instance;

    static NewLevelSelectManager() => RuntimeStatics.Register(() => instance = null);

    public const string SelectedLevelParameter = "selectedLevel";
    public const string ShowInfoTrigger = "showInfo", HideInfoTrigger = "hideInfo", FinishInfoTrigger = "finishInfo";

    public bool isSecondLevelSelect;
    public BoxCollider?[] platformsCollider = new BoxCollider?[6];
    public LevelInfoManager? levelInfoManager;
    public Animator? cameraAnimator, missionInfoAnimator;
    /// <summary>Seconds between leaving one platform and showing the next.</summary>
    public float timeToStartNewAnimation = 0.6f;
    public LevelSelected?[] levelsInScene = new LevelSelected?[6];
    public GameObject?[] unlockedAnimations = Array.Empty<GameObject?>();
    public Text?[] UIScores = new Text?[6], UIRanks = new Text?[6];
    public Image?[] rankTrophyImgs = new Image?[6];
    public GameObject?[] standardMedal = new GameObject?[6];
    public Sprite? goldenTrophy, silverTrophy, bronzeTrophy;
    /// <summary>Entry 0 a star not won, entry 1 a star won (the result screen's list starts with an earned star).</summary>
    public Sprite?[] starsSprites = new Sprite?[2];
    public Image?[] starsLevel1 = new Image?[3], starsLevel2 = new Image?[3], starsLevel3 = new Image?[3],
        starsLevel4 = new Image?[3], starsLevel5 = new Image?[3], starsLevel6 = new Image?[3];
    public GameObject?[] difficultyButtons = new GameObject?[3];
    public Color difficultyBtnSelectedColor = Color.White, difficultyOutlineSelectedColor = Color.White;
    public Text? earnedCubes;

    /// <summary>The player's ranks and scores per level.</summary>
    public Services.LeaderboardUserDataManager? leaderboardData;

    /// <summary>The platform shown (1 to 6), 0 while the camera shows the overview.</summary>
    public int level;
    public bool isSecondScreen;
    public int selectedDifficulty = 1;
    public Color difficultyBtnNormalColor, difficultyOutlineNormalColor;
    public string levelUnlockKey = "";
    public bool alreadyPlayShowInfo;
    public DynamicDifficultyManager? dynamicDifficultyManager;
    public UIManager? uiManager;

    /// <summary>The newest unlocked level of this screen's run through the stored keys (0 when none).</summary>
    public int lastUnlocked;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void Start()
    {
        if (levelInfoManager is not null) levelInfoManager.isSecondScreen = isSecondLevelSelect;
        for (int k = 0; k < levelsInScene.Length; k++)
            if (levelsInScene[k] is { } p) p.isSecondScreen = isSecondLevelSelect;

        for (int n = 2; n <= 6; n++)
            if (!PlayerPrefs.HasKey("UnlockedLevel" + n)) PlayerPrefs.SetInt("UnlockedLevel" + n, 0);
        if (!PlayerPrefs.HasKey("GameFinished")) PlayerPrefs.SetInt("GameFinished", 0);

        lastUnlocked = ReadUnlocks();
        ShowUnlockAnimation(lastUnlocked);
        ShowStars();

        var first = FirstButtonImage();
        if (first is not null) difficultyBtnNormalColor = first.color;
        var outline = FirstButtonOutline();
        if (outline is not null) difficultyOutlineNormalColor = outline.effectColor;
        SelectMediumMode();

        if (earnedCubes is not null) earnedCubes.text = PlayerPrefs.GetInt("CubesPickup").ToString(System.Globalization.CultureInfo.InvariantCulture);
        dynamicDifficultyManager = FindObjectOfType<DynamicDifficultyManager>();
        uiManager = FindObjectOfType<UIManager>();
        if (uiManager is not null) SetRootScreens(hud: false, menu: false);
    }

    /// <summary>Unlocks each platform whose level is stored as unlocked; returns the newest such level.</summary>
    private int ReadUnlocks()
    {
        int a = 0;
        for (int k = 1; k <= 6; k++)
        {
            int n = isSecondLevelSelect ? k + 6 : k;
            levelUnlockKey = "levelUnlocked" + n;
            if (PlayerPrefs.GetInt(levelUnlockKey) != 1) continue;
            PlayerPrefs.SetInt("lastUnlockedLevel", n);
            levelsInScene[k - 1]?.UnlockLevel();
            a = n;
        }
        Debug.Log(string.Format("LastUnlockedLevel {0}", a));
        return a;
    }

    /// <summary>The entry of <see cref="unlockedAnimations"/> the newest unlock shows, or -1 for none.</summary>
    public static int UnlockAnimationEntry(int newest, bool secondScreen, bool gameFinished)
    {
        if (newest == 0) return secondScreen ? -1 : 0;
        if (!secondScreen) return newest >= 2 && newest <= 5 ? newest - 1 : -1;
        if (newest >= 7 && newest <= 11) return newest - 7;
        return newest == 12 && !gameFinished ? 11 : -1;
    }

    private void ShowUnlockAnimation(int newest)
    {
        int entry = UnlockAnimationEntry(newest, isSecondLevelSelect, PlayerPrefs.GetInt("GameFinished") == 1);
        if (entry >= 0 && entry < unlockedAnimations.Length) unlockedAnimations[entry]?.SetActive(true);
    }

    private void ShowStars()
    {
        var rows = new[] { starsLevel1, starsLevel2, starsLevel3, starsLevel4, starsLevel5, starsLevel6 };
        for (int k = 0; k < rows.Length; k++)
        {
            var row = rows[k];
            for (int s = 0; s < row.Length; s++) if (row[s] is { } img) img.sprite = starsSprites[0];
            int stars = PlayerPrefs.GetInt("levelStars" + (isSecondLevelSelect ? k + 7 : k + 1));
            if (stars < 1 || stars > 3) continue;
            for (int s = 0; s < stars && s < row.Length; s++) if (row[s] is { } img) img.sprite = starsSprites[1];
        }
    }

    /// <summary>Shows a platform: the camera flies to it and the mission panel takes its texts.</summary>
    public void SetLevel(int position, bool secondScreen)
    {
        level = position;
        cameraAnimator?.SetInteger(SelectedLevelParameter, position);
        bool locked = position >= 1 && position <= levelsInScene.Length && (levelsInScene[position - 1]?.isLocked ?? true);
        levelInfoManager?.SetInfo(position, locked);
        isSecondScreen = secondScreen;
    }

    /// <summary>The camera has arrived (an event of its clip): the panel slides in, the platforms stop taking presses.</summary>
    public void PlayShowInfo()
    {
        if (alreadyPlayShowInfo) return;
        alreadyPlayShowInfo = true;
        missionInfoAnimator?.SetTrigger(ShowInfoTrigger);
        HideCollider();
        if (levelInfoManager is not null) BackButton.AddPopup(levelInfoManager);
    }

    public void CloseInfoCanvas()
    {
        if (alreadyPlayShowInfo) missionInfoAnimator?.SetTrigger(HideInfoTrigger);
        cameraAnimator?.SetInteger(SelectedLevelParameter, 0);
        ShowCollider();
        alreadyPlayShowInfo = false;
        level = 0;
        if (levelInfoManager is not null) BackButton.RemovePopup(levelInfoManager);
        SelectMediumMode();
    }

    public void NextLevel() => StepLevel(level >= 6 ? 1 : level + 1);

    public void PreviousLevel() => StepLevel(level <= 1 ? 6 : level - 1);

    private void StepLevel(int next)
    {
        cameraAnimator?.SetInteger(SelectedLevelParameter, 0);
        level = next;
        StopCoroutine(nameof(StartNewAnimation));
        StartCoroutine(nameof(StartNewAnimation));
    }

    private IEnumerator StartNewAnimation()
    {
        yield return new WaitForSeconds(timeToStartNewAnimation);
        cameraAnimator?.SetInteger(SelectedLevelParameter, level);
        Debug.Log("Level " + level);
        bool locked = level >= 1 && level <= levelsInScene.Length && (levelsInScene[level - 1]?.isLocked ?? true);
        levelInfoManager?.SetInfo(level, locked);
        SelectMediumMode();
    }

    public void ShowCollider() => SetColliders(true);

    public void HideCollider() => SetColliders(false);

    private void SetColliders(bool on)
    {
        for (int i = 0; i < platformsCollider.Length; i++) if (platformsCollider[i] is { } c) c.enabled = on;
    }

    public void SelectEasyMode() => SelectMode(0);

    public void SelectMediumMode() => SelectMode(1);

    public void SelectHardMode() => SelectMode(2);

    private void SelectMode(int mode)
    {
        for (int i = 0; i < difficultyButtons.Length; i++)
        {
            var b = difficultyButtons[i];
            if (b is null) continue;
            bool chosen = i == mode;
            b.transform.localScale = chosen ? new Vector3(1.3f, 1.3f, 1f) : Vector3.One;
            var image = b.GetComponent<Image>();
            if (image is not null) image.color = chosen ? difficultyBtnSelectedColor : difficultyBtnNormalColor;
            var outline = b.GetComponent<Outline>();
            if (outline is not null) outline.effectColor = chosen ? difficultyOutlineSelectedColor : difficultyOutlineNormalColor;
        }
        selectedDifficulty = mode;
    }

    /// <summary>Start: the panel leaves, the difficulty is set, and a second later the level loads.</summary>
    public void StartLevel()
    {
        Debug.Log("Starting Level...");
        Debug.Log("missionInfo...");
        missionInfoAnimator?.SetTrigger(FinishInfoTrigger);
        Debug.Log("DinamicDifficultyManager...");
        var manager = FindObjectOfType<DynamicDifficultyManager>();
        if (manager is not null) manager.DifficultySelected(selectedDifficulty);
        else Debug.Log("DinamicDifficultyManager...not found");
        if (levelInfoManager is not null) BackButton.RemovePopup(levelInfoManager);
        Debug.Log("WaitAndStartLevel...");
        StartCoroutine(nameof(WaitAndStartLevel));
    }

    private IEnumerator WaitAndStartLevel()
    {
        uiManager ??= FindObjectOfType<UIManager>();
        yield return new WaitForSeconds(1f);
        if (uiManager is null)
        {
            Debug.Log(isSecondScreen ? "UIManager not found, second screen" : "UIManager not found, first screen");
            yield break;
        }
        string scene = (isSecondScreen ? "LevelExt-" : "Level") + level;
        if (SceneManager.GetBuildIndexByName(scene) < 0)
        {
            // A level that is not in the game: say so and stay on the screen with its panel.
            Debug.LogWarning("Level '" + scene + "' is not in the build list; staying on the level select");
            alreadyPlayShowInfo = false;
            PlayShowInfo();
            yield break;
        }
        if (!isSecondScreen && level == 1 && ShowComicFirst()) yield break;
        if (uiManager.loader is not null) uiManager.loader.LoadAsync(scene);
        else UIManager.LoadScene(scene);
        Debug.Log(string.Format("Loading level {0}", scene));
        SetRootScreens(hud: true, menu: false);
    }

    /// <summary>
    /// Level 1 never cleared ("levelStars1" missing): the comic shows first and loads the level itself. False when
    /// the level was cleared or the screen has no comic.
    /// </summary>
    private bool ShowComicFirst()
    {
        if (PlayerPrefs.HasKey("levelStars1")) return false;
        var comic = FindObjectOfType<ComicController>(includeInactive: true);
        if (comic is null) return false;
        _comic = comic;
        comic.gameObject.SetActive(true);
        return true;
    }

    /// <summary>The interface root's first child is the in-level HUD, its second the menu.</summary>
    private void SetRootScreens(bool hud, bool menu)
    {
        var t = uiManager?.transform;
        if (t is null) return;
        if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(hud);
        if (t.childCount > 1) t.GetChild(1).gameObject.SetActive(menu);
    }

    public void BackToMenu() => SceneManagement.Load(SceneNames.Menu);

    public void ChangeLevelSelectScreen(int screen) => SceneManagement.Load(screen != 0 ? SceneNames.LevelSelect1 : SceneNames.LevelSelect);

    /// <summary>
    /// The leaderboard data manager's refresh: each platform's place shows the manager's rank and score of its level
    /// (none are filled yet); a rank of 1, 2 or 3 shows its trophy.
    /// </summary>
    public void GetLeaderboardData()
    {
        Debug.Log("Getting leaderboard data to the UI");
        if (leaderboardData is null) return;
        for (int k = 0; k < 6; k++)
        {
            int j = isSecondLevelSelect ? k + 6 : k;
            string score = j < leaderboardData.scores.Length ? leaderboardData.scores[j] ?? "" : "";
            string rank = j < leaderboardData.ranks.Length ? leaderboardData.ranks[j] ?? "" : "";
            if (k < UIScores.Length && UIScores[k] is { } scoreText) scoreText.text = score;
            if (k < UIRanks.Length && UIRanks[k] is { } rankText) rankText.text = rank;
            if (rank == "1") SetFirstPlace(k);
            else if (rank == "2") SetSecondPlace(k);
            else if (rank == "3") SetThirdPlace(k);
        }
    }

    public void SetFirstPlace(int position) => SetPlace(position, goldenTrophy);

    public void SetSecondPlace(int position) => SetPlace(position, silverTrophy);

    public void SetThirdPlace(int position) => SetPlace(position, bronzeTrophy);

    private void SetPlace(int position, Sprite? trophy)
    {
        if (position < 0 || position >= rankTrophyImgs.Length) return;
        if (rankTrophyImgs[position] is { } img)
        {
            img.sprite = trophy;
            img.gameObject.SetActive(true);
        }
        if (position < standardMedal.Length) standardMedal[position]?.SetActive(false);
    }

    private Image? FirstButtonImage() => difficultyButtons.Length > 0 ? difficultyButtons[0]?.GetComponent<Image>() : null;

    private Outline? FirstButtonOutline() => difficultyButtons.Length > 0 ? difficultyButtons[0]?.GetComponent<Outline>() : null;
}
