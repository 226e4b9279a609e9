using System.Diagnostics;
using System.Text;
using Cubefall.Content;
using Cubefall.Content.Levels;
using Cubefall.Content.Templates;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// Load and frame time by map size (<c>dotnet run -c Release --project bench -- --map-sizes [SIDES...]</c>, default
/// 96 256 512): a square map of seeded random heights (one collider box for nearly every column) with the player
/// standing in the middle, loaded headless as a scene. The load is the scene build and its first frame (the first
/// physics step takes in every static box); the frame is the mean of 600 frames after 120 of warm-up, with nothing
/// moving but the player's own body. Prints one line per size.
/// </summary>
public static class MapSizeBench
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    public static int Run(string[] args)
    {
        var sides = new List<int>();
        for (int i = 1; i < args.Length; i++) sides.Add(int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture));
        if (sides.Count == 0) sides.AddRange(new[] { 96, 256, 512 });
        // One map first, so the figures do not include the runtime compiling the code paths.
        Measure(96);
        foreach (int side in sides)
        {
            var (load, frame) = Measure(side);
            Console.WriteLine($"map {side}x{side}: load {load:F0} ms, frame {frame * 1e6:F0} µs");
        }
        return 0;
    }

    /// <summary>A map of <paramref name="side"/> columns a side, heights 1 to 9 at random (seeded), the start in the middle.</summary>
    public static string RandomMap(int side, int seed = 1)
    {
        var random = new Random(seed);
        var text = new StringBuilder("name: Random\nsurface s Stone 120 120 120\nheights:\n");
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++) text.Append((char)('1' + random.Next(9)));
            text.Append('\n');
        }
        text.Append("end\nobjects:\n");
        for (int z = 0; z < side; z++) text.Append(z == side / 2 ? new string('.', side / 2) + "P" : ".").Append('\n');
        return text.Append("end\n").ToString();
    }

    private sealed class RandomMapScene : SceneBuilder
    {
        private readonly string _text;

        public RandomMapScene(string text) => _text = text;

        public override string Name => "RandomMap";

        public override void Build()
        {
            var level = LevelBuilder.Build(LevelMapParser.Parse(_text, "random"));
            level.PlayerRig = PlayerRigTemplate.Spawn(level.PlayerStart, level.PlayerYaw);
        }
    }

    private static (double LoadMs, double FrameSeconds) Measure(int side)
    {
        using var host = new HeadlessHost(rethrow: false);
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        SceneManager.SetBuildList(new SceneBuilder[] { new RandomMapScene(RandomMap(side)) });
        var clock = Stopwatch.StartNew();
        SceneManager.LoadFirstScene("RandomMap", Bootstrap.Run);
        host.Step(1);
        double load = clock.Elapsed.TotalMilliseconds;
        host.Step(WarmUpFrames);
        clock.Restart();
        host.Step(MeasuredFrames);
        return (load, clock.Elapsed.TotalSeconds / MeasuredFrames);
    }
}
