using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Enemies;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

public class CubeCurrencyTests
{
    [Theory]
    // start, added (+) or removed (−), balance after
    [InlineData(BlockCurrency.Max - 5, 10, BlockCurrency.Max)]
    [InlineData(5, -8, 0)]
    [InlineData(BlockCurrency.Max - 100, 2_000_000_000, BlockCurrency.Max)] // the sum would wrap in 32 bits
    [InlineData(2_000_000_000, 2_000_000_000, 2_000_000_000)] // above the cap already: kept, not lowered to it
    [InlineData(100, 30, 130)]
    public void The_balance_is_capped_and_floored_without_wrapping(int start, int change, int after)
    {
        using var host = new HeadlessHost();
        BlockCurrency.Balance = start;
        if (change >= 0) BlockCurrency.Add(change);
        else BlockCurrency.Remove(-change);
        Assert.Equal(after, BlockCurrency.Balance);
        Assert.Equal(after, PlayerPrefs.GetInt("CubesPickup"));
    }

    [Fact]
    public void A_kill_beside_the_player_throws_ten_cubes_in_the_bodys_colours_that_fly_to_him_and_count()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        BlockCurrency.Balance = 0;
        var manager = EngineObject.FindObjectOfType<CubePickupManager>()!;
        var points = new GameObject("Points").AddComponent<PointSystemManager>();
        var soldier = yard.Place(EnemyYard.Soldier, 1.5f, e => e.behaviour.attack = false);
        host.Step(2);
        manager.pointSystem = points;
        var skin = (Texture2D)soldier.renderer!.sharedMaterial!.mainTexture!;
        int ready = manager.pool.Count;
        Assert.Equal(CubePickupManager.ReadyDeaths * CubePickupManager.CubesPerEnemy, ready);
        soldier.stats!.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        host.Step(1);
        // The ten come from the cubes made as the level started; none is made for the kill.
        Assert.Equal(ready, manager.pool.Count);
        var thrown = manager.pool.FindAll(cube => cube.gameObject.activeSelf);
        Assert.Equal(10, thrown.Count);
        foreach (var cube in thrown)
            Assert.Contains(cube.material!.color, Palette(skin));
        // Those landing within reach fly in and count; the rest lie until they expire.
        host.StepSeconds(9.5);
        int collected = BlockCurrency.Balance;
        Assert.InRange(collected, 1, 10);
        Assert.Equal(10 * collected, points.CollectingEnemyBlocks);
        Assert.Equal(collected, points.EnemyBlocksCollected);
        foreach (var cube in manager.pool) Assert.False(cube.gameObject.activeSelf);

        // Drops reuse idle cubes while the ready ones last; one drop more while they all fly makes ten new ones.
        for (int drop = 0; drop < CubePickupManager.ReadyDeaths; drop++)
            manager.SpawnBlocks(yard.Player.transform.position + new Vector3(0f, 0f, 30f), soldier.renderer.sharedMaterial);
        Assert.Equal(ready, manager.pool.Count);
        manager.SpawnBlocks(yard.Player.transform.position + new Vector3(0f, 0f, 30f), soldier.renderer.sharedMaterial);
        Assert.Equal(ready + 10, manager.pool.Count);
        // Far from the player they lie still and are gone 5 to 9 s later, uncollected.
        host.StepSeconds(9.2);
        Assert.Equal(collected, BlockCurrency.Balance);
        foreach (var cube in manager.pool) Assert.False(cube.gameObject.activeSelf);
    }

    private static HashSet<Color> Palette(Texture2D skin)
    {
        var set = new HashSet<Color>();
        foreach (int row in new[] { 0, 1, 3 })
            for (int x = 0; x < 64; x++)
                for (int y = 0; y < 8; y++) set.Add(skin.GetPixel(x, row * 8 + y));
        return set;
    }

    [Fact]
    public void The_hud_counter_runs_up_green_and_swelling_then_stops_on_the_balance_in_its_own_colour()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var counter = EngineObject.FindObjectOfType<CubePickupUI>()!;
        BlockCurrency.Balance = 100;
        host.StepSeconds(3);
        Assert.Equal("x 100", counter.label!.text);
        var regular = counter.label.color;
        BlockCurrency.Add(30);
        host.StepSeconds(0.3);
        Assert.Equal((Color)counter.EarningColor, counter.label.color);
        Assert.True(counter.textCurrentScale > counter.textNormalScale);
        host.StepSeconds(3);
        Assert.Equal("x 130", counter.label.text);
        Assert.Equal(regular, counter.label.color);
        Assert.Equal(counter.textNormalScale, counter.textCurrentScale, 3);

        // A balance written straight to the store, past the currency's own calls, is followed too.
        PlayerPrefs.SetInt(BlockCurrency.Data, 90);
        host.StepSeconds(3);
        Assert.Equal("x 90", counter.label.text);
    }
}
