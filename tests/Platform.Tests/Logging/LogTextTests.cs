/*
 * Checks that logging an interpolated string gives the same text as ordinary string formatting,
 * and that lines reach the file whole when no sink keeps them. The first test swaps the current
 * culture and compares the host's stored entries with .NET's own result. The second takes the
 * host's log out of the static Debug, leaves a file sink in its place and reads the bytes back.
 * Both restore the shared state they change in a finally block.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Tests.Logging;

public class LogTextTests
{
    [Theory]
    [InlineData(",", ".", 50.09767f, 1.999979f, 21.031757f)]
    [InlineData(".", ",", -0f, 1e-9f, -123456.79f)]    // a culture writing 1.234,5; -0 keeps its sign
    [InlineData(" ; ", ",", float.NaN, float.PositiveInfinity, 0.1f)]
    public void A_formatted_line_reads_as_the_interpolated_string_would_in_any_culture(string group, string point, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        // InvariantCulture is read-only, so its separators can only be changed on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = group;
        culture.NumberFormat.NumberDecimalSeparator = point;
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var v = new Vector3(x, y, z);
            Debug.Log($"Destination: {v}");
            // Covers plain, aligned and formatted holes: in the first case z gives "21.03" padded
            // on the left to 12 characters, and (int)y gives "1" padded on the right to 4.
            Debug.LogWarning($"damage: {x} of {z,12:F2}|{(int)y,-4}|{"end"}");
            Assert.Equal("Destination: " + v, host.Log.Entries[^2].Message);
            Assert.Equal(string.Format(culture, "damage: {0} of {1,12:F2}|{2,-4}|{3}", x, z, (int)y, "end"), host.Log.Entries[^1].Message);
            Assert.Equal(LogType.Warning, host.Log.Entries[^1].Type);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Logs from inside its own ToString, so a second line is formatted while the outer one is half
    /// built. The inner line is complete first and therefore comes first in the file.
    /// </summary>
    private sealed class Noisy
    {
        public override string ToString()
        {
            Debug.Log($"asked for its text {2}");
            return "noisy";
        }
    }

    [Fact]
    public void With_no_sink_keeping_lines_the_log_file_gets_each_lent_line_whole_even_one_logged_while_another_is_formatted()
    {
        using var host = new HeadlessHost();
        using var stream = new MemoryStream();
        var file = new FileLogSink(stream, () => 0);
        Debug.RemoveSink(host.Log); // the game's own sinks keep no lines
        Debug.AddSink(file);
        try
        {
            // Each line is 200 characters longer than the last, so text cut to an earlier line's
            // length would show.
            for (int hit = 1; hit <= 3; hit++) Debug.Log($"hit {hit * 1.5f} of {new string('x', hit * 200)}");
            Debug.LogError($"outer {new Noisy()} done");
        }
        finally
        {
            Debug.RemoveSink(file);
            Debug.AddSink(host.Log);
        }
        // Disposing writes out whatever is buffered; ToArray still works on a MemoryStream that
        // has been closed.
        file.Dispose();
        var lines = Encoding.UTF8.GetString(stream.ToArray()).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[]
        {
            "[info] hit " + 1.5f + " of " + new string('x', 200),
            "[info] hit " + 3f + " of " + new string('x', 400),
            "[info] hit " + 4.5f + " of " + new string('x', 600),
            "[info] asked for its text 2",
            "[error] outer noisy done",
        }, lines);
        Assert.Empty(host.Log.Entries);
    }
}
