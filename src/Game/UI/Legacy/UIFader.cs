using System.Collections;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Legacy;

/// <summary>
/// A persistent full-screen colour fader. A fade-in goes from clear to <see cref="fadeInColor"/>, a fade-out from
/// <see cref="fadeOutColor"/> to clear, each channel moving at <see cref="speed"/> per second; a callback runs at
/// the end of each half. A half already running ignores a second request. The fader never catches the pointer.
/// </summary>
public class UIFader : Behaviour
{
    /// <summary>Squared colour distance under which a fade has arrived.</summary>
    public const float ArrivedSquared = 1e-10f;

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static UIFader? instance;

    static UIFader() => RuntimeStatics.Register(() => instance = null);

    /// <summary>Colour change per second, per channel.</summary>
    public float speed = 1f;

    public Color fadeInColor = Color.Black;

    public Color fadeOutColor = Color.Black;

    public Image? image;

    public GraphicRaycaster? graphicRaycaster;

    public Action? fadeInAction, fadeOutAction;

    private Coroutine? _fadeIn, _fadeOut;

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        image ??= GetComponent<Image>();
        graphicRaycaster ??= GetComponent<GraphicRaycaster>();
        SetRaycaster(false);
        Locator.Add(this, overwrite: true);
    }

    /// <summary>Fade in, fade out, then <paramref name="action"/>.</summary>
    public void Fade(Action? action) => FadeIn(() => FadeOut(action));

    /// <summary>Fade in, call <paramref name="inAction"/>, fade out, call <paramref name="outAction"/>.</summary>
    public void Fade(Action? inAction, Action? outAction) => FadeIn(() =>
    {
        inAction?.Invoke();
        FadeOut(outAction);
    });

    public void FadeIn(Action? action)
    {
        if (_fadeIn is not null) return;
        SetRaycaster(false);
        fadeInAction = action;
        _fadeIn = StartCoroutine(FadeInRoutine());
    }

    public void FadeOut(Action? action)
    {
        if (_fadeOut is not null) return;
        fadeOutAction = action;
        _fadeOut = StartCoroutine(FadeOutRoutine());
    }

    /// <summary>One frame's step of every channel toward <paramref name="target"/>; true once there.</summary>
    public bool FadeColor(Color target)
    {
        if (image is null) return true;
        float step = speed * Time.DeltaTime;
        var c = image.color;
        c = new Color(Mathf.MoveTowards(c.r, target.r, step), Mathf.MoveTowards(c.g, target.g, step),
            Mathf.MoveTowards(c.b, target.b, step), Mathf.MoveTowards(c.a, target.a, step));
        image.color = c;
        return Distance(c, target) < ArrivedSquared;
    }

    private IEnumerator FadeInRoutine()
    {
        SetColor(Color.Clear);
        do yield return null;
        while (!FadeColor(fadeInColor));
        _fadeIn = null;
        fadeInAction?.Invoke();
    }

    private IEnumerator FadeOutRoutine()
    {
        SetColor(fadeOutColor);
        do yield return null;
        while (!FadeColor(Color.Clear));
        _fadeOut = null;
        SetRaycaster(false);
        fadeOutAction?.Invoke();
    }

    private void SetColor(Color color)
    {
        if (image is not null) image.color = color;
    }

    private void SetRaycaster(bool on)
    {
        if (graphicRaycaster is not null) graphicRaycaster.enabled = on;
    }

    private static float Distance(Color a, Color b) =>
        Vector4.DistanceSquared(new Vector4(a.r, a.g, a.b, a.a), new Vector4(b.r, b.g, b.b, b.a));
}
