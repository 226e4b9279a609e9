/*
 * Loads Level1 headless, checks how many enemies hang under the "Enemies" object and of which
 * kinds, then kills them and waits for that object to empty. Each enemy is hit through the damage
 * component it carries.
 */
using System.Numerics;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Enemies.SpiderBot;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Enemies;

public class Level1EnemiesTests
{
    [Fact]
    public void Level1_holds_twelve_enemies_under_its_registry_and_killing_them_all_empties_it()
    {
        using var host = new HeadlessHost();
        GameStart.At("Level1");
        host.Step(3);
        var registry = EngineObject.FindObjectOfType<EnemyManager>()!;
        Assert.Equal("Enemies", registry.gameObject.Name);
        Assert.Equal(12, registry.Children);
        Assert.True(EngineObject.FindObjectsOfType<SpiderbotController>().Length >= 2);
        Assert.True(EngineObject.FindObjectsOfType<Enemy>().Length >= 6);
        Assert.Equal(2, EngineObject.FindObjectsOfType<Cubefall.Game.Enemies.Gunmen.AI>().Length);
        // No frame is stepped inside this loop, so the enemies killed so far still hold their
        // places and the index reaches all twelve. With a step in between, the children would
        // shift down and some would be skipped.
        for (int i = 0; i < registry.Children; i++)
        {
            var enemy = registry[i];
            // Gunmen have no Stats: the player's gun does not hurt them, blasts do.
            if (enemy.GetComponent<CharacterDamage>() is { } gunman) gunman.ApplyDamage(10_000f, Vector3.Zero, Vector3.Zero);
            else enemy.GetComponent<Stats>()!.Damage(10_000f, Vector3.UnitZ, Vector3.Zero);
        }
        // Soldiers go at their next step; spiders and robots once their blasts have sounded.
        host.RunUntil(() => registry.Children == 0, 60 * 40);
        Assert.Equal(0, registry.Children);
    }
}
