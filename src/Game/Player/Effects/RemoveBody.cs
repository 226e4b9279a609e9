using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>Removes a dead body <see cref="bodyStayTime"/> seconds after it appears, leaving the gun it dropped in the level.</summary>
public class RemoveBody : Behaviour
{
    public float bodyStayTime = 15f;
    public float startTime;
    public GameObject? GunPickup;

    protected override void Start() => startTime = Time.GameTime;

    protected override void FixedUpdate()
    {
        if (Time.GameTime <= startTime + bodyStayTime) return;
        if (GunPickup.IsAlive()) GunPickup.transform.SetParent(null, true);
        ObjectPool.Return(gameObject);
    }
}
