using Cubefall.Game.Tests.Content;

namespace Cubefall.Game.Tests;

/// <summary>
/// The test assembly run as a program (<c>dotnet Cubefall.Game.Tests.dll level1-walk</c>) prints the record of one
/// scripted walk, so a test can play the same walk in a process of its own and compare. The test runner does not
/// use this entry point.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0] != Level1Walk.ProgramArgument)
        {
            Console.Error.WriteLine("usage: Cubefall.Game.Tests " + Level1Walk.ProgramArgument);
            return 2;
        }
        Console.Out.Write(Level1Walk.Record());
        return 0;
    }
}
