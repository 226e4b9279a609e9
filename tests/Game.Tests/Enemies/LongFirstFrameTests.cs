using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Enemies;

/// <summary>
/// The first frame after a load can be long in the window (the load itself, up to the clock's cap of a third of a
/// second): no enemy may fall through the level in it, or the level starts an enemy short.
/// </summary>
public class LongFirstFrameTests
{
    public static TheoryData<string> CampaignLevels()
    {
        var levels = new TheoryData<string>();
        for (int i = 1; i <= 6; i++)
        {
            levels.Add("Level" + i);
            levels.Add("LevelExt-" + i);
        }
        return levels;
    }

    private static int EnemiesAfterFirstFrame(string level, bool longest)
    {
        using var host = new HeadlessHost();
        GameStart.At(level);
        host.FrameDelta = longest ? Time.MaximumDeltaTime : 1.0 / 60.0;
        host.Step(1);
        host.FrameDelta = 1.0 / 60.0;
        host.Step(30);
        return GameObject.Find("Enemies")!.transform.childCount;
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Every_enemy_is_still_there_after_a_first_frame_as_long_as_the_clock_allows(string level)
    {
        int steady = EnemiesAfterFirstFrame(level, longest: false);
        Assert.Equal(steady, EnemiesAfterFirstFrame(level, longest: true));
    }
}
