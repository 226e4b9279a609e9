/*
 * Checks how the balance table is read and how its percentages reach a level. BalanceCentral loads
 * the shipped JSON when it is added to an object, and its Read can then be given other text. Its
 * getters answer for the active scene, so tests that use them first activate an empty scene with
 * the right name. The last test runs the whole path, from table through LevelBalanceManager to
 * pickups, an enemy and the player.
 */
using Cubefall.Content;
using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

public class BalanceTests
{
    /// <summary>
    /// Adding the component already loads the shipped table, and the given text is read after that.
    /// A field the text does not name may therefore still hold a shipped value.
    /// </summary>
    private static BalanceCentral Read(string json)
    {
        var b = new GameObject("Balance").AddComponent<BalanceCentral>();
        b.Read(json);
        return b;
    }

    /// <summary>
    /// The build list is replaced by one empty scene, so its name becomes the active one without
    /// any level content being built.
    /// </summary>
    private static void Activate(HeadlessHost host, string sceneName)
    {
        SceneManager.SetBuildList(new SceneBuilder[] { new Named(sceneName) });
        SceneManager.LoadFirstScene(sceneName);
        host.Step();
    }

    [Fact]
    public void The_shipped_table_has_its_37_keys_generous_on_level_1_harder_on_level_6_and_3_seconds_of_shield()
    {
        using var host = new HeadlessHost();
        var doc = System.Text.Json.JsonDocument.Parse(Resources.Load<TextAsset>(BalanceCentral.balanceSettingsFileName)!.text);
        Assert.Equal(37, doc.RootElement.EnumerateObject().Count());
        var b = new GameObject("Balance").AddComponent<BalanceCentral>();
        // The arrays count from 0 while the levels count from 1, so index 0 is Level1 and index 5
        // is Level6.
        Assert.Equal(new float[] { 50, 20, -20, -20, 25, 0 }, new[] { b.numberOfClips[0], b.ammoDrops[0], b.aiDamage[0], b.aiHealthPoints[0], b.healthPacks[0], b.playerSpeed[0] });
        Assert.Equal(new float[] { 0, 0, 15, 15, 0, 5 }, new[] { b.numberOfClips[5], b.ammoDrops[5], b.aiDamage[5], b.aiHealthPoints[5], b.healthPacks[5], b.playerSpeed[5] });
        Assert.Equal(3, b.GetInvulnerabilityDuration());
        Assert.Equal(0, host.Log.Count(Platform.Diagnostics.LogType.Error) + host.Log.Count(Platform.Diagnostics.LogType.Warning));
    }

    [Fact]
    public void Keys_match_in_any_case_a_later_duplicate_wins_and_a_bad_value_stays_0_while_the_rest_still_read()
    {
        using var host = new HeadlessHost();
        // Numbers may be bare or quoted. Three values cannot be used: the decimal comma, NaN, and
        // 2.5 for a duration in whole seconds. They account for the three errors expected below,
        // so the unknown level 7 and the unknown field add none. A negative percentage is valid
        // and kept.
        var b = Read("""
            { "level2_aidamage": 12.5, "LEVEL3_AMMODROPS": "7", "LEVEL3_AMMODROPS": "9",
              "LEVEL4_HEALTHPACKS": "1,5", "LEVEL5_PLAYERSPEED": "NaN", "OTHERS_INVULNERABILITYDURATION": "2.5",
              "LEVEL7_AIDAMAGE": 40, "LEVEL6_SOMETHING": 1, "LEVEL1_NUMBEROFCLIPS": -30 }
            """);
        Assert.Equal(12.5f, b.aiDamage[1]);
        Assert.Equal(9f, b.ammoDrops[2]);
        Assert.Equal(0f, b.healthPacks[3]); // a decimal comma is not read as 1.5 on any machine
        Assert.Equal(0f, b.playerSpeed[4]);
        Assert.Equal(0, b.others_invulnerabilityDuration);
        Assert.Equal(-30f, b.numberOfClips[0]);
        Assert.Equal(3, host.Log.Count(Platform.Diagnostics.LogType.Error));

        var broken = Read("{ not json");
        Assert.Equal(0f, broken.aiDamage[1]);
        Assert.True(host.Log.Contains("not valid JSON"));
    }

    [Fact]
    public void Getters_answer_only_in_Level1_to_Level6_by_their_exact_name()
    {
        using var host = new HeadlessHost();
        var b = Read("""{ "LEVEL2_AIDAMAGE": 10, "LEVEL1_AIDAMAGE": 4 }""");
        // Level2Sniper begins with a valid name and still gets 0, so a test for a prefix instead
        // of the full name would fail here.
        foreach (var (scene, expected) in new[] { ("Level2", 10f), ("Level1", 4f), ("LevelExt-2", 0f), ("Level2Sniper", 0f), ("Menu", 0f) })
        {
            Activate(host, scene);
            Assert.Equal(expected, b.GetAIDamage());
        }
    }

