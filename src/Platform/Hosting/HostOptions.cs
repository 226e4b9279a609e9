/*
 * Turns the command-line arguments into one object holding the run's choices, which WindowHost
 * reads for its size, frame limit and screenshot. Parse walks the arguments once from left to
 * right, and a local helper takes a flag's value and moves the shared index past it. The first bad
 * argument ends the walk with null and a reason naming it, so a caller gets either a complete
 * result or none. Setters are private, so only Parse fills the object in.
 */
using System.Globalization;

namespace Cubefall.Platform.Hosting;

/// <summary>The executable's command line, parsed. Unknown flags make <see cref="Parse"/> fail with the usage.</summary>
internal sealed class HostOptions
{
    public const string Usage =
        "usage: Cubefall [--scene NAME] [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--seed N]\n" +
        "                [--width W] [--height H] [--fullscreen] [--touch] [--set key=value]... [--bench]\n" +
        "                [--bot] [--snapshot capture FILE | --snapshot place FILE | --snapshot roundtrip [FILE]]";

    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no frame limit; a given value is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Without --seed the value comes from the system's tick counter, so it varies between runs;
    /// SeedGiven tells a chosen seed from this default.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Touch { get; private set; }
    public bool Bench { get; private set; }

    /// <summary>The level snapshot tool's job: "capture", "place" or "roundtrip" (it runs headless), or null.</summary>
    public string? Snapshot { get; private set; }

    /// <summary>The capture file of <see cref="Snapshot"/> (optional for "roundtrip").</summary>
    public string? SnapshotFile { get; private set; }

    /// <summary>Setting overrides from <c>--set key=value</c>, in order.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>Parses the arguments; on failure returns null and the reason.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index only when it returns a value, so the loop never sees
            // that value as a flag. A single dash is accepted, which lets "--seed -5" through.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                // "--data-dir --headless" forgot the folder; taking the next flag as it would make a folder of it.
                if (args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--scene": o.Scene = Next(); if (o.Scene is null) return Fail(a, out error); break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return Fail(a, out error); // never a silent fallback
                    break;
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--touch": o.Touch = true; break;
                case "--bench": o.Bench = true; break;
                // The play-testing bot plays the scene (the game reads the setting on the player's first frame).
                case "--bot": o.Settings["bot.active"] = "true"; break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot is null) return Fail(a, out error); break;
                case "--frames": if (!TryInt(Next(), 1, out var f)) return Fail(a, out error); o.Frames = f; break;
                case "--seed": if (!TryInt(Next(), int.MinValue, out var s)) return Fail(a, out error); o.Seed = s; o.SeedGiven = true; break;
                // Only the lower bound is checked here, so 63 fails and 64 passes; WindowSize.Fit
                // later caps sizes too large for the display.
                case "--width": if (!TryInt(Next(), 64, out var w)) return Fail(a, out error); o.Width = w; break;
                case "--height": if (!TryInt(Next(), 64, out var h)) return Fail(a, out error); o.Height = h; break;
                case "--snapshot":
                {
                    o.Snapshot = Next();
                    // A missing job is null, which matches none of the three words and fails here
                    // too.
                    if (o.Snapshot is not ("capture" or "place" or "roundtrip")) return Fail(a, out error);
                    // The file is optional at this point, so this peeks first: in "--snapshot
                    // roundtrip --bench" the index stays put and --bench is parsed as a flag.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.SnapshotFile = args[++i];
                    if (o.SnapshotFile is null && o.Snapshot != "roundtrip") return Fail(a, out error);
                    o.Headless = true;
                    break;
                }
                case "--set":
                {
                    var kv = Next();
                    int eq = kv?.IndexOf('=') ?? -1;
                    // Position -1 means no equals sign and 0 an empty key; both fail.
                    if (kv is null || eq <= 0) return Fail(a, out error);
                    // Splits at the first equals sign: "a=b=c" stores "b=c" under "a", and "a="
                    // stores an empty value. A repeated key keeps the last value, including one
                    // set by --bot.
                    o.Settings[kv[..eq]] = kv[(eq + 1)..];
                    break;
                }
                default:
                    error = "unknown option: " + a;
                    return null;
            }
        }
        return o;
    }

    private static HostOptions? Fail(string flag, out string error)
    {
        error = "missing or bad value for " + flag;
        return null;
    }

    /// <summary>
    /// Null, non-numeric and overflowing text all fail to parse, so callers can pass a missing
    /// value straight in.
    /// </summary>
    private static bool TryInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
