using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The drawn frame as PNG bytes, for tools that keep pictures of a run (the play-testing bot). A request is answered
/// once the frame being made has been drawn, so what a script changes this frame (a camera it turns on) is in the
/// picture. Only the window can read its frame: without one every request is answered with null at once, and the
/// log says so once a run.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<Action<byte[]?>> Pending = new();
    private static Func<byte[]?>? _reader;
    private static bool _toldSkipped;

    // Requests belong to one run.
    static ScreenCapture() => RuntimeStatics.Register(() =>
    {
        Pending.Clear();
        _reader = null;
        _toldSkipped = false;
    });

    /// <summary>Asks for this frame's picture; <paramref name="done"/> gets its PNG bytes, or null without a window.</summary>
    public static void CaptureScreenshotAsPng(Action<byte[]?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_reader is null)
        {
            if (!_toldSkipped)
            {
                _toldSkipped = true;
                Debug.Log("Screenshots are taken only in the window; this run skips them");
            }
            done(null);
            return;
        }
        Pending.Add(done);
    }

    /// <summary>The window host's reader of its drawn frame (null when the window closes).</summary>
    internal static void Attach(Func<byte[]?>? reader)
    {
        _reader = reader;
        Pending.Clear();
    }

    /// <summary>Called by the window host once a frame is drawn and before it is shown.</summary>
    internal static void AnswerPending()
    {
        if (Pending.Count == 0 || _reader is null) return;
        byte[]? png = _reader();
        var waiting = Pending.ToArray();
        Pending.Clear();
        foreach (var done in waiting)
        {
            try
            {
                done(png);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("A screenshot could not be kept: " + e.Message);
            }
        }
    }
}
