using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Storage;

/// <summary>
/// The game's object-to-JSON serializer: public fields and properties, plus private fields marked
/// <see cref="SerializeFieldAttribute"/>, by their names as written; fields marked [NonSerialized] are left out.
/// Enums are numbers; NaN and infinities round-trip as "NaN", "Infinity", "-Infinity". Reading accepts comments
/// and trailing commas (settings files are edited by hand) and ignores unknown members.
/// Settings assets, the game's JSON files and remote switches all use it.
/// </summary>
public static class EngineJson
{
    /// <summary>Options for compact output and for reading.</summary>
    public static JsonSerializerOptions Options { get; } = Create(indented: false);

    /// <summary>The same options with indented output.</summary>
    public static JsonSerializerOptions PrettyOptions { get; } = Create(indented: true);

    /// <summary>The JSON text of a value by its run-time type; pretty-printed when asked.</summary>
    public static string ToJson(object? value, bool prettyPrint = false) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), prettyPrint ? PrettyOptions : Options);

    /// <summary>Parses JSON text into a T. Throws <see cref="JsonException"/> when the text is not JSON or does not fit T.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Parses JSON text into the given type. Throws <see cref="JsonException"/> when the text does not fit.</summary>
    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    private static JsonSerializerOptions Create(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(ApplyFieldRules);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    // Adds the private fields the game marks for saving and drops the public ones it marks as transient.
    private static void ApplyFieldRules(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is FieldInfo field && IsTransient(field)) info.Properties.RemoveAt(i);
        }
        for (var type = info.Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            for (int i = 0; i < fields.Length; i++)
            {
                var field = fields[i];
                if (IsTransient(field) || !field.IsDefined(typeof(SerializeFieldAttribute), inherit: false)) continue;
                if (HasProperty(info, field.Name)) continue;
                var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                property.Get = field.GetValue;
                if (!field.IsInitOnly) property.Set = field.SetValue;
                property.AttributeProvider = field;
                info.Properties.Add(property);
            }
        }
    }

    private static bool IsTransient(FieldInfo field) => field.IsDefined(typeof(NonSerializedAttribute), inherit: false);

    private static bool HasProperty(JsonTypeInfo info, string name)
    {
        for (int i = 0; i < info.Properties.Count; i++) if (info.Properties[i].Name == name) return true;
        return false;
    }
}
