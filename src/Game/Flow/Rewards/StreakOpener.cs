using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>Opens the streak popup's box on the frame after the streak was paid, so the popup closes on its own.</summary>
public class StreakOpener : Behaviour
{
    public PlayAnimation? animation;
    public DailyRewardManager? manager;
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        manager ??= GetComponent<DailyRewardManager>();
        if (animation is not null && manager is not null && manager.PaidDay > 0) animation.EnableBox(null);
    }
}
