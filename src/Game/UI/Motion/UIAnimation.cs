using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// Moves, scales and turns an element back and forth between two ends at constant speeds on real time (so it
/// also runs while the game is paused): on reaching an end, that pair of ends swaps.
/// </summary>
public class UIAnimation : Behaviour
{
    /// <summary>Squared distance under which an end counts as reached.</summary>
    public const float ReachedSquared = 1e-10f;

    public RectTransform? rectTransform;

    public Vector3 startPosition, endPosition;

    /// <summary>Units per second.</summary>
    public float posSpeed;

    public Vector3 startScale = Vector3.One, endScale = Vector3.One;

    /// <summary>Scale per second.</summary>
    public float scaleSpeed;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 startRotation, endRotation;

    /// <summary>Degrees per second.</summary>
    public float rotSpeed;

    public bool animatePosition, animateScale, animateRotation;

    public float currentRotation;

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    protected override void Start() => currentRotation = startRotation.Z;

    protected override void Update()
    {
        float udt = Time.UnscaledDeltaTime;
        if (animatePosition) transform.localPosition = Mathf.MoveTowards(transform.localPosition, endPosition, posSpeed * udt);
        if (Vector3.DistanceSquared(transform.localPosition, endPosition) < ReachedSquared) SwapPositions();
        if (animateScale)
        {
            transform.localScale = Mathf.MoveTowards(transform.localScale, endScale, scaleSpeed * udt);
            if (Vector3.DistanceSquared(transform.localScale, endScale) < ReachedSquared) SwapScales();
        }
        if (animateRotation)
        {
            var target = Rotation.Euler(endRotation);
            transform.localRotation = Rotation.RotateTowards(transform.localRotation, target, rotSpeed * udt);
            // q and -q are the same turn: compare the size of the dot product.
            if (MathF.Abs(Quaternion.Dot(transform.localRotation, target)) > 0.999999f) SwapRotations();
        }
    }

    public void SwapPositions() => (startPosition, endPosition) = (endPosition, startPosition);

    public void SwapScales() => (startScale, endScale) = (endScale, startScale);

    public void SwapRotations() => (startRotation, endRotation) = (endRotation, startRotation);

    /// <summary>Each component × π / 180.</summary>
    public static Vector3 DegreesToRadians(Vector3 degrees) => degrees * (MathF.PI / 180f);
}
