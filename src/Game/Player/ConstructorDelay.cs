using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Switches on the child named "Constructor" <see cref="Delay"/> seconds after start.</summary>
public class ConstructorDelay : Behaviour
{
    /// <summary>Seconds of game time before the child shows.</summary>
    public float Delay;

    protected override void Start() => Invoke(nameof(StartConstructor), Delay);

    public void StartConstructor()
    {
        var child = transform.Find("Constructor");
        if (child is not null) child.gameObject.SetActive(true);
    }
}
