using System.Text.Json;
using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// The level snapshot tool behind <c>--snapshot</c>: capture the loaded level to a file, place a file's capture
/// into the loaded level, and the round trip's comparison of a capture with what its placement made.
/// </summary>
public static class SnapshotTool
{
    /// <summary>Captures the loaded level; writes it to <paramref name="path"/> when one is given.</summary>
    public static LevelProxy Capture(string? path)
    {
        var level = new LevelProxy(Math.Max(0, SceneManagement.LevelIndex));
        level.CollectData();
        if (!string.IsNullOrEmpty(path))
        {
            File.WriteAllText(path, SnapshotJson.Write(level));
            Debug.Log("Snapshot: captured " + Summary(level) + " to " + path);
        }
        return level;
    }

    /// <summary>Reads a capture, or null (with an error line) when the file is missing or is not one.</summary>
    public static LevelProxy? Read(string path)
    {
        try
        {
            return SnapshotJson.Read(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Debug.LogError("Snapshot: '" + path + "' could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Places a capture into the loaded level and prints what each group made.</summary>
    public static void Place(LevelProxy level)
    {
        level.AddDataToScene();
        Debug.Log("Snapshot: placed " + Summary(level));
    }

    /// <summary>
    /// Compares a capture with the objects its placement made (the enemies and spider robots under "Enemies", each
    /// other group under its own parent, the player), printing each difference; true when all agree.
    /// </summary>
    public static bool ComparePlaced(LevelProxy captured)
    {
        bool same = true;
        var enemiesParent = GameObjectProxyGroup.FindInScene(GameObjectProxyGroup.EnemiesParent);
        var expectedEnemies = new GameObjectProxyGroup { objects = captured.enemies.objects.Concat(captured.spiderBots.objects).ToArray() };
        same &= Compare("enemies and spider robots", expectedEnemies, Children(enemiesParent));
        same &= Compare("health pickups", captured.healthPickups, Children(Latest("Health Pickups")));
        same &= Compare("weapon pickups", captured.weaponPickups, Children(Latest("Weapon Pickups")));
        same &= Compare("ammunition pickups", captured.ammoPickups, Children(Latest("Ammo Pickups")));
        same &= Compare("barrels", captured.explosiveBarrels, Children(Latest("Barrels")));
        same &= Compare("ragdolls", captured.ragdolls, Children(Latest("Ragdolls")));
        var player = LevelProxy.GetPlayerPosition();
        bool samePlayer = captured.playerPosition is null ? player is null : captured.playerPosition.Equals(player, verbose: player is not null && !captured.playerPosition.Equals(player));
        Debug.Log("Snapshot: player start " + (samePlayer ? "equal" : "DIFFERS"));
        return same && samePlayer;
    }

    private static bool Compare(string what, GameObjectProxyGroup expected, GameObjectProxyGroup actual)
    {
        bool same = expected.Equals(actual);
        Debug.Log("Snapshot: " + what + " " + expected.objects.Length + " / " + actual.objects.Length + (same ? " equal" : " DIFFER"));
        if (!same)
            for (int i = 0; i < Math.Min(expected.objects.Length, actual.objects.Length); i++)
                if (!expected.objects[i].Equals(actual.objects[i], false)) expected.objects[i].Equals(actual.objects[i], true);
        return same;
    }

    /// <summary>The last top-level object of that name (a placement makes a new parent each time).</summary>
    private static GameObject? Latest(string name)
    {
        GameObject? last = null;
        foreach (var go in EngineObject.FindObjectsOfType<Transform>())
            if (go.parent is null && go.gameObject.Name == name && !go.gameObject.IsTemplate
                && (last is null || go.gameObject.InstanceId > last.InstanceId)) last = go.gameObject;
        return last;
    }

    private static GameObjectProxyGroup Children(GameObject? parent)
    {
        var members = new List<GameObject>();
        if (parent is not null)
            for (int i = 0; i < parent.transform.childCount; i++) members.Add(parent.transform.GetChild(i).gameObject);
        return new GameObjectProxyGroup(members);
    }

    public static string Summary(LevelProxy level)
    {
        var parts = new List<string>();
        foreach (var (name, group) in level.Groups()) parts.Add(group.objects.Length + " " + name);
        parts.Add(level.playerPosition is null ? "no player" : "the player start");
        return string.Join(", ", parts);
    }
}
