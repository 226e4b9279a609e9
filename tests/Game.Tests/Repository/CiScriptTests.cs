/*
 * Runs the repository's .ci/run script under bash and checks that it passes on the tool's exit
 * code and leaves its temporary folder empty. The test builds a sandbox with one folder for fake
 * tools and one for temporary files, Stub writes the fakes as small shell scripts, and
 * RepositoryRoot finds the real script. On systems other than Linux the test returns at once and
 * passes.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Cubefall.Game.Tests.Repository;

/// <summary>The CI script, run with stand-ins for the tools it calls, so only its own housekeeping is tried.</summary>
public class CiScriptTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_ci_script_leaves_no_temporary_folder_behind_whether_the_run_passes_or_fails(int toolExit)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var sandbox = new Core.TempFolder();
        string bin = Directory.CreateDirectory(Path.Combine(sandbox.Path, "bin")).FullName;
        string tmp = Directory.CreateDirectory(Path.Combine(sandbox.Path, "tmp")).FullName;
        // Every tool the script calls succeeds at once, except the screenshot check, which exits as asked.
        Stub(bin, "dotnet", "case \"$*\" in *ShotCheck*) exit " + toolExit + ";; esac; exit 0");
        Stub(bin, "xvfb-run", "exit 0");

        var run = new ProcessStartInfo("bash", Path.Combine(RepositoryRoot(), ".ci", "run"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The stub folder comes first, so dotnet and xvfb-run resolve to the fakes, while ordinary
        // shell tools still come from the system folders.
        run.Environment["PATH"] = bin + ":/usr/bin:/bin";
        run.Environment["TMPDIR"] = tmp;
        using var process = Process.Start(run)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));

        Assert.Equal(toolExit, process.ExitCode);
        Assert.Empty(Directory.GetFileSystemEntries(tmp));
    }

    [SupportedOSPlatform("linux")]
    private static void Stub(string bin, string name, string body)
    {
        string path = Path.Combine(bin, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The execute bit is needed for the script to start the stub by name.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string RepositoryRoot()
    {
        // Walks up from the test's output folder to the nearest parent holding the solution file;
        // past the root, Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cubefall.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("no Cubefall.slnx above " + AppContext.BaseDirectory);
    }
}
