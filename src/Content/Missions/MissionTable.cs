using System.Text.Json;
using Cubefall.Game.Flow;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Content.Missions;

/// <summary>
/// The twelve campaign missions from the resource "Missions" (by level index, level number - 1), and the one place
/// that builds the persistent mission table (<see cref="TimeManager"/>) from them. The menu, both level selects and
/// every level call <see cref="EnsureTimeManager"/>, so a run started at any of them (and a test) has the table.
/// </summary>
public static class MissionTable
{
    public const string ResourceName = "Missions";
    public const int Levels = 12;

    private sealed class File
    {
        public List<MissionRow> missions { get; set; } = new();
    }

    /// <summary>The twelve rows; a missing or broken resource is logged and gives empty rows (no time, no enemies).</summary>
    public static MissionRow[] Load()
    {
        var rows = new MissionRow[Levels];
        for (int i = 0; i < Levels; i++) rows[i] = new MissionRow { name = "Level " + (i + 1) };
        var text = Resources.Load<TextAsset>(ResourceName);
        if (text is null)
        {
            Debug.LogError("The mission table resource '" + ResourceName + "' is missing; the levels have no missions");
            return rows;
        }
        List<MissionRow>? read;
        try
        {
            read = JsonSerializer.Deserialize<File>(text.text)?.missions;
        }
        catch (JsonException e)
        {
            Debug.LogError("The mission table '" + ResourceName + "' could not be read: " + e.Message);
            return rows;
        }
        if (read is null) return rows;
        if (read.Count != Levels) Debug.LogWarning("The mission table has " + read.Count + " rows for " + Levels + " levels");
        for (int i = 0; i < Levels && i < read.Count; i++)
        {
            var r = read[i];
            if (r is null) continue;
            rows[i] = new MissionRow
            {
                name = string.IsNullOrEmpty(r.name) ? rows[i].name : r.name,
                minutes = Math.Max(0, r.minutes),
                seconds = Math.Clamp(r.seconds, 0, 59),
                enemies = Math.Max(0, r.enemies),
            };
        }
        return rows;
    }

    /// <summary>The live mission table, or a new persistent one filled from the rows when none lives.</summary>
    public static TimeManager EnsureTimeManager()
    {
        var live = TimeManager.Instance;
        if (live is not null) return live;
        var rows = Load();
        var go = new GameObject("TimeManager");
        var table = go.AddComponent<TimeManager>();
        for (int i = 0; i < Levels; i++)
        {
            table.SetMinutes(i, rows[i].minutes);
            table.SetSeconds(i, rows[i].seconds);
            table.SetEnemies(i, rows[i].enemies);
        }
        EngineObject.DontDestroyOnLoad(go);
        return table;
    }
}
