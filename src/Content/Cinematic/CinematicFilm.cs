using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Content.Sounds;
using Cubefall.Content.Vehicles;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Video;

namespace Cubefall.Content.Cinematic;

/// <summary>
/// The film after the forest camp, about 20 seconds over "Level6"'s map: the camera rises over the cleared log
/// fort, a transport helicopter comes down in its yard, the player's soldier walks aboard, it lifts off and flies
/// south toward a desert horizon; two captions, then a fade to "CHAPTER 2". Four shots cut by the clip's events.
/// </summary>
public static class CinematicFilm
{
    public const float Length = 20f;
    public const string FirstCaption = "The forest camp is cleared.";
    public const string SecondCaption = "Next: the desert base in the south.";
    public const string Title = "CHAPTER 2";
    public const string HelicopterName = "Helicopter", HeroName = "Hero";

    /// <summary>When the shots begin (seconds); the landing, lift-off and flight follow the helicopter.</summary>
    public const float LandingShot = 5f, LiftOffShot = 11f, SouthShot = 14f, FadeFrom = 17.5f, TitleAt = 18.6f;

    /// <summary>The yard of the log fort where the helicopter sets down (level metres; the ground is 3 up).</summary>
    public static readonly Vector3 Pad = new(84.5f, 3f, 58.5f);

    public static VideoClip Create() => new("ForestCampToDesert")
    {
        length = Length,
        setUp = Stage,
        animation = Animation(),
        soundtrack = StoryMusic.Cinematic(Length, 3f, 19f, TitleAt),
    };

    /// <summary>Stages the helicopter, the player's soldier and the desert south of the forest under the film's root.</summary>
    private static void Stage(VideoStage stage)
    {
        stage.camera.fieldOfView = 55f;
        stage.camera.farClipPlane = 700f;
        // The film looks further than the level's fog lets a player see: the desert must show on the horizon.
        RenderSettings.fogDensity = Math.Min(RenderSettings.fogDensity, 0.004f);
        RenderSettings.fogColor = Haze;
        var helicopter = new GameObject(HelicopterName);
        helicopter.transform.SetParent(stage.root, false);
        HelicopterModel.Build(helicopter.transform); // its rotors turn by themselves
        var hero = new GameObject(HeroName);
        hero.transform.SetParent(stage.root, false);
        SoldierModel.Build(hero, HeroName, new Color(0.3f, 0.36f, 0.46f), new Color(0.2f, 0.24f, 0.3f));
        Desert(stage.root);
    }

    /// <summary>The warm haze the film's fog takes, which the sky turns to on the way south.</summary>
    private static readonly Color Haze = Color.FromBytes(214, 196, 156);

    private static readonly Color Sand = new(0.86f, 0.74f, 0.5f), DarkSand = new(0.76f, 0.63f, 0.4f);

    /// <summary>A plain of sand with low dunes from beyond the forest's southern edge to the horizon.</summary>
    private static void Desert(Transform root)
    {
        var builder = new VoxelMeshBuilder().AddCube(new Vector3(88f, 1.5f, -300f), new Vector3(900f, 3f, 600f), Sand);
        var rng = new Random(5140);
        for (int i = 0; i < 60; i++)
        {
            float x = 88f + Range(rng, -300f, 300f), z = -Range(rng, 150f, 700f);
            float w = Range(rng, 8f, 30f), h = Range(rng, 1f, 4f);
            builder.AddCube(new Vector3(x, 3f + h * 0.5f, z), new Vector3(w, h, w * Range(rng, 0.4f, 0.8f)), i % 2 == 0 ? Sand : DarkSand);
        }
        var go = new GameObject("Desert");
        go.transform.SetParent(root, false);
        go.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh("CinematicDesert");
        go.AddComponent<MeshRenderer>().sharedMaterial = DesertMaterial;
    }

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    private static Material DesertMaterial { get; } = new("CinematicDesert") { color = Color.White };

