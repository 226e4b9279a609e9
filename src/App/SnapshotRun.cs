using Cubefall.Game.Snapshots;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;

namespace Cubefall.App;

/// <summary>
/// <c>--snapshot</c> on the headless host: once the scene has loaded and run a few frames, capture it to a file,
/// place a file's capture into it, or capture, load the scene afresh, place and compare. Exit code 0 when the job
/// did what it should (for "roundtrip": the placed objects equal the capture), 1 otherwise.
/// </summary>
internal static class SnapshotRun
{
    /// <summary>Frames the level runs before the tool acts: its objects are built and awake.</summary>
    private const int SettleFrames = 3;

    public static int Run(HeadlessHost host, HostOptions options)
    {
        string scene = options.Scene ?? "";
        if (!Settle(host, scene))
        {
            Debug.LogError("Snapshot: the scene '" + scene + "' did not load");
            return 1;
        }
        switch (options.Snapshot)
        {
            case "capture":
                SnapshotTool.Capture(options.SnapshotFile);
                return 0;
            case "place":
            {
                var level = SnapshotTool.Read(options.SnapshotFile!);
                if (level is null) return 1;
                SnapshotTool.Place(level);
                host.Step(1);
                return 0;
            }
            default:
            {
                var captured = SnapshotTool.Capture(options.SnapshotFile);
                SceneManager.LoadScene(scene);
                if (!Settle(host, scene)) return 1;
                SnapshotTool.Place(captured);
                bool same = SnapshotTool.ComparePlaced(captured);
                Debug.Log("Snapshot: round trip " + (same ? "equal" : "NOT equal"));
                return same ? 0 : 1;
            }
        }
    }

    private static bool Settle(HeadlessHost host, string scene)
    {
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().Name != scene; i++) host.Step(1);
        if (SceneManager.GetActiveScene().Name != scene) return false;
        host.Step(SettleFrames);
        return true;
    }
}
