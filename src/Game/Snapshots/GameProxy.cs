namespace Cubefall.Game.Snapshots;

/// <summary>
/// The root of a whole-game export (every level, shared templates, build facts). The game exports one level at a
/// time (<see cref="LevelProxy"/>), so collecting and re-creating a whole game do nothing; the level path rule and
/// the gathering of references work.
/// </summary>
public class GameProxy
{
    public string exporterVersion = "unknown";
    public GameObjectProxyGroup prefabs = new();
    public LevelProxy[] levels = Array.Empty<LevelProxy>();
    public string bundleIdentifier = "", productName = "", companyName = "", version = "";
    public int bundleVersionCode;
    public DateTime timeStamp;
    public AssetReference title = new();

    /// <summary>Where a level's scene file lives in an authoring project, or "" outside one.</summary>
    public static string PathToLevel(int levelNumber)
    {
        const string Extension = ".unity";
        if (Directory.Exists("Assets/_FPSProject/Scenes/Gameplay")) return "Assets/_FPSProject/Scenes/Gameplay/Level" + levelNumber + Extension;
        if (Directory.Exists("Assets/_Scenes")) return "Assets/_Scenes/Level" + levelNumber + Extension;
        return "";
    }

    public static void LoadLevel(int levelNumber)
    {
    }

    public void CollectData(string outputPath)
    {
    }

    public void CollectPrefabData()
    {
    }

    public void CollectBuildSettingsData()
    {
    }

    public void CollectMenuSceneData(string outputPath)
    {
    }

    public void AddDataToScenes(string sourcePath)
    {
    }

    public PlacedInSceneResults? AddDataToPrefabs() => null;

    public void AddDataToBuildSettings()
    {
    }

    public void AddDataToMenuScene(string sourcePath)
    {
    }

    public virtual AssetReference[] GetAllAssetReferences()
    {
        var all = new List<AssetReference>();
        foreach (var level in levels) all.AddRange(level.GetAllAssetReferences());
        all.Add(title);
        all.AddRange(prefabs.GetAllAssetReferences());
        return all.ToArray();
    }

    public HashSet<string> GetPrefabReferences()
    {
        var guids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in levels) guids.UnionWith(level.GetPrefabReferences());
        return guids;
    }
}
