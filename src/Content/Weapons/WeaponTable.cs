using System.Text.Json;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Content.Weapons;

/// <summary>
/// The weapon table: one row per <see cref="WeaponID"/>, authored in "WeaponTable.json". Read when weapon
/// templates are built. A broken or missing file, or a row naming no weapon, is logged and skipped: those
/// weapons fall back to bare hands rather than stop the game.
/// </summary>
public static class WeaponTable
{
    public const string ResourceName = "WeaponTable";

    /// <summary>The rows by weapon; weapons without a usable row are absent.</summary>
    public static Dictionary<WeaponID, WeaponTableRow> Load()
    {
        var asset = Resources.Load<TextAsset>(ResourceName);
        if (asset is null)
        {
            Debug.LogError("The weapon table \"" + ResourceName + "\" is missing: every weapon falls back to bare hands");
            return new Dictionary<WeaponID, WeaponTableRow>();
        }
        return Parse(asset.text);
    }

    /// <summary>Reads the table's text; see <see cref="Load"/> for what bad content does.</summary>
    public static Dictionary<WeaponID, WeaponTableRow> Parse(string json)
    {
        var rows = new Dictionary<WeaponID, WeaponTableRow>();
        Holder? holder;
        try
        {
            // Options of their own (not a static): the table is read only when weapon templates are built.
            holder = JsonSerializer.Deserialize<Holder>(json, new JsonSerializerOptions { IncludeFields = true });
        }
        catch (JsonException e)
        {
            Debug.LogError("The weapon table cannot be read (" + e.Message + "): every weapon falls back to bare hands");
            return rows;
        }
        if (holder?.weapons is null) return rows;
        foreach (var row in holder.weapons)
        {
            if (row is null) continue;
            if (!Enum.TryParse<WeaponID>(row.id, false, out var id) || !Enum.IsDefined(id))
            {
                Debug.LogWarning("The weapon table has a row for \"" + row.id + "\", which is no weapon; it is skipped");
                continue;
            }
            if (!rows.TryAdd(id, row)) Debug.LogWarning("The weapon table has a second row for " + row.id + "; the first is kept");
        }
        return rows;
    }

    private sealed class Holder
    {
        public WeaponTableRow?[]? weapons = null;
    }
}
