namespace Cubefall.Content.Missions;

/// <summary>One campaign level's mission: its name, the time to beat for the permanent weapon, the enemies to defeat.</summary>
public sealed class MissionRow
{
    public string name { get; set; } = "";
    public int minutes { get; set; }
    /// <summary>0 to 59.</summary>
    public int seconds { get; set; }
    public int enemies { get; set; }
}
