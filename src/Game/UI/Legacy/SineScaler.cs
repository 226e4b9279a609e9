using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Legacy;

/// <summary>
/// Pulses an element's scale around <see cref="midScale"/>: the scale is midScale × ratio^sin(time × rate), so it
/// swings between midScale / ratio and midScale × ratio on game time.
/// </summary>
public class SineScaler : Behaviour
{
    /// <summary>Radians of the sine per second.</summary>
    public float rate = 1f;

    public float midScale = 1f;

    public float ratio = 2f;

    public RectTransform? tr;

    public Vector2 scale;

    protected override void Start() => tr = GetComponent<RectTransform>();

    protected override void Update()
    {
        float s = midScale * MathF.Pow(ratio, MathF.Sin(Time.GameTime * rate));
        scale = new Vector2(s, s);
        transform.localScale = new Vector3(s, s, 0f);
    }

    /// <summary>Bound in the scene: a triangle-wave scale between 0 and <see cref="ratio"/>.</summary>
    public void PingPong()
    {
        float a = 2f * ratio;
        if (a <= 0f) return;
        float t = Time.GameTime * rate;
        t -= a * MathF.Floor(t / a);
        float s = ratio - MathF.Abs(t - ratio);
        transform.localScale = new Vector3(s, s, s);
    }
}
