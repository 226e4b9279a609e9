using System.Diagnostics;

namespace Cubefall.Game.Tests.Content;

/// <summary>
/// The headless host repeats a run exactly: the same scripted walk through Level1 moves the player and every crate
/// the same way in a second fresh host and in a fresh process of its own, whose hashing differs from this one's.
/// </summary>
public class RepeatableWalkTests
{
    [Fact]
    public async Task The_same_walk_in_fresh_hosts_and_in_a_fresh_process_gives_the_same_positions()
    {
        // The other process walks meanwhile, so it costs no extra time.
        using var other = StartWalkProcess();
        var otherRecord = other.StandardOutput.ReadToEndAsync();
        var otherErrors = other.StandardError.ReadToEndAsync();

        // Both walks here run before the first wait, on the test's own thread.
        string first = Level1Walk.Record();
        string second = Level1Walk.Record();

        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await other.WaitForExitAsync(patience.Token);
        Assert.True(other.ExitCode == 0, "the walk's own process failed: " + await otherErrors);
        AssertSameWalk(first, second, "a second host in this process");
        AssertSameWalk(first, await otherRecord, "a fresh process");
    }

    private static Process StartWalkProcess()
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(TestProgram).Assembly.Location);
        start.ArgumentList.Add(Level1Walk.ProgramArgument);
        return Process.Start(start)!;
    }

    /// <summary>Names the first line that differs, rather than dumping two long records.</summary>
    private static void AssertSameWalk(string expected, string actual, string where)
    {
        if (expected == actual) return;
        string[] a = expected.Split('\n'), b = actual.Split('\n');
        int line = 0;
        while (line < a.Length && line < b.Length && a[line] == b[line]) line++;
        string Of(string[] lines) => line < lines.Length ? lines[line] : "(end)";
        Assert.Fail("The walk in " + where + " went another way at record line " + line + ": '" + Of(a) + "' then '" + Of(b) + "'");
    }
}
