using Cubefall.Game.Enemies.Vehicles.Air;

namespace Cubefall.Game.Tests.Enemies.Vehicles;

public class CraftRulesTests
{
    [Theory]
    [InlineData(60f, 20f, 0, CraftZone.Chase)] // heard at exactly its range
    [InlineData(60.01f, 20f, 0, CraftZone.Outside)]
    [InlineData(35.01f, 20f, 0, CraftZone.Chase)]
    [InlineData(35f, 20f, 0, CraftZone.Attack)] // exactly at the attack range
    [InlineData(20f, 6.01f, 0, CraftZone.Attack)]
    [InlineData(20f, 6f, 0, CraftZone.Below)] // exactly at the search radius under it
    [InlineData(80f, 3f, 0, CraftZone.Below)] // straight under, far below: below, not outside
    [InlineData(20f, 15f, 1, CraftZone.Holding)] // a figure-eight holds wherever he is
    [InlineData(100f, 50f, 1, CraftZone.Holding)]
    public void The_craft_reads_the_players_place_as_a_zone(float distance, float horizontal, int attackType, CraftZone expected) =>
        Assert.Equal(expected, HelicopterRules.CraftZoneOf(distance, horizontal, 60f, 35f, 6f, attackType));
}
