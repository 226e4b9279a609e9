/*
 * Checks that a quit signal becomes a quit request the game can see, first by handing signal
 * contexts straight to QuitSignals.OnSignal, then by sending this process a real signal. Both
 * tests build the host before installing the handlers.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Tests.Hosting;

public class QuitSignalTests
{
    [Fact]
    public void The_first_quit_signal_asks_the_game_to_quit_and_a_second_one_is_left_to_end_the_process()
    {
        using var host = new HeadlessHost();
        using var signals = QuitSignals.Install();
        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        var second = new PosixSignalContext(PosixSignal.SIGHUP);

        signals.OnSignal(first);
        // Cancel set to true suppresses the default handling, which would end the process.
        Assert.True(first.Cancel);
        Assert.True(AppInfo.QuitRequested);
        Assert.True(host.Log.Contains("Quitting on SIGTERM"));

        signals.OnSignal(second);
        // The two signals differ in kind, so it is the order of arrival that decides, not a repeat
        // of the same signal.
        Assert.False(second.Cancel);
    }

    [Fact]
    public void A_real_hang_up_signal_reaches_the_quit_instead_of_ending_the_process()
    {
        if (OperatingSystem.IsWindows()) return;
        using var host = new HeadlessHost();
        using var signals = QuitSignals.Install();

        using (var kill = Process.Start("kill", "-HUP " + Environment.ProcessId)) kill.WaitForExit();

        // The handler runs on another thread and may finish after kill has returned, so the flag
        // is polled.
        Assert.True(SpinWait.SpinUntil(() => AppInfo.QuitRequested, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, signals.Received);
    }
}
