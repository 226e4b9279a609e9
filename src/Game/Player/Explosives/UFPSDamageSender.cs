using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player.Explosives;

/// <summary>A one-use damage volume: whatever enters it is sent <see cref="methodName"/> with <see cref="damage"/> (up its parents), and the volume is gone.</summary>
public class UFPSDamageSender : Behaviour
{
    public float damage;
    public string methodName = "Damage";

    protected override void OnTriggerEnter(Collider other)
    {
        other.SendMessageUpwards(methodName, damage, SendMessageOptions.DontRequireReceiver);
        Destroy(gameObject);
    }
}
