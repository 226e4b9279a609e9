using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The damage overlay. A hit turns it fully opaque (<see cref="ResetFade"/>); every frame its alpha closes the gap
/// to <see cref="targetAlpha"/> by the fraction <see cref="FadeRate"/> × frame time, and once nearly clear the
/// overlay's object switches itself off.
/// </summary>
public class BloodController : Behaviour
{
    /// <summary>Gap closed per second, as a fraction (set in the scene).</summary>
    public float FadeRate = 1f;

    public Image? image;

    public float targetAlpha;

    /// <summary>At or below this alpha the overlay hides.</summary>
    public const float HideAlpha = 0.02f;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image is not null) targetAlpha = image.color.a;
    }

    protected override void OnEnable() => targetAlpha = 0f;

    protected override void OnDisable()
    {
        if (image is not null) image.color = Color.White;
    }

    protected override void Update()
    {
        if (image is null) return;
        var c = image.color;
        if (MathF.Abs(c.a - targetAlpha) <= 0.0001f) return;
        // Lerp limits the fraction to 0..1: a long frame lands on the target, never past it.
        c.a = Mathf.Lerp(c.a, targetAlpha, FadeRate * Time.DeltaTime);
        image.color = c;
        if (c.a <= HideAlpha) gameObject.SetActive(false);
    }

    /// <summary>The player was hit: the overlay shows at full strength.</summary>
    public void ResetFade()
    {
        if (image is not null) image.color = Color.White;
    }

    public void FadeOut() => targetAlpha = 0f;
}
