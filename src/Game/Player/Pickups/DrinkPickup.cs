namespace Cubefall.Game.Player.Pickups;

/// <summary>Drink: takes away <see cref="thirstToRemove"/> thirst points and heals a little.</summary>
public class DrinkPickup : ConsumablePickup
{
    public float thirstToRemove = 15f;

    protected override float Amount => thirstToRemove;

    protected override bool NeedOn(FPSPlayer p) => p.usePlayerThirst;

    protected override float Points(FPSPlayer p) => p.thirstPoints;

    protected override void Ease(FPSPlayer p, float amount) => p.UpdateThirst(amount);
}
