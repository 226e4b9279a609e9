using Cubefall.Platform.Hosting;

namespace Cubefall.App;

/// <summary>The executable: parses the command line and runs the game in the window or headless.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        return GameLauncher.Run(options);
    }
}
