using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// A list of tweened interface items, each played when this component is enabled: set to its start state, fire its
/// start event, then after its delay tween on real time to its end state and fire its end event.
/// </summary>
public partial class UIAnimatorSimple : Behaviour
{
    public List<UIAnimationItem> animations = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < animations.Count; i++) animations[i].Play();
    }
}
