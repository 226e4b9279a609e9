using System.Runtime.InteropServices;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Turns the signals a desktop sends a program it wants gone (SIGTERM at shutdown or from <c>kill</c>, SIGHUP at
/// logout or when its terminal closes, SIGINT from Ctrl+C) into the game's own quit: the host finishes its frame,
/// runs the quit callbacks and the preferences are saved, as when the player quits. A second signal while that
/// quit is under way ends the process at once, the system's usual way, so a game stuck in a frame can still be
/// stopped. Installed by the executable once the host runs; disposing it gives the signals back to the system.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private QuitSignals()
    {
    }

    /// <summary>Signals received so far.</summary>
    public int Received => Volatile.Read(ref _received);

    /// <summary>Starts handling the quit signals; those the system does not offer are left alone.</summary>
    public static QuitSignals Install()
    {
        var signals = new QuitSignals();
        for (int i = 0; i < Handled.Length; i++)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(Handled[i], signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not a signal this system sends.
            }
        }
        return signals;
    }

    /// <summary>Runs on a thread of the runtime's when a signal arrives.</summary>
    internal void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return; // the system's default: end now
        context.Cancel = true;
        Debug.Log("Quitting on " + context.Signal);
        AppInfo.Quit();
    }

    public void Dispose()
    {
        for (int i = 0; i < _registrations.Count; i++) _registrations[i].Dispose();
        _registrations.Clear();
    }
}
