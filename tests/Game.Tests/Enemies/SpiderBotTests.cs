/*
 * Puts one robot in the enemy yard and drives its states by moving a bare "Mark" object that it
 * takes for its target. With its agent switched off the robot does not walk, so the distance to
 * the mark is what a test sets. Robot() prepares this pair; the tests then step the host and read
 * the state and the detonation flag.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies.SpiderBot;
using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Enemies;

public class SpiderBotTests
{
    private static (SpiderbotController bot, GameObject mark) Robot(EnemyYard yard)
    {
        var at = yard.Player.transform.position + new Vector3(6f, -1f, 12f);
        var bot = EngineObject.Instantiate(SpiderBotTemplates.SpiderBot, at, Quaternion.Identity).GetComponent<SpiderbotController>()!;
        var mark = new GameObject("Mark");
        bot.target = mark.transform;
        bot.minimalCalls = false;
        // The target is set before these steps, so the robot's first frames already run with the
        // mark; the agent is switched off after them.
        yard.Host.Step(2);
        bot.agent!.enabled = false; // it stays put so the distances are the test's own
        return (bot, mark);
    }

    [Fact]
    public void A_robot_idles_beyond_four_metres_chases_within_and_jumps_and_explodes_half_a_second_after_reaching_two()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var (bot, mark) = Robot(yard);
        mark.transform.position = bot.transform.position + new Vector3(5f, 0f, 0f);
        host.Step(3);
        Assert.Equal(SpiderbotController.SpiderState.Idle, bot.spiderState);
        Assert.False(bot.isAttacking);
        mark.transform.position = bot.transform.position + new Vector3(3f, 0f, 0f);
        host.Step(3);
        Assert.Equal(SpiderbotController.SpiderState.Chase, bot.spiderState);
        Assert.True(bot.isAttacking);
        mark.transform.position = bot.transform.position + new Vector3(1.9f, 0f, 0f);
        host.Step(2);
        Assert.Equal(SpiderbotController.SpiderState.Attack, bot.spiderState);
        Assert.False(bot.doItOnce);
        // The mark came within two metres 2 frames ago, so this ends about 0.43 s after the jump
        // began, still short of the half second. The next 0.2 s goes past it, to about 0.63 s.
        host.StepSeconds(0.4);
        Assert.False(bot.explosiveObject!.detonated);
        host.StepSeconds(0.2);
        Assert.True(bot.explosiveObject.detonated);
        host.StepSeconds(0.6);
        Assert.False(bot.transform.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, false)] // the level's end has begun: it jumps but never goes off
    [InlineData(false, true)]
    public void A_robot_reaching_jump_range_explodes_only_while_the_level_goes_on(bool levelEnded, bool explodes)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        // Added before the robot is made, so the flag already stands when the robot first runs.
        var points = new GameObject("Points").AddComponent<PointSystemManager>();
        points.levelEndTriggered = levelEnded;
        var (bot, mark) = Robot(yard);
        mark.transform.position = bot.transform.position + new Vector3(1f, 0f, 0f);
        // Three times the half-second fuse, so a robot that has not gone off by now is holding
        // back and not merely late.
        host.StepSeconds(1.5);
        Assert.Equal(SpiderbotController.SpiderState.Attack, bot.spiderState);
        Assert.Equal(explodes, bot.explosiveObject!.detonated);
    }

    [Fact]
    public void A_robot_shot_to_death_explodes_and_hides_its_body()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var (bot, _) = Robot(yard);
        bot.stats!.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        // Two frames are far less than the fuse of a jump: death by damage sets the blast off
        // without that wait.
        host.Step(2);
        Assert.True(bot.explosiveObject!.detonated);
        Assert.False(bot.transform.GetChild(0).gameObject.activeSelf);
    }
}
