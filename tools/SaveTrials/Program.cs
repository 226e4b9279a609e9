using System.Text.Json;
using Cubefall.Platform.Storage;

// The save trials of tools/reliability.sh, on the game's own preference store and data-folder lock.
//   SaveTrials write DIR        take DIR's lock (exit 3 with the game's line when another holds it), then save a
//                               counter and 64 KB of text again and again, printing each counter once its save returned
//   SaveTrials check DIR LAST   exit 0 when DIR's preference file reads and holds a counter of at least LAST,
//                               1 when a save the writer reported is missing, 2 when the file is missing, empty or broken
//   SaveTrials read DIR COUNT   read DIR's preference file COUNT times; print how many reads found it missing, empty or broken
if (args.Length < 2) return Usage();
string folder = args[1];
switch (args[0])
{
    case "write":
    {
        Directory.CreateDirectory(folder);
        using var held = DataFolderLock.TryTake(folder, out string problem);
        if (held is null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        PlayerPrefs.Load(folder);
        int counter = PlayerPrefs.GetInt("Counter");
        string blob = new('x', 64 * 1024);
        while (true)
        {
            counter++;
            PlayerPrefs.SetInt("Counter", counter);
            PlayerPrefs.SetString("Blob", blob + counter);
            PlayerPrefs.Save();
            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }
    }
    case "check":
    {
        if (args.Length < 3) return Usage();
        int last = int.Parse(args[2]);
        int? counter = ReadCounter(Path.Combine(folder, PlayerPrefs.FileName));
        if (counter is null) return 2;
        return counter >= last ? 0 : 1;
    }
    case "read":
    {
        if (args.Length < 3) return Usage();
        int count = int.Parse(args[2]);
        int bad = 0;
        for (int i = 0; i < count; i++) if (ReadCounter(Path.Combine(folder, PlayerPrefs.FileName)) is null) bad++;
        Console.Out.WriteLine(bad);
        return 0;
    }
    default:
        return Usage();
}

static int? ReadCounter(string path)
{
    try
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0) return null;
        using var document = JsonDocument.Parse(bytes);
        return document.RootElement.GetProperty("ints").GetProperty("Counter").GetInt32();
    }
    catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
    {
        return null;
    }
}

static int Usage()
{
    Console.Error.WriteLine("usage: SaveTrials write DIR | check DIR LAST | read DIR COUNT");
    return 2;
}