    /// <summary>The camera path, the actors, the sky, the captions, the fade and the title, on one timeline.</summary>
    public static AnimationClip Animation()
    {
        var clip = new AnimationClip("ForestCampToDesert") { wrapMode = WrapMode.ClampForever };
        const float cut = 0.001f; // a cut: the next shot's pose a thousandth of a second after the last one's
        string cam = VideoStage.CameraName;
        // North is +Z on the maps: the camera starts south of the fort looking north; the flight goes to -Z.
        Path(clip, cam,
            (0f, new(87.5f, 9f, 26f), 8f, 0f),
            (LandingShot, new(87.5f, 30f, 22f), 35f, 0f),
            (LandingShot + cut, new(104f, 16f, 37f), 23f, 316f),
            (LiftOffShot, new(102.5f, 15f, 39.5f), 22f, 316f),
            (LiftOffShot + cut, new(92f, 4.5f, 51.5f), -10f, 311f),
            (SouthShot, new(92f, 4.5f, 51.5f), -34f, 311f),
            (SouthShot + cut, new(85f, 30f, 86f), 12f, 180f),
            (Length, new(85f, 42f, -95f), 8f, 180f));
        var high = Pad + new Vector3(0f, 45f, 40f);
        var lifted = Pad + new Vector3(0f, 19f, -3f);
        Path(clip, HelicopterName,
            (0f, high, 0f, 180f),
            (3f, high, 0f, 180f),
            (8f, Pad, 0f, 180f),
            (LiftOffShot, Pad, 0f, 180f),
            (SouthShot, lifted, -4f, 180f),
            (Length, new Vector3(Pad.X, 34f, -120f), 6f, 180f));
        // The soldier boards on the helicopter's right, which faces west once it has turned south.
        var start = new Vector3(Pad.X - 2.4f, Pad.Y, 51f);
        var door = new Vector3(Pad.X - 2.2f, Pad.Y, 58.4f);
        Path(clip, HeroName,
            (0f, start, 0f, 0f),
            (8.2f, start, 0f, 0f),
            (10.3f, door, 0f, 0f));
        Curve(clip, HeroName, "localScale.x", 0f, 1f, 10.5f, 1f, 10.5f + cut, 0f);
        Curve(clip, HeroName, "localScale.y", 0f, 1f, 10.5f, 1f, 10.5f + cut, 0f);
        Curve(clip, HeroName, "localScale.z", 0f, 1f, 10.5f, 1f, 10.5f + cut, 0f);
        Curve(clip, HeroName + "/Model/Hips/LegL", "localEulerAngles.x", Walk(8.2f, 10.3f, 25f));
        Curve(clip, HeroName + "/Model/Hips/LegR", "localEulerAngles.x", Walk(8.2f, 10.3f, -25f));
        // The sky warms from the forest's grey-green to the desert's haze on the way south.
        Sky(clip, "r", 136f, 214f);
        Sky(clip, "g", 170f, 196f);
        Sky(clip, "b", 150f, 156f);
        clip.SetCurve("", typeof(VideoStage), nameof(VideoStage.fade), AnimationCurve.LinearPoints(0f, 1f, 0.8f, 0f, FadeFrom, 0f, 19f, 1f, Length, 1f));

        clip.AddEvent(0f, nameof(VideoStage.Cut), "Rise");
        clip.AddEvent(1f, nameof(VideoStage.SetCaption), FirstCaption);
        clip.AddEvent(4.8f, nameof(VideoStage.ClearCaption));
        clip.AddEvent(LandingShot, nameof(VideoStage.Cut), "Landing");
        clip.AddEvent(LiftOffShot, nameof(VideoStage.Cut), "LiftOff");
        clip.AddEvent(SouthShot, nameof(VideoStage.Cut), "South");
        clip.AddEvent(14.5f, nameof(VideoStage.SetCaption), SecondCaption);
        clip.AddEvent(FadeFrom + 0.3f, nameof(VideoStage.ClearCaption));
        clip.AddEvent(TitleAt, nameof(VideoStage.SetTitle), Title);
        clip.length = Length;
        return clip;
    }

    private static void Sky(AnimationClip clip, string channel, float forest, float desert) =>
        clip.SetCurve(VideoStage.CameraName, typeof(Camera), "backgroundColor." + channel,
            AnimationCurve.LinearPoints(0f, forest / 255f, SouthShot, forest / 255f, Length, desert / 255f));

    /// <summary>A leg swinging by <paramref name="degrees"/> four times a second while the soldier walks, still otherwise.</summary>
    private static float[] Walk(float from, float to, float degrees)
    {
        var points = new List<float> { 0f, 0f, from, 0f };
        int n = 1;
        for (float t = from + 0.125f; t < to; t += 0.125f, n++) { points.Add(t); points.Add(n % 2 == 0 ? -degrees : degrees); }
        points.Add(to); points.Add(0f);
        return points.ToArray();
    }

    private static void Curve(AnimationClip clip, string path, string property, params float[] timeValuePairs) =>
        clip.SetCurve(path, typeof(Transform), property, AnimationCurve.LinearPoints(timeValuePairs));

    /// <summary>A transform's position and its pitch and yaw (degrees) through keyed poses, straight lines between them.</summary>
    private static void Path(AnimationClip clip, string path, params (float Time, Vector3 At, float Pitch, float Yaw)[] keys)
    {
        var x = new float[keys.Length * 2];
        var y = new float[keys.Length * 2];
        var z = new float[keys.Length * 2];
        var pitch = new float[keys.Length * 2];
        var yaw = new float[keys.Length * 2];
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            (x[2 * i], y[2 * i], z[2 * i], pitch[2 * i], yaw[2 * i]) = (k.Time, k.Time, k.Time, k.Time, k.Time);
            (x[2 * i + 1], y[2 * i + 1], z[2 * i + 1], pitch[2 * i + 1], yaw[2 * i + 1]) = (k.At.X, k.At.Y, k.At.Z, k.Pitch, k.Yaw);
        }
        Curve(clip, path, "localPosition.x", x);
        Curve(clip, path, "localPosition.y", y);
        Curve(clip, path, "localPosition.z", z);
        Curve(clip, path, "localEulerAngles.x", pitch);
        Curve(clip, path, "localEulerAngles.y", yaw);
    }
}
