using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player.Explosives;

/// <summary>On the player's lean collider: hits on it hurt the player.</summary>
public class LeanColliderDamage : Behaviour
{
    public FPSPlayer? player;

    protected override void Start() => player ??= GetComponentInParent<FPSPlayer>();

    public void ApplyDamage(float damage) => player?.ApplyDamage((int)damage);
}
