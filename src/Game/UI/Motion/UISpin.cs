using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>Spins an element about its z axis at <see cref="speed"/> degrees per second of game time.</summary>
public class UISpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    /// <summary>Positive angles when set, negative otherwise.</summary>
    public bool clockwise;

    public RectTransform? rectTransform;

    protected override void Start() => rectTransform = GetComponent<RectTransform>();

    protected override void Update()
    {
        float degrees = speed * Time.DeltaTime;
        transform.Rotate(new Vector3(0f, 0f, clockwise ? degrees : -degrees));
    }
}
