using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player.Effects;

/// <summary>Removes its object <see cref="timeOut"/> seconds after it wakes, first letting its children go when asked.</summary>
public class TimedObjectDestructor : Behaviour
{
    public float timeOut = 1f;
    public bool detachChildren;

    protected override void Awake() => Invoke(nameof(DestroyNow), timeOut);

    public void DestroyNow()
    {
        if (detachChildren)
        {
            var t = transform;
            while (t.childCount > 0) t.GetChild(0).SetParent(null, true);
        }
        ObjectPool.Return(gameObject);
    }

    public void Main()
    {
    }
}
