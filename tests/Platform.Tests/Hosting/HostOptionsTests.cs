using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Tests.Hosting;

public class HostOptionsTests
{
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir")]
    public void Bad_values_are_usage_errors(params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out string? error));
        Assert.Contains(args[0], error, StringComparison.Ordinal);
    }
}
