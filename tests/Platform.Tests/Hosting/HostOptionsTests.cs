/*
 * Checks how HostOptions.Parse turns command-line arguments into options, and how WindowSize.Fit
 * limits a requested window size. A failed parse shows as a null result with an error text, a good
 * one as an options object. The tests need no host and share no state.
 */
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Tests.Hosting;

public class HostOptionsTests
{
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--headless")] // would make a folder named "--headless"
    [InlineData("--scene", "--frames", "3")]
    [InlineData("--screenshot", "--touch")]
    [InlineData("--set", "--seed=1")]
    [InlineData("--width", "--height", "300")]
    [InlineData("--snapshot", "capture")] // where to?
    [InlineData("--snapshot", "copy", "level.json")]
    [InlineData("--snapshot")]
    public void Bad_values_are_usage_errors(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out string? error));
        // The message must name the option that lacks its value: for --scene --frames 3 that is
        // --scene, not --frames.
        Assert.Contains(args[0], error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_may_start_with_one_dash()
    {
        // Only a double dash marks the next option, so -5 is read as a number and -saves as a
        // folder name.
        var options = HostOptions.Parse(new[] { "--seed", "-5", "--data-dir", "-saves", "--headless" }, out _);
        Assert.NotNull(options);
        Assert.Equal(-5, options!.Seed);
        Assert.Equal("-saves", options.DataDir);
        Assert.True(options.Headless);
    }

    [Theory]
    [InlineData("capture", "level.json")]
    [InlineData("place", "level.json")]
    [InlineData("roundtrip", "level.json")]
    [InlineData("roundtrip", null)]
    public void The_snapshot_tool_takes_its_job_and_file_and_runs_headless(string job, string? file)
    {
        // --headless is not passed, yet Headless is expected to be true: --snapshot turns it on by
        // itself. A null file leaves the last argument out.
        var args = new List<string> { "--scene", "Level1", "--snapshot", job };
        if (file is not null) args.Add(file);
        var options = HostOptions.Parse(args.ToArray(), out _)!;
        Assert.Equal((job, file, true), (options.Snapshot, options.SnapshotFile, options.Headless));
    }

    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720, false)]
    [InlineData(100000, 720, 1920, 1080, 1920, 720, true)]
    [InlineData(1280, 100000, 1920, 1080, 1280, 1080, true)]
    [InlineData(100000, 100000, 0, 0, WindowSize.MaxSide, WindowSize.MaxSide, true)] // display not known yet
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080, false)]
    public void The_window_is_fitted_to_the_display_with_a_warning(int width, int height, int displayWidth, int displayHeight,
        int fitWidth, int fitHeight, bool warned)
    {
        // Each side is capped on its own, without keeping the aspect ratio: 100000 x 720 on a 1920
        // x 1080 display becomes 1920 x 720. With a display size of 0 the cap is MaxSide.
        Assert.Equal((fitWidth, fitHeight), WindowSize.Fit(width, height, displayWidth, displayHeight, out string? warning));
        Assert.Equal(warned, warning is not null);
    }
}
