using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Switches on the child named "Destructor" <see cref="Delay"/> seconds after start.</summary>
public class DestructorDelay : Behaviour
{
    /// <summary>Seconds of game time before the child shows.</summary>
    public float Delay;

    protected override void Start() => Invoke(nameof(StartDestructor), Delay);

    public void StartDestructor()
    {
        var child = transform.Find("Destructor");
        if (child is not null) child.gameObject.SetActive(true);
    }
}
