using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// A timed fill bar that covers the screen for a few seconds in front of a scene change, then runs the waiting
/// callback once. It counts real seconds, so it also fills while the game is paused; the cover itself goes away
/// 0.1 s of game time after the bar is full. One instance: a later copy destroys its object.
/// </summary>
public class FakeLoading : Behaviour
{
    /// <summary>Shortest fill, so that a request of 0 seconds still shows the bar.</summary>
    public const float MinimumTime = 0.1f;

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static FakeLoading? instance;

    static FakeLoading() => RuntimeStatics.Register(() => instance = null);

    /// <summary>The cover, hidden at creation and while no fill runs.</summary>
    public GameObject? canvas;

    /// <summary>The bar: a filled image, fill amount 0 to 1.</summary>
    public Image? fillBarImage;

    /// <summary>Seconds (real time) the current fill takes.</summary>
    public float targetTime = 2f;

    /// <summary>Real seconds since the current fill started.</summary>
    public float elapsedTime;

    public float currentFill;

    public bool isFilling;

    /// <summary>Run once when the bar is full, then cleared.</summary>
    public Action? onLoadCompleteCallback;

    /// <summary>Not read: the fill follows <see cref="targetTime"/>.</summary>
    public float fillSpeed = 0.5f;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (canvas is not null) canvas.SetActive(false);
    }

    /// <summary>Fills over 2 seconds with nothing to run after.</summary>
    public static void ShowFakeLoading() => ShowFakeLoading(null, 2f);

    /// <summary>Fills over <paramref name="timeToLoad"/> real seconds (at least 0.1), then runs <paramref name="onLoaded"/> once.</summary>
    public static void ShowFakeLoading(Action? onLoaded, float timeToLoad)
    {
        var live = instance.IsAlive() ? instance : null;
        if (live is null)
        {
            // No cover in this run: go straight on rather than leave the button dead.
            Debug.LogWarning("FakeLoading: no fill bar in this scene, continuing without it");
            onLoaded?.Invoke();
            return;
        }
        live.Show(onLoaded, timeToLoad);
    }

    private void Show(Action? onLoaded, float timeToLoad)
    {
        if (fillBarImage is null) return;
        CancelInvoke(nameof(HideCanvas));
        if (canvas is not null) canvas.SetActive(true);
        currentFill = 0f;
        fillBarImage.fillAmount = 0f;
        elapsedTime = 0f;
        targetTime = Math.Max(MinimumTime, timeToLoad);
        onLoadCompleteCallback = onLoaded;
        isFilling = true;
    }

    protected override void Update()
    {
        if (!isFilling || fillBarImage is null) return;
        elapsedTime += Time.UnscaledDeltaTime;
        currentFill = Mathf.Clamp01(elapsedTime / targetTime);
        fillBarImage.fillAmount = currentFill;
        if (currentFill < 1f) return;

        isFilling = false;
        var callback = onLoadCompleteCallback;
        onLoadCompleteCallback = null;
        callback?.Invoke();
        Invoke(nameof(HideCanvas), MinimumTime);
    }

    /// <summary>Hides the cover once the bar has been full for a moment (a delayed call by name).</summary>
    public void HideCanvas()
    {
        if (canvas is not null) canvas.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
