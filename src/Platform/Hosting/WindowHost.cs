using System.Diagnostics;
using Cubefall.Platform.Application;
using Cubefall.Platform.Rendering;
using Raylib_cs;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Runs the game in a native window: opens it (1280x720 and resizable unless the command line says otherwise),
/// installs the engine systems, calls <see cref="OnStart"/>, then each frame runs <see cref="GameLoop.RunFrame"/>
/// with the real time that passed and draws the frame's draw list, at <see cref="TargetFrameRate"/>. It stops
/// when the window is closed, when <see cref="RequestQuit"/> or <see cref="AppInfo.Quit"/> was called, or after
/// <c>--frames N</c>; <c>--screenshot FILE</c> saves the last frame as a PNG. Escape does not close the window.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    /// <summary>Frames per second when the game has not asked for a rate.</summary>
    public const int DefaultFrameRate = 60;

    private const string NoDisplayMessage = "No display: cannot open the game window";
    private readonly EngineRuntime _runtime;
    private readonly HostOptions _options;
    private volatile bool _quitRequested;

    /// <summary>The frame rate last handed to the native library (0 before the window opens).</summary>
    private int _appliedRate;

    /// <summary>Starts a new run of the game (a fresh runtime); the window opens in <see cref="Run"/>.</summary>
    public WindowHost(HostOptions options)
    {
        _options = options;
        _runtime = new EngineRuntime { Host = this };
    }

    /// <summary>Runs once after the window opened and the engine systems were installed: load the first scene here.</summary>
    public Action? OnStart { get; set; }

    /// <summary>Runs once when the game ends, after every behaviour's OnApplicationQuit and before the window closes: save here.</summary>
    public Action? OnQuit { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>The frame rate the window runs at: what the game asked for (<see cref="AppInfo.targetFrameRate"/>), else 60.</summary>
    public static int TargetFrameRate => AppInfo.targetFrameRate > 0 ? AppInfo.targetFrameRate : DefaultFrameRate;

    /// <summary>Asks the window host to finish the current frame and quit.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Opens the window and runs until the game ends. Returns the process exit code (1 when no window could open).</summary>
    public int Run()
    {
        _quitRequested = false;
        if (!OpenWindow()) return 1;
        try
        {
            EngineSystems.Install(windowed: true);
            AppInfo.UrlOpener ??= DesktopOpener.Open;
            OnStart?.Invoke();
            RunFrames();
            ScreenCapture.Attach(null);
            GameLoop.Quit();
            OnQuit?.Invoke();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Ends the run: the runtime releases what it opened (the sound device, files, threads).</summary>
    public void Dispose() => _runtime.Dispose();

    private bool OpenWindow()
    {
        // Without a display the native window creation crashes rather than failing, so look first and say so
        // in one line; the look's connection stays open until the window has its own (see DisplayProbe).
        using (var display = DisplayProbe.Open())
        {
            if (display is null || !InitWindow(display.Width, display.Height))
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return false;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        _appliedRate = TargetFrameRate;
        Raylib.SetTargetFPS(_appliedRate);
        return true;
    }

    /// <summary>Opens the window, fitted to the display when its size is known; its start-up chatter stays off the console.</summary>
    private bool InitWindow(int displayWidth, int displayHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = WindowSize.Fit(_options.Width, _options.Height, displayWidth, displayHeight, out string? tooLarge);
        if (tooLarge is not null) Diagnostics.Debug.LogWarning(tooLarge);
        Raylib.InitWindow(width, height, EngineConfiguration.Current.WindowTitle);
        if (!Raylib.IsWindowReady()) return false;
        if (displayWidth == 0) FitToMonitor(width, height);
        return true;
    }

    /// <summary>Where the display's size was not known before the window opened: shrinks the window to its monitor.</summary>
    private static void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (fitWidth, fitHeight) = WindowSize.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), out string? tooLarge);
        if (tooLarge is null) return;
        Diagnostics.Debug.LogWarning(tooLarge);
        Raylib.SetWindowSize(fitWidth, fitHeight);
    }

    /// <summary>
    /// Runs once a frame between showing one frame and drawing the next, with the next one's draw list built: the
    /// window benchmark draws its yardstick frame here. Nothing of the game's is in the back buffer at that moment.
    /// </summary>
    internal Action? BetweenFrames { get; set; }

    /// <summary>
    /// Each frame is drawn, handed to the rasteriser, and shown only after the next frame's update has run: the
    /// update then overlaps the rasterising of the frame before it instead of waiting behind it (on a software
    /// rasteriser the main thread would otherwise sit idle at the swap for the whole fill). Input is still polled
    /// once between two updates, at the swap.
    /// </summary>
    private void RunFrames()
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool screenshotTaken = false;
        bool drawnNotShown = false;
        ScreenCapture.Attach(ReadFramePng);
        while (!_quitRequested && !AppInfo.QuitRequested && !Raylib.WindowShouldClose())
        {
            // Compared with what the window was opened with, so a rate asked for in OnStart takes effect too.
            int rate = TargetFrameRate;
            if (rate != _appliedRate)
            {
                Raylib.SetTargetFPS(rate);
                _appliedRate = rate;
            }
            double now = clock.Elapsed.TotalSeconds;
            double delta = FramesRun == 0 ? 1.0 / rate : now - last;
            last = now;

            GameLoop.RunFrame(delta);
            FramesRun++;
            bool lastFrame = (_options.Frames is int n && FramesRun >= n) || _quitRequested || AppInfo.QuitRequested;

            if (drawnNotShown) Raylib.EndDrawing();
            BetweenFrames?.Invoke();
            Raylib.BeginDrawing();
            DrawSystem.RenderToWindow();
            ScreenCapture.AnswerPending();
            if (lastFrame && _options.Screenshot is not null)
            {
                SaveScreenshot(_options.Screenshot);
                screenshotTaken = true;
            }
            Rlgl.DrawRenderBatchActive();
            GlSubmit.Flush();
            drawnNotShown = true;
            if (lastFrame) break;
        }
        if (drawnNotShown) Raylib.EndDrawing();
        if (_options.Screenshot is not null && !screenshotTaken && FramesRun > 0)
        {
            // Closed from outside: draw the kept last frame once more and save it.
            Raylib.BeginDrawing();
            DrawSystem.RenderToWindow();
            SaveScreenshot(_options.Screenshot);
            Raylib.EndDrawing();
        }
    }

    /// <summary>What has been drawn so far this frame as PNG bytes (reads the back buffer, so call before EndDrawing).</summary>
    private static unsafe byte[]? ReadFramePng()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            return PngEncoder.Encode(pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG (reads the back buffer, so call before EndDrawing).</summary>
    private static void SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Draws are batched: flush them so the back buffer holds the whole frame before reading it.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (saved) Diagnostics.Debug.Log("Screenshot saved to " + full);
            else Diagnostics.Debug.LogError("Could not save the screenshot to " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Diagnostics.Debug.LogError("Could not save the screenshot to " + path + ": " + e.Message);
        }
    }
}
