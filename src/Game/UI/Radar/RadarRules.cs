using System.Numerics;

namespace Cubefall.Game.UI.Radar;

/// <summary>The radar's pure rules: which scenes show it, where a blip sits, how the range scales with the screen.</summary>
public static class RadarRules
{
    /// <summary>Levels ("Level1", "LevelExt-3": a digit sixth) and the tutorial show the radar; menus and samples do not.</summary>
    public static bool ShowsRadar(string sceneName) =>
        (sceneName.Length > 5 && char.IsDigit(sceneName[5])) || sceneName == "Tutorial" || sceneName.Contains("LevelExt", StringComparison.Ordinal);

    /// <summary>A world point on the radar: one radar unit a metre east (x) and north (y) of the player.</summary>
    public static Vector2 MapPosition(Vector3 target, Vector3 player) => new(target.X - player.X, target.Z - player.Z);

    /// <summary>
    /// Where a blip goes and whether it shows: within <paramref name="distance"/> (3D) at its map position; beyond
    /// it on the rim in its direction with edge mode, else hidden.
    /// </summary>
    public static (bool Visible, Vector2 Position) Place(Vector3 target, Vector3 player, float distance, bool edgeMode)
    {
        var at = MapPosition(target, player);
        if (Vector3.Distance(target, player) <= distance) return (true, at);
        if (!edgeMode) return (false, at);
        float length = at.Length();
        return (true, length > 0f ? at * (distance / length) : at);
    }

    /// <summary>The screen factor in tenths: the integer part of width / 414 × 10 (20 at 828, 15 at 621).</summary>
    public static int Factor(int screenWidth) => (int)(screenWidth / 414.0 * 10.0);

    /// <summary>A range or font size scaled by a factor in tenths, in integer arithmetic.</summary>
    public static int Scale(int value, int factor) => value * factor / 10;

    /// <summary>Which arrow a height difference asks for: 1 up, −1 down, 0 the blip's own dot.</summary>
    public static int Arrow(float heightAbovePlayer, float heightToCheck) =>
        heightAbovePlayer > heightToCheck ? 1 : heightAbovePlayer < -heightToCheck ? -1 : 0;
}
