using Cubefall.Platform.Animation;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI.Legacy;

/// <summary>A gift box: bound in the scene, a press opens it through its animator.</summary>
public class BoxOpen : Behaviour
{
    public void OnMouseDown(Animator anim)
    {
        if (anim is not null) anim.SetBool("GiftOpen", true);
    }
}
