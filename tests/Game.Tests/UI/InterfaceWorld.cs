using Cubefall.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.UI;

/// <summary>
/// A headless world with the game's services and interface root, started at "Menu" (or a named scene) through the
/// bootstrap, over a small build list of empty scenes that bear the game's scene names.
/// </summary>
internal sealed class InterfaceWorld : IDisposable
{
    public static readonly string[] SceneNames =
    {
        "Splash", "Menu", "LevelSelect", "LevelSelect1", "Tutorial", "WeaponUpgrade", "Credits", "Level1", "Level7", "LevelExt-2",
    };

    private readonly string _folder;

    public InterfaceWorld(string firstScene = "Menu", Action<string>? beforeBoot = null, int asyncFrames = 3, string[]? sceneNames = null)
    {
        var names = sceneNames ?? SceneNames;
        Host = new HeadlessHost();
        _folder = Directory.CreateTempSubdirectory("cubefall-ui").FullName;
        PlayerPrefs.Load(_folder);
        beforeBoot?.Invoke(_folder);
        var scenes = new SceneBuilder[names.Length];
        for (int i = 0; i < scenes.Length; i++) scenes[i] = new EmptyScene(names[i], asyncFrames);
        SceneManager.SetBuildList(scenes);
        SceneManager.LoadFirstScene(firstScene, Bootstrap.Run);
        Host.Step();
        Root = UIManager.instance!;
    }

    public HeadlessHost Host { get; }

    public UIManager Root { get; }

    public string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Loads a scene now (as if the game asked for it) and runs the frame that carries the load out.</summary>
    public void Load(string name)
    {
        SceneManager.LoadScene(name);
        Host.Step();
    }

    public T Find<T>(string path) where T : Component =>
        Root.transform.Find(path)!.gameObject.GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " at " + path);

    public GameObject Object(string path) => Root.transform.Find(path)!.gameObject;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class EmptyScene : SceneBuilder
    {
        private readonly int _asyncFrames;

        public EmptyScene(string name, int asyncFrames)
        {
            Name = name;
            _asyncFrames = asyncFrames;
        }

        public override string Name { get; }

        public override int AsyncFrames => _asyncFrames;

        public override void Build()
        {
        }
    }
}
