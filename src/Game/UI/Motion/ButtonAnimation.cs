using System.Collections;
using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Tweening;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// A button's click pulse: <see cref="Click"/> grows the button to <see cref="sizeible"/> over
/// <see cref="speedAnimation"/> seconds, then shrinks it back to its start size over as long again.
/// </summary>
public class ButtonAnimation : Behaviour
{
    public Vector2 startSize;

    /// <summary>The pressed size (x and y scale).</summary>
    public Vector2 sizeible;

    /// <summary>Seconds for each half of the pulse.</summary>
    public float speedAnimation = 1f;

    protected override void Start() => startSize = new Vector2(transform.localScale.X, transform.localScale.Y);

    protected override void OnEnable() => transform.localScale = Vector3.One;

    protected override void OnDisable() => transform.localScale = Vector3.One;

    /// <summary>Bound to the button.</summary>
    public void Click() => StartCoroutine(Pulse());

    private IEnumerator Pulse()
    {
        transform.TweenScale(new Vector3(sizeible.X, sizeible.Y, 0f), speedAnimation);
        yield return new WaitForSeconds(speedAnimation);
        transform.TweenScale(new Vector3(startSize.X, startSize.Y, 0f), speedAnimation);
    }
}
