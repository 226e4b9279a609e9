/*
 * Runs the bot that plays for the player inside a headless host and checks what it does to the
 * scene, its log file and the process exit code. Most tests go through Awake, which turns the bot
 * on by a host setting, opens the cleared enemy arena and returns the arena with the bot found on
 * the player. A test then steps the host, or writes the bot's public fields and calls its state
 * machine directly, and reads the outcome from those same fields. The last two tests start Level1
 * instead, so the bot meets the real start-up, its cards and its enemies.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies.Bot;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Enemies;

public class AIPlayerTests
{
    [Fact]
    public void The_bot_sleeps_unless_the_run_asks_for_it()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var bot = yard.Player.GetComponent<AIPlayer>()!;
        Assert.False(bot.isActive);
        Assert.True(yard.Player.GetComponent<InputControl>()!.enabled);
        // A missing agent and a disabled one both count as asleep: the null case falls back to
        // false.
        Assert.False(bot.agent?.enabled ?? false);
    }

    /// <summary>The arena with the bot awake on the player.</summary>
    private static (EnemyYard, AIPlayer) Awake(HeadlessHost host)
    {
        // The setting has to be written before the arena opens, because the bot is expected to be
        // active as soon as Open returns.
        HostSettings.Set(AIPlayer.ActiveSetting, "true");
        var yard = EnemyYard.Open(host);
        var bot = yard.Player.GetComponent<AIPlayer>()!;
        Assert.True(bot.isActive);
        return (yard, bot);
    }

    [Fact]
    public void Awake_it_finds_what_it_drives_by_component_and_takes_the_body_off_the_controls()
    {
        using var host = new HeadlessHost();
        var (yard, bot) = Awake(host);
        Assert.NotNull(bot.playerCamera);
        Assert.NotNull(bot.playerWeapon);
        Assert.NotNull(bot.UI);
        Assert.NotNull(bot.saveLifeScript);
        Assert.NotNull(bot.earnAmmoScript);
        // Control changes hands as a whole: the navigation agent goes on, the player's input goes
        // off and the rigid body turns kinematic, so that neither input nor physics pulls against
        // the agent.
        Assert.True(bot.agent!.enabled);
        Assert.False(yard.Player.GetComponent<InputControl>()!.enabled);
        Assert.True(bot._rb!.isKinematic);
    }

    [Fact]
    public void With_a_soldier_fifteen_metres_off_and_a_loaded_gun_it_attacks_faces_him_and_fires()
    {
        using var host = new HeadlessHost();
        var (yard, bot) = Awake(host);
        var soldier = yard.Place(EnemyYard.Soldier, 15f);
        soldier._behaviour.attack = false; // it stands still and holds its fire: the bot's own doing is measured
        bool fired = false;
        // The loop ends on the step in which the trigger is first seen, or after 240 steps, so the
        // state and the aim below are those of the moment of firing.
        for (int i = 0; i < 60 * 4 && !fired; i++)
        {
            host.Step();
            fired = bot.playerWeapon!.activeWeapon!.aiFire;
        }
        Assert.Equal(AIPlayer.AIState.Attack, bot.aiState);
        Assert.True(fired);
        var look = bot.playerCamera!.transform.forward;
        var to = Vector3.Normalize(soldier.transform.position - bot.transform.position);
        // Heights are dropped so the check is about heading. A dot product of 0.95 allows about 18
        // degrees of error. The look vector is not scaled back to length one after flattening, so
        // a steep pitch shortens it and lowers the result too.
        Assert.True(Vector3.Dot(new Vector3(look.X, 0f, look.Z), Vector3.Normalize(new Vector3(to.X, 0f, to.Z))) > 0.95f);
    }

    /// <summary>
    /// The three path lengths fall on different sides of the two limits: the change from attack to
    /// chase lies between 20 and 40 metres, and the one from chase to idle between 40 and 400.
    /// </summary>
    [Theory]
    [InlineData(400f, AIPlayer.AIState.Idle)]
    [InlineData(40f, AIPlayer.AIState.Chase)]
    [InlineData(20f, AIPlayer.AIState.Attack)]
    public void Beyond_its_reach_the_path_distance_decides_idle_chase_or_attack(float pathMetres, AIPlayer.AIState expected)
    {
        using var host = new HeadlessHost();
        var (yard, bot) = Awake(host);
        var far = new GameObject("FarEnemy");
        far.transform.position = yard.Player.transform.position + new Vector3(0f, 0f, 500f);
        bot.agent!.enabled = false; // the path distance is the test's own
        bot.target = far.transform;
        // This field holds a squared distance, 250,000 for 500 metres, while distanceToTarget
        // below is in plain metres. Mixing the two up would move every limit.
        bot.distanceToEnemy = 500f * 500f;
        bot.distanceToTarget = pathMetres;
        // Starting from Idle makes Chase and Attack real transitions. The state machine is then
        // called by hand with no host step between, so nothing recomputes the distances first.
        bot.aiState = AIPlayer.AIState.Idle;
        bot.stateMachine();
        Assert.Equal(expected, bot.aiState);
    }

    [Fact]
    public void Two_deaths_within_two_seconds_count_as_one()
    {
        using var host = new HeadlessHost();
        var (_, bot) = Awake(host);
        // Showing the revive popup is what the bot counts as a death, so the test switches the
        // popup and never hurts the player.
        var popup = bot.UI!.saveMe!.gameObject;
        popup.SetActive(true);
        host.Step();
        // The popup has to go off and on again, with a step while it shows, to be noticed as a
        // second death and not as the first one still standing.
        popup.SetActive(false);
        host.StepSeconds(1);
        popup.SetActive(true);
        host.Step();
        popup.SetActive(false);
        Assert.Equal(1, bot.dieCounter);
        // Two and a half seconds clear the two-second window whether it is measured from the first
        // showing or from the second, so the third showing must count.
        host.StepSeconds(2.5);
        popup.SetActive(true);
        host.Step();
        Assert.Equal(2, bot.dieCounter);
    }

    [Fact]
    public void Its_log_starts_in_the_data_folder_and_records_deaths()
    {
        using var host = new HeadlessHost();
        var (_, bot) = Awake(host);
        bot.UI!.saveMe!.gameObject.SetActive(true);
        host.Step();
        // The file is read while the bot is still running, so entries must reach the disk as they
        // are made and not when the run ends.
        var text = File.ReadAllText(bot.filePath);
        Assert.Contains("PlayerAI", bot.filePath);
        Assert.Contains("<title>Player AI Log</title>", text);
        Assert.Contains("Player AI started in EnemyArena", text);
        Assert.Contains("Death 1", text);
        // New entries go in ahead of the closing tag, which keeps the page whole after each one.
        // If the tag were missing, IndexOf would give -1 and the comparison would fail as well.
        Assert.True(text.IndexOf("Death 1", StringComparison.Ordinal) < text.IndexOf("</body>", StringComparison.Ordinal));
    }

    [Fact]
    public void Its_debug_keys_post_a_test_line_and_a_screenshot_and_its_run_ends_with_the_death_map_and_the_exit_code()
    {
        using var host = new HeadlessHost();
        var (_, bot) = Awake(host);
        // A tap only reaches the bot in the next step, so each key is followed by one.
        Platform.Input.ScriptedInput.Tap(Platform.Input.KeyCode.L);
        host.Step();
        Assert.Contains("This is a text", File.ReadAllText(bot.filePath));
        Platform.Input.ScriptedInput.Tap(Platform.Input.KeyCode.U);
        host.Step();
        // The message is matched letter for letter as it is logged, so a change to its spelling
        // must be made in both places.
        Assert.True(host.Log.Contains("uplading test image"));
        Assert.True(host.Log.Contains("Screenshots are taken only in the window"));

        bot.deathPlaces.Add(new Vector3(10f, 0f, 0f));
        bot.ammoPlaces.Add(new Vector3(-10f, 0f, 20f));
        // Moving the clock to the limit ends the run within a few steps instead of playing it out.
        bot.timeInSeconds = AIPlayer.MaxRunSeconds;
        host.Step(4);
        Assert.True(AppInfo.QuitRequested);
        Assert.Equal(AIPlayer.NotClearedExitCode, AppInfo.ExitCode);
        var markers = bot.mapPoints!.GetComponentsInChildren<Platform.Rendering.MeshRenderer>();
        // Comparing the whole sequence fixes the number of markers as well as their order: one for
        // ammunition first, then one for the death.
        Assert.Equal(new[] { AIPlayer.AmmoMarkerColour, AIPlayer.DeathMarkerColour }, markers.Select(m => m.sharedMaterial!.color));
        Assert.Equal(bot.transform.position.Y + AIPlayer.MapHeight, markers[0].transform.position.Y, 3);
        var map = bot.mapCamera!.GetComponent<Platform.Rendering.Camera>()!;
        Assert.True(map.orthographic);
        // The camera is centred over the marked places: x is halfway between 10 and -10, which is
        // 0, and z halfway between 0 and 20, which is 10.
        Assert.Equal((0f, 10f), (map.transform.position.X, map.transform.position.Z));
        Assert.Contains("Death map: (10, 0)", File.ReadAllText(bot.filePath));
    }

    [Fact]
    public void It_answers_the_cards_that_hold_the_game_accepting_consent_and_closing_the_revive_video_after_its_countdown()
    {
        using var host = new HeadlessHost();
        // These settings must be in place before Level1 starts, since the consent flow they steer
        // runs during start-up.
        HostSettings.Set(AIPlayer.ActiveSetting, "true");
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("consent.form", "always");
        Content.GameStart.At("Level1");
        host.RunUntil(() => host.Log.Contains("Consent Flow Complete. Ads can now be loaded."), 1200);
        Assert.True(host.Log.Contains("PlayerAI: consent form accepted"));
        Assert.True(host.Log.Contains("Consent Flow Complete. Ads can now be loaded."));

        var bot = EngineObject.FindObjectOfType<AIPlayer>()!;
        host.StepSeconds(2);
        Cubefall.Game.Core.InternetPing.Instance!.m_InternetAvailable = true;
        // Twenty points more than he has left make the hit deadly even though the cast drops a
        // fraction: 100 points give a hit of 120.
        bot.fpsPlayer!.ApplyDamage((int)bot.fpsPlayer.hitPoints + 20);
        // Two waits are needed. No card is showing right after the hit, so waiting only for none
        // would be satisfied at once, before the video had opened.
        host.RunUntil(() => Platform.Services.Ads.AdNetwork.ShowingCard is not null, 600);
        host.RunUntil(() => Platform.Services.Ads.AdNetwork.ShowingCard is null, 1200);
        host.Step(3);
        // The test sends no input after the hit, so full health, a closed popup and a single death
        // show that the bot itself saw the revive through.
        Assert.Equal(100f, bot.fpsPlayer.hitPoints);
        Assert.False(bot.UI!.saveMe!.gameObject.activeInHierarchy);
        Assert.Equal(1, bot.dieCounter);
    }

    [Fact]
    public void A_minute_of_Level1_played_by_the_bot_logs_no_error()
    {
        using var host = new HeadlessHost();
        HostSettings.Set(AIPlayer.ActiveSetting, "true");
        HostSettings.Set("services.ads.mode", "fill");
        Content.GameStart.At("Level1");
        host.StepSeconds(1);
        // It takes the body over while it still drops onto its start, and must come down to the walkable grid to move.
        var start = EngineObject.FindObjectOfType<AIPlayer>()!.transform.position;
        host.StepSeconds(9);
        // More than three metres in nine seconds is enough to tell walking from settling on the
        // spot.
        Assert.True(Vector3.Distance(start, EngineObject.FindObjectOfType<AIPlayer>()!.transform.position) > 3f, "the bot stood still");
        host.StepSeconds(50);
        var bot = EngineObject.FindObjectOfType<AIPlayer>();
        // The minute may end in three acceptable ways: the bot has gone with its scene, it is
        // still awake, or it has asked to quit. That is why it is looked up again and may be null.
        Assert.True(bot is null || bot.isActive || AppInfo.QuitRequested);
        var errors = new List<string>();
        // The messages are gathered instead of counted, so a failing assert prints what was
        // logged.
        foreach (var e in host.Log.Entries) if (e.Type == LogType.Error) errors.Add(e.Message);
        Assert.Empty(errors);
    }
}
