using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Core;

/// <summary>
/// Scene facts and loads. The game has no table of levels: whether the active scene is a campaign level, and which
/// one, follows from its name ("Level1".."Level6" are 1 to 6, "LevelExt-1".."LevelExt-6" are 7 to 12). Every
/// property reads the active scene at the time of the call.
/// </summary>
public static class SceneManagement
{
    public const string MenuScene = SceneNames.Menu;
    public const string TutorialScene = SceneNames.Tutorial;

    public static Scene Active => SceneManager.GetActiveScene();

    public static string Name => Active.Name;

    public static int Index => Active.BuildIndex;

    public static int Count => SceneManager.SceneCountInBuildSettings;

    public static int SceneCountInBuildSettings => SceneManager.SceneCountInBuildSettings;

    /// <summary>Build index of the scene named "Menu" (-1 when the build has none).</summary>
    public static int MenuIndex => SceneManager.GetBuildIndexByName(MenuScene);

    public static bool IsTutorial => Name == TutorialScene;

    public static bool IsLevel => IsLevelName(Name);

    /// <summary>Campaign level number 1 to 12 of the active scene, or -1.</summary>
    public static int LevelIndex => LevelIndexOf(Name);

    /// <summary>
    /// A name of 6 characters or more is a level when it contains "LevelExt" or its sixth character is numeric
    /// ("LevelSelect" is not: its sixth character is "S").
    /// </summary>
    public static bool IsLevelName(string name)
    {
        if (name.Length < 6) return false;
        if (name.Contains("LevelExt", StringComparison.Ordinal)) return true;
        return char.IsNumber(name[5]);
    }

    /// <summary>
    /// The level number read from one character: the tenth (+ 6) for "LevelExt" names, else the sixth; -1 when the
    /// name is not a level or that character is not a decimal digit.
    /// </summary>
    public static int LevelIndexOf(string name)
    {
        if (!IsLevelName(name)) return -1;
        if (name.Contains("LevelExt", StringComparison.Ordinal))
        {
            int digit = DigitAt(name, 9);
            return digit < 0 ? -1 : digit + 6;
        }
        return DigitAt(name, 5);
    }

    private static int DigitAt(string name, int index)
    {
        if (index >= name.Length) return -1;
        char c = name[index];
        return c >= '0' && c <= '9' ? c - '0' : -1;
    }

    /// <summary>Loads a scene by name at the end of this frame, replacing the loaded scenes.</summary>
    public static void Load(string sceneName) => SceneManager.LoadScene(sceneName, LoadSceneMode.Single);

    public static void Load(int sceneBuildIndex) => SceneManager.LoadScene(sceneBuildIndex, LoadSceneMode.Single);

    public static void Load(int sceneBuildIndex, LoadSceneMode mode) => SceneManager.LoadScene(sceneBuildIndex, mode);

    public static void Load(string sceneName, LoadSceneMode mode) => SceneManager.LoadScene(sceneName, mode);

    /// <summary>Loads over several frames; the caller reads progress and completion (null for an unknown scene).</summary>
    public static AsyncOperation? LoadAsync(string sceneName) => SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single);

    public static AsyncOperation? LoadAsync(int sceneBuildIndex) => SceneManager.LoadSceneAsync(sceneBuildIndex, LoadSceneMode.Single);

    public static AsyncOperation? LoadAsync(int sceneBuildIndex, LoadSceneMode mode) => SceneManager.LoadSceneAsync(sceneBuildIndex, mode);

    public static AsyncOperation? LoadAsync(string sceneName, LoadSceneMode mode) => SceneManager.LoadSceneAsync(sceneName, mode);
}
