using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>On the end panel: its animation's last event hands over to the tutorial, then the panel hides.</summary>
public class UIEndTutorialAnimation : Behaviour
{
    public void Ended()
    {
        Locator.Get<TutorialManager>()?.FinishedTutorial();
        gameObject.SetActive(false);
    }
}
