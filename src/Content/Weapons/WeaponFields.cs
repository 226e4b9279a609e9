/*
 * Copies a table row's JSON values into the public instance fields of a Weapon by reflection.
 * Apply looks up each key as a field name and TrySet writes the value only if its JSON kind suits
 * the field's type; a rejected entry is logged and the rest still apply.
 */
using System.Reflection;
using System.Text.Json;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Content.Weapons;

/// <summary>Sets a weapon template's fields from its table row (numbers and flags, by field name).</summary>
internal static class WeaponFields
{
    public static void Apply(Weapon weapon, WeaponTableRow row)
    {
        foreach (var pair in row.weapon)
        {
            // The match is case-sensitive, so renaming a Weapon field breaks the table keys that
            // use it.
            var field = typeof(Weapon).GetField(pair.Key, BindingFlags.Instance | BindingFlags.Public);
            if (field is null || !TrySet(weapon, field, pair.Value))
                Debug.LogWarning("The weapon table's row " + row.id + " sets \"" + pair.Key + "\", which is no number or flag of a weapon; ignored");
        }
    }

    private static bool TrySet(Weapon weapon, FieldInfo field, JsonElement value)
    {
        var type = field.FieldType;
        // No conversion between kinds: 2.5 for an int field is refused, while 2 suits a float
        // field.
        if (type == typeof(bool) && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            field.SetValue(weapon, value.GetBoolean());
        else if (type == typeof(int) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
            field.SetValue(weapon, i);
        else if (type == typeof(float) && value.ValueKind == JsonValueKind.Number)
            field.SetValue(weapon, value.GetSingle());
        else
            return false;
        return true;
    }
}