    [Fact]
    public void A_missing_table_is_a_warning_and_leaves_everything_at_0()
    {
        using var host = new HeadlessHost();
        // Resources is pointed at an empty folder before the component is added, since adding it
        // is what triggers the load.
        Resources.RootOverride = Directory.CreateTempSubdirectory("cubefall-empty").FullName;
        var b = new GameObject("Balance").AddComponent<BalanceCentral>();
        Assert.True(host.Log.Contains("DynamicBalanceSettings not found in Resources."));
        Assert.Equal(0, b.GetInvulnerabilityDuration());
    }

    [Fact]
    public void The_bootstrap_makes_one_balance_holder_and_the_difficulty_steps_of_a_tenth()
    {
        using var host = new HeadlessHost();
        Activate(host, "Menu");
        Bootstrap.Run();
        // The second holder must give way to the one the bootstrap made, and a step passes before
        // the count so that its removal can take effect.
        new GameObject("Second").AddComponent<BalanceCentral>();
        host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<BalanceCentral>());
        // With steps of a tenth, 1.4 at index 8 means the levels start from 0.6 at index 0.
        Assert.Equal(1.4f, DynamicDifficultyManager.Instance!.m_DifficultyLevels[8], 4);
        Assert.Equal(3, DynamicDifficultyManager.Instance.m_TimesToDieToLower);
    }

    [Theory]
    [InlineData("Level2", 7, 22f, 150f, 37f, 6f)] // 50 %: 5 + 2.5 truncated, 15 + 7.5 truncated, 25 + 12.5 truncated
    [InlineData("LevelExt-2", 5, 15f, 100f, 25f, 4f)] // the extension levels are not adjusted
    public void A_level_takes_its_percentages_on_pickups_enemies_and_the_player(string scene, int ammo, float damage, float health, float kit, float walk)
    {
        using var host = new HeadlessHost();
        Activate(host, scene);
        // The table must be in place before LevelBalanceManager is switched on, because that is
        // when the percentages are applied.
        Read("""
            { "LEVEL2_NUMBEROFCLIPS": 50, "LEVEL2_AIDAMAGE": 50, "LEVEL2_AIHEALTHPOINTS": 50, "LEVEL2_HEALTHPACKS": 50,
              "LEVEL2_PLAYERSPEED": 50 }
            """);
        var pickup = Under("Ammo Pickups").AddComponent<Cubefall.Game.Player.Pickups.AmmoPickupC17>();
        pickup.ammoToAdd = 5;
        var enemy = Under("Enemies");
        var weapon = enemy.AddComponent<Cubefall.Game.Enemies.OnFoot.EnemyWeapon>();
        weapon.damage = 15f;
        var stats = enemy.AddComponent<Cubefall.Game.Player.Health.Stats>();
        stats.maxHealth = 100f;
        var healthKit = Under("Health Pickups").AddComponent<Cubefall.Game.Player.Pickups.HealthPickup>();
        healthKit.healthToAdd = 25f;
        var walker = new GameObject(LevelBalanceManager.PlayerObjectName).AddComponent<Cubefall.Game.Player.FPSRigidBodyWalker>();
        walker.walkSpeed = 4f;
        walker.sprintSpeed = 8f;

        var holder = new GameObject("LevelBalanceManager");
        // The manager is added to an inactive object so that FindParents can look up the named
        // holders first. Switching it on then changes the values; in the other order it would have
        // no holders to work on.
        holder.SetActive(false);
        holder.AddComponent<LevelBalanceManager>().FindParents();
        holder.SetActive(true);
        // Walk and sprint speed rise by the same share, 4 to 6 and 8 to 12, so sprint stays twice
        // the walk speed in both rows.
        Assert.Equal((ammo, damage, health, kit, walk, walk * 2f), (pickup.ammoToAdd, weapon.damage, stats.maxHealth, healthKit.healthToAdd, walker.walkSpeed, walker.sprintSpeed));
    }

    /// <summary>A new object under a new holder of that name, both inactive so nothing of them starts.</summary>
    private static GameObject Under(string holder)
    {
        var parent = new GameObject(holder);
        var child = new GameObject("item");
        child.SetActive(false);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>
    /// Building nothing is enough here, as only the scene's name matters to the code under test.
    /// </summary>
    private sealed class Named(string name) : SceneBuilder
    {
        public override string Name => name;

        public override void Build()
        {
        }
    }
}
