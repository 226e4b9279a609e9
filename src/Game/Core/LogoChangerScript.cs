using Cubefall.Platform.Application;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Core;

/// <summary>
/// The splash: shows the logo and background colour of the configured studio, fills a bar over
/// <see cref="timeToFill"/> seconds of game time and then loads <see cref="sceneToLoad"/>, once.
/// </summary>
public sealed class LogoChangerScript : Behaviour
{
    /// <summary>One studio's logo and background colour.</summary>
    [Serializable]
    public class Content
    {
        /// <summary>Kept equal to the studio member's name by <see cref="UpdateName"/> (an authoring aid).</summary>
        public string name = "";
        public StudioSettings.Studio studio;
        public Sprite? _sprite;
        public Color _color;

        public string Name => name;

        public StudioSettings.Studio Studio => studio;

        public Sprite? sprite => _sprite;

        public Color color => _color;

        public void UpdateName() => name = studio.ToString();
    }

    public const int SplashFrameRate = 60;

    /// <summary>The filled bar (fill amount 0..1).</summary>
    public Image? loadingBar;

    /// <summary>Seconds of game time until the bar is full and the next scene loads.</summary>
    public float timeToFill = 5f;

    public string sceneToLoad = SceneManagement.MenuScene;

    /// <summary>Game seconds since the splash started.</summary>
    public float timer;

    public bool sceneLoadingStarted;

    /// <summary>The studio settings; taken from the resource when the scene leaves it empty.</summary>
    public StudioSettings? settings;

    public SpriteRenderer? spriteRenderer;

    public Camera? camera;

    public Content[] content = Array.Empty<Content>();

    protected override void Start()
    {
        AppInfo.targetFrameRate = SplashFrameRate;
        Set();
    }

    protected override void Update()
    {
        if (sceneLoadingStarted) return;
        timer += Time.DeltaTime;
        if (loadingBar.IsAlive())
            loadingBar.fillAmount = timeToFill > 0f ? Mathf.Clamp01(timer / timeToFill) : 1f;
        if (timer >= timeToFill)
        {
            sceneLoadingStarted = true;
            SceneManagement.Load(sceneToLoad);
        }
    }

    /// <summary>Applies the logo of the configured studio.</summary>
    public void Set()
    {
        settings ??= StudioSettings.Instance;
        Set(settings.studio);
    }

    /// <summary>Puts the studio's logo on the renderer and its colour behind it; without a row the scene's look stays.</summary>
    public void Set(StudioSettings.Studio studio)
    {
        var row = GetContent(studio);
        if (row is null || !spriteRenderer.IsAlive() || !camera.IsAlive()) return;
        spriteRenderer.sprite = row.sprite;
        camera.backgroundColor = row.color;
    }

    /// <summary>The first row for the studio, or null.</summary>
    public Content? GetContent(StudioSettings.Studio studio)
    {
        for (int i = 0; i < content.Length; i++)
            if (content[i] is not null && content[i].studio == studio) return content[i];
        return null;
    }
}
