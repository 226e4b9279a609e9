using System.Buffers;

namespace Cubefall.Platform.Application;

/// <summary>
/// What the engine needs to know about the game it runs, handed over once at start-up (<see cref="Use"/>) before
/// the first host starts: the names of the physics layers, the input map file, the default font, the window's title
/// and the name of the data folder. The game's own values live with its content; without them the engine runs
/// with <see cref="Neutral"/> values (the engine's two layers, no named controls, the placeholder font).
/// </summary>
public sealed class EngineConfiguration
{
    /// <summary>Layers the engine itself gives a meaning to: 0 holds everything not placed on another, 2 is skipped by queries by default.</summary>
    private static readonly IReadOnlyList<string> EngineLayers = ["Default", "", "Ignore Raycast"];

    private static readonly SearchValues<char> FolderNameBreakers = SearchValues.Create("/\\:\0");

    /// <summary>The values the engine runs with when the game names none.</summary>
    public static readonly EngineConfiguration Neutral = new();

    /// <summary>The configuration of the running program: <see cref="Neutral"/> until <see cref="Use"/> is called.</summary>
    public static EngineConfiguration Current { get; private set; } = Neutral;

    /// <summary>The names of layers 0 to 31 (empty for an unused layer); at most 32.</summary>
    public IReadOnlyList<string> LayerNames { get; init; } = EngineLayers;

    /// <summary>
    /// The JSON file of named axes and buttons, relative to the resources folder (or absolute); null for no named
    /// controls. It is the only source of the bindings: names it lacks are unknown to the game.
    /// </summary>
    public string? InputMapFile { get; init; }

    /// <summary>File name (no extension) under Resources/Fonts of the face every text uses unless it names another; null for the placeholder.</summary>
    public string? DefaultFont { get; init; }

    /// <summary>The bold face of <see cref="DefaultFont"/>, same rules; null when the font has no bold of its own.</summary>
    public string? DefaultBoldFont { get; init; }

    /// <summary>
    /// Font resources under the names the game loads them by (<c>Resources.Load&lt;Font&gt;</c>), each naming a face
    /// shipped under Resources/Fonts (file name, no extension); a name not listed is looked up as a file of its own.
    /// </summary>
    public IReadOnlyDictionary<string, string>? FontNames { get; init; }

    /// <summary>The window's title bar.</summary>
    public string WindowTitle { get; init; } = "Game";

    /// <summary>The folder under the user's data folder that the game writes to; a plain name, no path.</summary>
    public string DataFolderName { get; init; } = "Game";

    /// <summary>
    /// Makes <paramref name="configuration"/> the program's configuration. Called once at start-up, before the first
    /// host; a configuration that names more than 32 layers or a data folder that is not a plain name is refused.
    /// </summary>
    public static void Use(EngineConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        configuration.Validate();
        Current = configuration;
        Rendering.Font.ForgetDefaults();
        Input.InputSystem.ForgetShippedMap();
    }

    private void Validate()
    {
        ArgumentNullException.ThrowIfNull(LayerNames, nameof(LayerNames));
        if (LayerNames.Count > 32) throw new ArgumentException("A game has at most 32 layers, not " + LayerNames.Count, nameof(LayerNames));
        ArgumentException.ThrowIfNullOrWhiteSpace(WindowTitle, nameof(WindowTitle));
        ArgumentException.ThrowIfNullOrWhiteSpace(DataFolderName, nameof(DataFolderName));
        if (DataFolderName.AsSpan().IndexOfAny(FolderNameBreakers) >= 0 || DataFolderName.Trim('.').Length == 0)
            throw new ArgumentException("The data folder's name '" + DataFolderName + "' is not a plain folder name", nameof(DataFolderName));
    }

    /// <summary>The name of <paramref name="layer"/>; empty for an unused layer or a number outside 0-31.</summary>
    internal string LayerName(int layer) => layer >= 0 && layer < LayerNames.Count ? LayerNames[layer] ?? "" : "";
}
