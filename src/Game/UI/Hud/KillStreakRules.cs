namespace Cubefall.Game.UI.Hud;

/// <summary>The kill-streak announcements by the number of kills in the streak.</summary>
public static class KillStreakRules
{
    /// <summary>The announcement for a streak of <paramref name="kills"/>, or null below two kills.</summary>
    public static string? Message(int kills) => kills switch
    {
        < 2 => null,
        2 => "double kill!",
        3 => "triple kill!",
        4 => "multi kill!",
        5 => "kill Machine!",
        6 => "carnage",
        7 => "godlike!",
        _ => "impossible!",
    };
}
