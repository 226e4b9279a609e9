using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The tutorial's step runner. (Shell: the steps come with the tutorial.)</summary>
public class TutorialManager : Behaviour
{
    /// <summary>The player skipped the tutorial.</summary>
    public bool skipped;

    protected override void Awake() => Locator.Add(this);

    /// <summary>The Back key left the tutorial; called just before the menu loads (the Back key loads it).</summary>
    public void SkipWithBackButton() => skipped = true;
}
