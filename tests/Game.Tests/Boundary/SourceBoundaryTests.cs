/*
 * Searches the sources of the game and content folders line by line with a table of regular
 * expressions and reports each hit with its file, line and name. The match is on raw text, so a
 * mention in a comment or a string counts too. A second theory runs sample lines through the same
 * table, to show that an empty result does not come from a pattern that cannot match. The scan
 * needs the sources on disk, in the repository that holds the test binaries.
 */
using System.Text.RegularExpressions;

namespace Cubefall.Game.Tests.Boundary;

/// <summary>
/// The game's sources name nothing the engine layer keeps to itself: the drawing and physics libraries, the frame
/// loop and world reset the hosts drive, the wall clock (the game reads Time, and an injected clock for dates),
/// sleeping, and the console (the game writes to the log).
/// </summary>
public class SourceBoundaryTests
{
    /// <summary>
    /// Raylib and Jitter have no closing \b because the names run on: the "_" of Raylib_cs and the
    /// "2" of Jitter2 are word characters, so a boundary there would not match. Where a dot is part
    /// of the pattern, \s* accepts spaces before it.
    /// </summary>
    private static readonly (string Name, Regex Pattern)[] Forbidden =
    [
        ("Raylib", new Regex(@"\bRaylib")),
        ("Jitter", new Regex(@"\bJitter")),
        ("GameLoop", new Regex(@"\bGameLoop\b")),
        ("World.Reset", new Regex(@"\bWorld\s*\.\s*Reset\b")),
        ("DateTime.Now", new Regex(@"\bDateTime\s*\.\s*Now\b")),
        ("Stopwatch", new Regex(@"\bStopwatch\b")),
        ("Thread.Sleep", new Regex(@"\bThread\s*\.\s*Sleep\b")),
        ("Console.", new Regex(@"\bConsole\s*\.")),
    ];

    [Theory]
    [InlineData("src/Game")]
    [InlineData("src/Content")]
    public void NamesNothingTheEngineKeepsToItself(string folder)
    {
        var root = Path.Combine(RepositoryRoot(), folder);
        var hits = new List<string>();
        int files = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // The path is relative with forward slashes by now, so this skips build output
            // directly under the scanned folder on any system.
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            files++;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (var (name, pattern) in Forbidden)
                {
                    if (pattern.IsMatch(lines[i])) hits.Add(folder + "/" + relative + ":" + (i + 1) + " uses " + name);
                }
            }
        }
        // A folder without sources would yield no hits and pass, so at least one scanned file is
        // required.
        Assert.True(files > 0, "no sources found under " + root);
        Assert.Empty(hits);
    }

    [Theory]
    [InlineData("using Raylib_cs;", "Raylib")]
    [InlineData("var w = new Jitter2.World();", "Jitter")]
    [InlineData("GameLoop.RunFrame(host);", "GameLoop")]
    [InlineData("World.Reset();", "World.Reset")]
    [InlineData("var day = DateTime.Now.Date;", "DateTime.Now")]
    [InlineData("var sw = Stopwatch.StartNew();", "Stopwatch")]
    [InlineData("Thread.Sleep(10);", "Thread.Sleep")]
    [InlineData("Console.WriteLine(x);", "Console.")]
    [InlineData("System.Console.Error.WriteLine(x);", "Console.")]
    public void CatchesEachForbiddenUse(string line, string expected)
    {
        // Name and match must hold for the same entry; a hit by another pattern does not count.
        Assert.Contains(Forbidden, f => f.Name == expected && f.Pattern.IsMatch(line));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive's root, where Parent is null and the
        // loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cubefall.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("Cubefall.slnx not found above " + AppContext.BaseDirectory);
    }
}
