using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Content.Levels;

/// <summary>Level maps shipped as text resources under "Levels/".</summary>
public static class LevelMaps
{
    /// <summary>The map of that name; a missing file is logged and gives the parser's flat fallback floor.</summary>
    public static LevelMap Load(string name)
    {
        var asset = Resources.Load<TextAsset>("Levels/" + name);
        if (asset is null)
        {
            Debug.LogError("Level map '" + name + "' is missing; loading a flat floor instead");
            return LevelMapParser.Parse("name: " + name + "\n", name);
        }
        return LevelMapParser.Parse(asset.text, name);
    }
}
