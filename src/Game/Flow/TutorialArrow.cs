using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// The tutorial's pointer: turns toward its current target every frame; when the target is gone (the gun picked
/// up, a soldier down) it moves on to the next, and after the last it hides.
/// </summary>
public class TutorialArrow : Behaviour
{
    public Transform[] ObjectsToPointAt = Array.Empty<Transform>();
    public int CurObj;

    protected override void Update()
    {
        while (CurObj < ObjectsToPointAt.Length && !Present(ObjectsToPointAt[CurObj])) CurObj++;
        if (CurObj >= ObjectsToPointAt.Length)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.LookAt(ObjectsToPointAt[CurObj]);
    }

    /// <summary>A target counts while its object lives and shows.</summary>
    private static bool Present(Transform? target) => target.IsAlive() && target!.gameObject.activeInHierarchy;
}
