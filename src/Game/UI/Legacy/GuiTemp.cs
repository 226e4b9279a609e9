using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Application;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.UI.Legacy;

/// <summary>
/// The older screens drawn in the immediate-mode pass: score, credits, settings, level select and game over, chosen
/// by <see cref="level"/>. Its layout units come from the screen size when the component is made.
/// </summary>
public partial class GuiTemp : Behaviour
{
    public enum Level
    {
        Menu = 0,
        Score = 1,
        Credits = 2,
        Settings = 3,
        LevelSelect = 4,
        GameOver = 5,
        Store = 6,
    }

    public const int BackImage = 0, SoundImageA = 5, SoundImageB = 6, ScoreBanner = 10, GameOverBanner = 12,
        NextImage = 13, RetryImage = 15;

    public bool TessarPro;

    /// <summary>The screens' textures by their fixed slots (see the constants).</summary>
    public Texture2D?[] imgs = new Texture2D?[16];

    public Level level;

    public AudioClip? ButtonClicked, FailSound;

    public int GoldSize, SliderSize, LoadingSize;

    public float sensitivitySlider;

    /// <summary>Credit names, set in the scene.</summary>
    public string ProjectLeader = "", Designer = "", Programmer = "";

    /// <summary>Layout units (pixels) from the screen size.</summary>
    public float marg_x, marg_y, pos_x, pos_y;

    public int width_x, height_y;

    public bool defaultRect, isLoading;

    /// <summary>The scene's "LoadingObject", which answers "LoadNextLevel".</summary>
    public GameObject? LevelLoader;

    public bool creditAdShowed, startingOffer = true, m_ClockAlreadyBeaten;

    public GUIStyle GameStyle = new();

    public GuiTemp()
    {
        int w = Screen.width, h = Screen.height;
        marg_x = w / 100f;
        marg_y = h / 80f;
        pos_x = w / 10f;
        pos_y = h * 0.125f;
        width_x = w;
        height_y = h;
    }

    protected override void Start()
    {
        TessarPro = PlayerPrefs.GetInt("TessarPro", 0) == 1;
        PlayerPrefs.SetInt("touch", AppInfo.deviceType == DeviceType.Handheld ? 1 : 0);
        PlayerPrefs.Save();
        sensitivitySlider = PlayerPrefs.GetFloat("Sensitivity", 0f);
        PlayerPrefs.SetInt("Pro", TessarPro ? 1 : 0);
        if (sensitivitySlider == 0f) PlayerPrefs.SetFloat("Sensitivity", 3f);
        isLoading = false;
        LevelLoader = GameObject.Find("LoadingObject");
        startingOffer = true;
        m_ClockAlreadyBeaten = PlayerPrefs.GetInt(WeaponWonKey(LevelIndex()), 0) == 1;
    }

    /// <summary>The stored flag of a level's permanent weapon having been won.</summary>
    public static string WeaponWonKey(int levelIndex) => "WeaponWon" + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int LevelIndex() => TimeManager.Instance?.m_LevelIndex ?? 0;

    /// <summary>The Back key: leaves the screen by its kind; from the menu it quits only when allowed.</summary>
    public void OnBackButtonPressed(bool canExit)
    {
        switch (level)
        {
            case Level.Menu:
                if (canExit) AppInfo.Quit();
                break;
            case Level.Score:
            case Level.GameOver:
                SceneManagement.Load(SceneNames.LevelSelect);
                break;
            case Level.Credits:
            case Level.LevelSelect:
                SceneManagement.Load(SceneNames.Menu);
                break;
        }
    }

    /// <summary>Plays the sound, waits most of its length, then loads the scene.</summary>
    public IEnumerator MyDelay(string levelName, AudioClip? audioVar)
    {
        var source = GetComponent<AudioSource>();
        if (source is not null && audioVar is not null) source.PlayOneShot(audioVar);
        yield return new WaitForSeconds(0.8f * (audioVar?.length ?? 0f));
        SceneManagement.Load(levelName);
    }

    private void PlayClick()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null && ButtonClicked is not null) source.PlayOneShot(ButtonClicked);
    }

    private static bool TextureButton(Rect rect, Texture2D? texture) =>
        texture is not null ? GUI.Button(rect, texture) : GUI.Button(rect, "");

    private static void DrawTexture(Rect rect, Texture2D? texture)
    {
        if (texture is not null) GUI.DrawTexture(rect, texture);
    }

    private void ShowLevels(bool value)
    {
        var levels = transform.parent is not null ? transform.parent.Find("Levels") : null;
        var go = levels is not null ? levels.gameObject : GameObject.Find("Levels");
        if (go is not null && go.activeSelf != value) go.SetActive(value);
    }

    private Color White => Color.White;
}
