using System.Collections;
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies.Bot;

public partial class AIPlayer
{
    /// <summary>Metres over the bot the map's markers float at; its camera looks down from 5 m higher.</summary>
    public const float MapHeight = 100f, MapCameraHeight = 105f, MapCameraSize = 105f, MarkerScale = 10f;

    /// <summary>Where an ammunition reward was taken (blue on the map) and where the bot died (red).</summary>
    public static readonly Color AmmoMarkerColour = new(0f, 0f, 1f, 1f), DeathMarkerColour = new(1f, 0f, 0f, 1f);

    public readonly List<Vector3> ammoPlaces = new();

    /// <summary>The map's markers' parent and its camera, while the map is up.</summary>
    public GameObject? mapPoints, mapCamera;

    private Mesh? _disc;

    /// <summary>The debug keys: L posts a test line to the log, U uploads a screenshot.</summary>
    private void DebugKeys()
    {
        if (Input.GetKeyDown(KeyCode.L)) Log("This is a text", immediate: true);
        if (Input.GetKeyDown(KeyCode.U))
        {
            Debug.Log("<color=blue>uplading test image</color>");
            ScreenShot();
        }
    }

    /// <summary>
    /// The frame on screen, once drawn: kept as "Screenshot.png" in the bot's folder and uploaded to the web log (sent
    /// only when its host is set). Headless there is no picture, and the log says so.
    /// </summary>
    public void ScreenShot() => ScreenCapture.CaptureScreenshotAsPng(png => Keep(png, "Screenshot.png", map: false));

    /// <summary>The frame once drawn, taken while the map camera shows: "MapScreenshot_{run}.png", and the upload under that name.</summary>
    public void MapScreenShot()
    {
        _webLog.shotName = string.Format("MapScreenshot_{0}.png", PlayerAIWebLog.RunIdentity);
        ScreenCapture.CaptureScreenshotAsPng(png => Keep(png, _webLog.shotName, map: true));
    }

    private void Keep(byte[]? png, string fileName, bool map)
    {
        if (png is null) return;
        Debug.Log(string.Format(map ? "Map Screenshot content: {0}, {1}" : "Screenshot content: {0}, {1}", png, png.Length));
        if (filePath.Length > 0)
        {
            string path = Path.Combine(Path.GetDirectoryName(filePath)!, fileName);
            File.WriteAllBytes(path, png);
            CreateEntry((map ? "Map screenshot " : "Screenshot ") + fileName);
        }
        if (map) _webLog.UploadMapScreenshot(png);
        else _webLog.UploadScreenshot(png);
    }

    /// <summary>
    /// The death and ammunition map: a plate 100 m over each place (blue for an ammunition reward, red for a
    /// death) and an orthographic camera looking straight down on their middle, drawn over the game's view, then
    /// its screenshot.
    /// </summary>
    public void createMap(IReadOnlyList<Vector3> ammoPositions, IReadOnlyList<Vector3> deathPositions)
    {
        float y = transform.position.Y;
        mapPoints = new GameObject("mapPoints");
        var sum = Vector3.Zero;
        int count = 0;
        for (int i = 0; i < ammoPositions.Count; i++, count++) sum += Marker(ammoPositions[i], y, AmmoMarkerColour);
        for (int i = 0; i < deathPositions.Count; i++, count++) sum += Marker(deathPositions[i], y, DeathMarkerColour);
        var middle = count > 0 ? sum / count : transform.position;
        mapCamera = new GameObject("mapCamera");
        mapCamera.transform.position = new Vector3(middle.X, y + MapCameraHeight, middle.Z);
        mapCamera.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = mapCamera.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = MapCameraSize;
        camera.depth = 100f;
        MapScreenShot();
    }

    private Vector3 Marker(Vector3 place, float botY, Color colour)
    {
        var marker = new GameObject("mapPoint");
        marker.transform.SetParent(mapPoints!.transform, false);
        marker.transform.position = new Vector3(place.X, botY + MapHeight, place.Z);
        marker.transform.localScale = new Vector3(MarkerScale, MarkerScale, MarkerScale);
        marker.AddComponent<MeshFilter>().sharedMesh = Disc();
        marker.AddComponent<MeshRenderer>().sharedMaterial = new Material("mapPoint") { color = colour, unlit = true };
        return marker.transform.position;
    }

    /// <summary>A white plate a metre across and a tenth thick, tinted per marker by its material.</summary>
    private Mesh Disc() => _disc ??= new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(1f, 0.1f, 1f), Color.White).ToMesh("mapPoint");

    /// <summary>
    /// The run's end: a screenshot of the last frame, the death map and its screenshot, then (with a web log) 8 s for
    /// the last lines and pictures to leave, then Next on a cleared level's result screen and the quit.
    /// </summary>
    public IEnumerator WaitToEndPlayerAI(bool cleared)
    {
        ScreenShot();
        yield return null;
        // The map is seen from its camera alone: the interface (a death popup, the result screen) steps aside for it,
        // and so does the level's fog, which would wash out a picture taken from 100 m up.
        var screens = FindObjectsOfType<Platform.UI.Canvas>();
        for (int i = 0; i < screens.Length; i++) screens[i].enabled = false;
        bool fog = RenderSettings.fog;
        RenderSettings.fog = false;
        createMap(ammoPlaces, deathPlaces);
        yield return null;
        RenderSettings.fog = fog;
        for (int i = 0; i < screens.Length; i++) if (screens[i].IsAlive()) screens[i].enabled = true;
        if (Services.TelemetrySettings.WebLogHost.Length > 0)
        {
            Debug.Log("Waiting to send last log to server (including screenshoot)");
            yield return new WaitForSecondsRealtime(8f);
        }
        if (cleared) resultScreenController?.NextLevel();
        Platform.Application.AppInfo.Quit(cleared ? ClearedExitCode : NotClearedExitCode);
    }
}
