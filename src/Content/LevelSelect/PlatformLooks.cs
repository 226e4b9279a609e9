using Cubefall.Platform.Maths;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// The small diorama on each level's platform: a 5x5 grid of cube stacks (heights '0'-'9', '.' for none) and the
/// colours of its ground, walls and accent, one look per level 1 to 12.
/// </summary>
public static class PlatformLooks
{
    public readonly record struct Look(string[] Heights, Color Ground, Color Walls, Color Accent);

    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    public static readonly Look[] Levels =
    {
        // 1 the compound: a walled yard with a guard house
        new(new[] { "22222", "2...2", "2.3.2", "2...2", "22.22" }, C(120, 110, 96), C(150, 150, 140), C(200, 80, 60)),
        // 2 the village: houses and a church tower
        new(new[] { "2.2.6", "2...1", "..1..", "2...2", "1.2.2" }, C(90, 150, 80), C(220, 210, 190), C(180, 70, 50)),
        // 3 the docks: piers over water, containers and a crane
        new(new[] { "00000", "11.5.", "1.22.", "11.1.", "00000" }, C(50, 110, 170), C(130, 110, 90), C(220, 120, 40)),
        // 4 the quarry: terraces round a pit
        new(new[] { "44321", "3...1", "2...1", "2...2", "12334" }, C(170, 80, 60), C(190, 110, 80), C(230, 190, 80)),
        // 5 the steelworks: halls and a chimney
        new(new[] { "33.33", "33.33", ".....", "22.7.", "22..." }, C(80, 80, 86), C(110, 110, 120), C(240, 140, 40)),
        // 6 the forest camp: trees, a river and a log fort
        new(new[] { "3.0.3", ".30..", "..022", "3.022", ".30.3" }, C(60, 120, 60), C(120, 80, 50), C(40, 90, 40)),
        // 7 the desert base: dunes, hangars and a runway
        new(new[] { "1.222", "..222", "00000", "1...1", "21.12" }, C(220, 190, 120), C(170, 160, 140), C(120, 120, 120)),
        // 8 the snow outpost: a frozen lake and huts
        new(new[] { "2.1.2", ".000.", ".000.", "2...3", "12.21" }, C(235, 240, 248), C(150, 170, 190), C(120, 190, 230)),
        // 9 the canyon: a gorge with a bridge
        new(new[] { "44.44", "43.34", "32132", "43.34", "44.44" }, C(200, 110, 60), C(170, 90, 50), C(120, 80, 50)),
        // 10 the rooftop city: towers over a void
        new(new[] { "6.5.7", ".....", "4.8.5", ".....", "5.6.4" }, C(90, 90, 110), C(150, 150, 170), C(240, 200, 90)),
        // 11 the bunker: trenches and pillboxes
        new(new[] { "21.12", "1...1", "..2..", "1...1", "21.12" }, C(70, 80, 60), C(100, 100, 90), C(240, 220, 120)),
        // 12 the fortress: walls, a keep and a moat
        new(new[] { "40004", "0...0", "0.6.0", "0...0", "40004" }, C(60, 100, 150), C(150, 150, 160), C(200, 60, 60)),
    };
}
