using System.Collections;
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// An attention impulse: either a rotation wobble of <see cref="maxRotation"/> degrees for <see cref="timeOfAnim"/>
/// seconds, repeated after <see cref="delay"/> real seconds, or a scale-up from <see cref="from"/> toward
/// <see cref="to"/> after <see cref="delay"/>, optionally repeating.
/// </summary>
public class UIImpulse : Behaviour
{
    public enum Type
    {
        scale = 0,
        rotate = 1,
    }

    public Type typeOfImpulse;

    public Vector3 from = Vector3.One;

    public Vector3 to = Vector3.One;

    /// <summary>The element the wobble turns; this object when not set.</summary>
    public RectTransform? objToRotate;

    /// <summary>Degrees either way.</summary>
    public float maxRotation;

    /// <summary>Seconds of wobble left.</summary>
    public float timeOfAnim;

    /// <summary>Seconds: before a scale-up starts, or real seconds between wobbles.</summary>
    public float delay;

    public float speed;

    public bool repeat;

    public float timePassed;

    public float startTimeOfAnim;

    public bool resetCalled;

    protected override void Start()
    {
        if (typeOfImpulse == Type.scale) transform.localScale = from;
        timePassed = 0f;
        resetCalled = false;
        startTimeOfAnim = timeOfAnim;
    }

    protected override void Update()
    {
        // The wobble's phase advances by the physics step each frame, as the element was tuned.
        timePassed += Time.FixedDeltaTime;
        timeOfAnim -= Time.DeltaTime;
        if (typeOfImpulse == Type.rotate) Wobble();
        else ScaleUp();
    }

    private void Wobble()
    {
        if (timeOfAnim >= 0f)
        {
            Debug.Log("rotate");
            var target = objToRotate is not null ? objToRotate.transform : transform;
            target.rotation = Rotation.Euler(0f, 0f, maxRotation * MathF.Sin(timePassed * speed));
        }
        else if (!resetCalled)
        {
            resetCalled = true;
            StartCoroutine(ResetAfterDelay());
        }
    }

    private IEnumerator ResetAfterDelay()
    {
        yield return new WaitForSecondsRealtime(delay);
        Debug.Log("reset");
        resetCalled = false;
        timeOfAnim = startTimeOfAnim;
    }

    private void ScaleUp()
    {
        if (timePassed < delay) return;
        if (transform.localScale.Length() < to.Length())
        {
            if (to.LengthSquared() > 0f) transform.localScale += Vector3.Normalize(to) * speed * Time.FixedDeltaTime;
        }
        else if (repeat)
        {
            timePassed = 0f;
            transform.localScale = from;
        }
    }
}
