using System.Text.Json.Serialization;

namespace Cubefall.Platform.Storage;

/// <summary>
/// Base of the game's settings assets: plain classes whose fields are read by name from a JSON resource
/// (<c>Resources/NAME.json</c>, see <see cref="Resources.Load{T}(string)"/>), or made with their defaults by
/// <see cref="CreateInstance{T}"/>. A loaded asset is a fresh object each time it is loaded; the game caches it.
/// </summary>
public abstract class SettingsAsset
{
    /// <summary>The resource name it was loaded under ("" for one made in code). Not read from the file.</summary>
    [JsonIgnore]
    public string name { get; set; } = "";

    /// <summary>A new asset of type T with its default values (not saved anywhere).</summary>
    public static T CreateInstance<T>() where T : SettingsAsset, new() => new T();
}
