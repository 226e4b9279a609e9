using System.Text.Json;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>Gives arrays the object shape the JSON files use: an object with one member "Items".</summary>
public static class JsonArray
{
    /// <summary>The wrapper object an array is saved in.</summary>
    [Serializable]
    public class Wrapper<T>
    {
        public T[]? Items;
    }

    /// <summary>The elements of a wrapper object's "Items"; null when the text has none. Throws <see cref="JsonException"/> on text that does not fit.</summary>
    public static T[]? FromJson<T>(string json) => JsonSerializer.Deserialize<Wrapper<T>>(json, EngineJson.Options)?.Items;

    public static string ToJson<T>(T[] array, bool prettyPrint = false) =>
        JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? EngineJson.PrettyOptions : EngineJson.Options);
}
