using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>Plays the currency label's "CubesAmount" clip when it appears.</summary>
public class CurrencyScaleAnimation : Behaviour
{
    protected override void Awake() => GetComponent<Platform.Animation.Animation>()?.Play("CubesAmount");
}
