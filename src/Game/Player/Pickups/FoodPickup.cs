namespace Cubefall.Game.Player.Pickups;

/// <summary>Food: takes away <see cref="hungerToRemove"/> hunger points and heals a little.</summary>
public class FoodPickup : ConsumablePickup
{
    public float hungerToRemove = 15f;

    protected override float Amount => hungerToRemove;

    protected override bool NeedOn(FPSPlayer p) => p.usePlayerHunger;

    protected override float Points(FPSPlayer p) => p.hungerPoints;

    protected override void Ease(FPSPlayer p, float amount) => p.UpdateHunger(amount);
}
