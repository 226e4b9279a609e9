using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;
using System.Numerics;

namespace Cubefall.Game.Flow;

/// <summary>
/// An asynchronous scene load that writes its progress into the interface root's tip slider and loading text
/// ("Loading 12%"); reached by the message "LoadNextLevel" of the legacy screens, with a scene name or a build
/// index. Once the load is done it shows its text and removes itself after <see cref="startDelay"/> seconds.
/// </summary>
public class LoadingComponent : Behaviour
{
    public UIManager? managerUI;
    public AsyncOperation? asy;
    public AudioClip? loadingAudio;
    public string loadingText = "Loading Now...";
    public Color loadingTextColor = Color.White;
    public FontStyle loadingTextFont;
    public int loadingTextSize = 5;
    public Font? fontType;
    public float loadingBarHeight = 25;
    public Texture? loadingBarImage, emptyBarImage, backgroundImage;
    public Vector2 loadingBarPosition;
    public bool normalized;
    public bool showProgressPercentage = true;
    public float startDelay = 1;
    public GUIStyle? style, textStyle, emptyStyle;

    private bool _destroyScheduled;

    protected override void Start()
    {
        managerUI = Locator.Get<UIManager>();
        if (loadingAudio is not null)
        {
            var source = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            source.clip = loadingAudio;
            source.loop = true;
            source.playOnAwake = false;
        }
        gameObject.AddComponent<RawImage>();
        style = new GUIStyle { alignment = TextAnchor.MiddleCenter, fontStyle = loadingTextFont, fontSize = loadingTextSize };
        style.normal.background = loadingBarImage as Texture2D;
        style.normal.textColor = loadingTextColor;
        textStyle = new GUIStyle { alignment = TextAnchor.MiddleCenter, fontStyle = loadingTextFont, fontSize = loadingTextSize, font = fontType };
        textStyle.normal.textColor = loadingTextColor;
        emptyStyle = new GUIStyle();
        emptyStyle.normal.background = emptyBarImage as Texture2D;
    }

    protected override void Update()
    {
        if (!normalized) return;
        loadingBarPosition = new Vector2(Math.Clamp(loadingBarPosition.X, 0f, 1f), Math.Clamp(loadingBarPosition.Y, 0f, 1f));
    }

    /// <summary>Starts loading the named scene.</summary>
    public void LoadNextLevel(string sceneName) => Begin(SceneManager.LoadSceneAsync(sceneName));

    /// <summary>Starts loading the scene at a build index (what the legacy in-level screen sends).</summary>
    public void LoadNextLevel(int sceneBuildIndex) => Begin(SceneManager.LoadSceneAsync(sceneBuildIndex));

    private void Begin(AsyncOperation? operation)
    {
        transform.position = new Vector3(0f, 0f, 100f);
        transform.localScale = Vector3.Zero;
        if (loadingAudio is not null) gameObject.GetComponent<AudioSource>()?.Play();
        asy = operation;
    }

    protected override void OnGUI()
    {
        if (asy is null) return;
        if (managerUI.IsAlive())
        {
            if (managerUI!.m_TipSlider is not null) managerUI.m_TipSlider.value = asy.progress;
            if (managerUI.m_LoadingText is not null) managerUI.m_LoadingText.text = ProgressText(asy.progress);
        }
        if (!asy.isDone) return;
        if (!normalized && textStyle is not null)
            GUI.Label(new Rect(Screen.width / 2f, loadingBarPosition.Y - 50f, 50f, 50f), loadingText, textStyle);
        if (_destroyScheduled) return;
        _destroyScheduled = true;
        Destroy(gameObject, startDelay);
    }

    protected override void OnDisable()
    {
        if (managerUI.IsAlive() && managerUI!.loader.IsAlive()) managerUI.loader!.gameObject.SetActive(false);
    }

    /// <summary>"Loading " + the progress in percent, halves to the even neighbour, + "%" (0.125 gives "Loading 12%").</summary>
    public static string ProgressText(float progress) =>
        "Loading " + ((int)Math.Round(progress * 100.0, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
