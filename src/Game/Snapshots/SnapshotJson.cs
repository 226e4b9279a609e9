/*
 * Turns a whole level or a single object into JSON text and back. Writing descends from level to
 * group to object to slot, building the nodes by hand and leaving records and prefab details to
 * the serializer. Reading walks the same tree, and the class name stored beside each record
 * selects the type to deserialize. Both directions take their settings from Options, so a changed
 * key or setting must suit writer and reader alike.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// Level captures as JSON: every object with its name, template record and slots, each record under its class
/// name ("TransformProxy") with its fields. A record class the game no longer has is read as a skipped slot, with
/// a warning; a file that is not a capture is refused with a clear error.
/// </summary>
public static class SnapshotJson
{
    /// <summary>
    /// IncludeFields is essential because records keep their settings in public fields, which the
    /// serializer skips by default. Named literals let NaN and infinities be written as text
    /// instead of throwing, and enumerations are stored by name.
    /// </summary>
    private static JsonSerializerOptions Options() => new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Write(LevelProxy level)
    {
        var options = Options();
        var root = new JsonObject { ["levelNumber"] = level.levelNumber };
        var groups = new JsonObject();
        foreach (var (name, group) in level.Groups()) groups[name] = Group(group, options);
        root["groups"] = groups;
        root["playerPosition"] = level.playerPosition is null ? null : Object(level.playerPosition, options);
        return root.ToJsonString(options);
    }

    /// <summary>Reads a capture; throws <see cref="JsonException"/> (with what is wrong) for a file that is not one.</summary>
    public static LevelProxy Read(string json)
    {
        var options = Options();
        // Malformed text already throws inside Parse; this throw catches valid JSON of another
        // shape, such as "[]" or "null".
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("the file holds no capture object");
        var level = new LevelProxy(root["levelNumber"]?.GetValue<int>() ?? 0);
        var groups = root["groups"] as JsonObject ?? throw new JsonException("the capture has no \"groups\"");
        // The keys here must match the names that Groups() yields in Write: a key that is absent
        // gives an empty group, not an error.
        level.enemies = ReadGroup(groups["enemies"], options);
        level.healthPickups = ReadGroup(groups["healthPickups"], options);
        level.weaponPickups = ReadGroup(groups["weaponPickups"], options);
        level.ammoPickups = ReadGroup(groups["ammoPickups"], options);
        level.explosiveBarrels = ReadGroup(groups["explosiveBarrels"], options);
        level.spiderBots = ReadGroup(groups["spiderBots"], options);
        level.ragdolls = ReadGroup(groups["ragdolls"], options);
        level.playerPosition = root["playerPosition"] is JsonObject player ? ReadObject(player, options) : null;
        return level;
    }

    public static string Write(GameObjectProxy proxy) => Object(proxy, Options()).ToJsonString(Options());

    public static GameObjectProxy ReadObject(string json) =>
        ReadObject(JsonNode.Parse(json) as JsonObject ?? throw new JsonException("not an object snapshot"), Options());

    private static JsonArray Group(GameObjectProxyGroup group, JsonSerializerOptions options)
    {
        var array = new JsonArray();
        foreach (var member in group.objects) array.Add(Object(member, options));
        return array;
    }

    private static JsonObject Object(GameObjectProxy proxy, JsonSerializerOptions options)
    {
        var slots = new JsonArray();
        foreach (var slot in proxy.components)
        {
            // The record is serialized by its runtime type so that the concrete class's fields are
            // written, and that type's name goes into proxyClass for the reader to look up.
            slots.Add(new JsonObject
            {
                ["name"] = slot.name,
                ["ignored"] = slot.ignored,
                ["proxyClass"] = slot.proxy?.GetType().Name,
                ["proxy"] = slot.proxy is null ? null : JsonSerializer.SerializeToNode(slot.proxy, slot.proxy.GetType(), options),
            });
        }
        return new JsonObject
        {
            ["name"] = proxy.name,
            ["prefabDetails"] = JsonSerializer.SerializeToNode(proxy.prefabDetails, options),
            ["components"] = slots,
        };
    }

    private static GameObjectProxyGroup ReadGroup(JsonNode? node, JsonSerializerOptions options)
    {
        // An absent or null group counts as empty, while any other value that is not an array is
        // refused.
        if (node is null) return new GameObjectProxyGroup();
        if (node is not JsonArray array) throw new JsonException("a group is not a list of objects");
        var objects = new GameObjectProxy[array.Count];
        for (int i = 0; i < array.Count; i++)
            objects[i] = ReadObject(array[i] as JsonObject ?? throw new JsonException("a group member is not an object"), options);
        return new GameObjectProxyGroup { objects = objects };
    }

    private static GameObjectProxy ReadObject(JsonObject node, JsonSerializerOptions options)
    {
        var proxy = new GameObjectProxy
        {
            name = node["name"]?.GetValue<string>() ?? "uninitialized",
            prefabDetails = node["prefabDetails"]?.Deserialize<PrefabDetails>(options) ?? new PrefabDetails(),
        };
        var slots = node["components"] as JsonArray ?? new JsonArray();
        proxy.components = new ComponentDetails[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i] as JsonObject ?? throw new JsonException("a component slot is not an object");
            // A slot without an "ignored" flag is taken as ignored.
            var details = new ComponentDetails { name = slot["name"]?.GetValue<string>() ?? "None", ignored = slot["ignored"]?.GetValue<bool>() ?? true };
            string? cls = slot["proxyClass"]?.GetValue<string>();
            if (cls is not null && slot["proxy"] is JsonNode record)
            {
                // The last five characters, "Proxy", are cut before the lookup: "TransformProxy"
                // asks RecordType for "Transform". A name without that ending gives null and is
                // handled like an unknown class.
                var type = cls.EndsWith("Proxy", StringComparison.Ordinal) ? ComponentDetails.RecordType(cls[..^5]) : null;
                if (type is null)
                {
                    Debug.LogWarning("Snapshot: no record class \"" + cls + "\" in this game; the slot " + details.name + " of " + proxy.name + " is skipped");
                    // The slot stays in the array without a record, so the slots after it keep
                    // their positions.
                    details.ignored = true;
                }
                else details.proxy = (ComponentProxy?)record.Deserialize(type, options);
            }
            proxy.components[i] = details;
        }
        return proxy;
    }
}
