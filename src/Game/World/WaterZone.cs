using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// A trigger volume over water; its surface is the top of its own collider. Each physics step the player is inside it
/// tells the body whether it wades, swims, is below the surface or holds its breath, and when the camera goes under
/// it switches the fog, ambient light, sun colour and sounds to the underwater look (and back when it comes up).
/// Splashes play for a player jumping or falling in and for loose objects dropping in. Leaving the volume while
/// under water gives back the above-water look and sound and ends the held breath.
/// </summary>
public class WaterZone : Behaviour
{
    public GameObject? playerObj, weaponObj;

    /// <summary>The swim start time was recorded for this stay.</summary>
    public bool swimTimeState;

    /// <summary>The underwater look is on.</summary>
    public bool holdBreathState;

    /// <summary>The looped underwater sound, added at start.</summary>
    public AudioSource? audioSource;

    public AudioClip? underwaterSound;

    /// <summary>Sounds paused while under water.</summary>
    public AudioSource[] aboveWaterAudioSources = Array.Empty<AudioSource>();

    /// <summary>Turn the water surface object over while under water, so its face shows from below.</summary>
    public bool flipWaterPlane;

    public GameObject? waterPlane;
    public Vector3 waterPlaneRot;

    public GameObject? SunlightObj;
    public Color underwaterSunightColor = new(0.3f, 0.5f, 0.6f);
    public Color origSunightColor = Color.White;

    // The underwater look.
    public bool underwaterFogEnabled = true;
    public FogMode underwaterFogMode = FogMode.Exponential;
    public Color underwaterFogColor = new(0.1f, 0.3f, 0.4f);
    public float underwaterFogDensity = 0.12f;
    public float underwaterLinearFogStart, underwaterLinearFogEnd = 20f;
    public Color underwaterLightColor = new(0.15f, 0.3f, 0.35f);

    // The look stored at start.
    public bool fogEnabled;
    public FogMode origFogMode;
    public Color origFogColor;
    public float origFogDensity, origLinearFogStart, origLinearFogEnd;
    public Color origLightColor;

    public Transform? myTransform, mainCamTransform;

    /// <summary>Tags of loose objects that splash when they drop in.</summary>
    private static readonly string[] SplashTags = { "Usable", "Metal", "Wood", "Glass" };

    private Collider? _volume;
    private Light? _sun;

    protected override void Start()
    {
        myTransform = transform;
        _volume = GetComponent<Collider>();
        var main = Camera.main;
        mainCamTransform = main is not null ? main.transform : null;

        audioSource = gameObject.AddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        audioSource.clip = underwaterSound;
        audioSource.loop = true;
        audioSource.volume = 0.8f;

        fogEnabled = RenderSettings.fog;
        origFogColor = RenderSettings.fogColor;
        origFogDensity = RenderSettings.fogDensity;
        origFogMode = RenderSettings.fogMode;
        origLinearFogStart = RenderSettings.fogStartDistance;
        origLinearFogEnd = RenderSettings.fogEndDistance;
        origLightColor = RenderSettings.ambientLight;
        _sun = SunlightObj is not null ? SunlightObj.GetComponent<Light>() : null;
        if (_sun is not null) origSunightColor = _sun.color;
    }

    /// <summary>Height of the water surface: the top of the volume's collider, metres.</summary>
    public float SurfaceHeight => _volume is not null ? _volume.bounds.max.Y : transform.position.Y;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.gameObject;
        if (entering.Tag == "Player")
        {
            // Walking in on the ground makes no splash; the per-step update takes over from the next step.
            var walker = other.GetComponent<FPSRigidBodyWalker>();
            if (walker is null || (!walker.jumping && walker.grounded)) return;
            EnterWater(other);
            Splash(other.transform.position);
            return;
        }
        if ((IsSplashTag(entering.Tag) || entering.Name == "Chest") && other.transform.position.Y > SurfaceHeight - 0.3f)
            Splash(other.transform.position);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.Tag == "Player") EnterWater(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        var walker = other.GetComponent<FPSRigidBodyWalker>();
        if (walker is null) return;
        swimTimeState = false;
        walker.inWater = false;
        walker.holdingBreath = false;
        walker.belowWater = false;
        walker.swimming = false;
        walker.canWaterJump = true;
        // Out through the side while under: the water is behind the player, so its look and sound go too.
        if (holdBreathState) ShowAboveWater();
    }

    /// <summary>The per-step update for the player's collider <paramref name="other"/> inside the volume.</summary>
    public void EnterWater(Collider other)
    {
        // Only the body's own collider counts: a child collider of the rig would read a different top.
        var walker = other.GetComponent<FPSRigidBodyWalker>();
        if (walker is null) return;
        float now = Time.GameTime;
        float surface = SurfaceHeight;
        float top = other.bounds.max.Y;

        if (!mainCamTransform.IsAlive())
        {
            var main = Camera.main;
            mainCamTransform = main is not null ? main.transform : null;
        }
        float cameraY = mainCamTransform is not null ? mainCamTransform.position.Y : top;
        var depth = WaterRules.Of(top, cameraY, surface);

        walker.inWater = true;
        walker.swimming = depth.Swimming;
        if (walker.swimming && !swimTimeState)
        {
            walker.swimStartTime = now;
            swimTimeState = true;
        }
        walker.belowWater = depth.BelowWater;

        bool cameraUnder = depth.CameraUnder;
        if (cameraUnder && !holdBreathState)
        {
            walker.holdingBreath = true;
            walker.diveStartTime = now;
            ShowUnderwater();
        }
        else if (!cameraUnder && holdBreathState)
        {
            walker.holdingBreath = false;
            ShowAboveWater();
        }
    }

    private void ShowUnderwater()
    {
        if (audioSource is not null && audioSource.clip is not null) audioSource.Play();
        SetAboveWaterSounds(false);
        RenderSettings.fog = underwaterFogEnabled;
        RenderSettings.fogColor = underwaterFogColor;
        RenderSettings.fogDensity = underwaterFogDensity;
        RenderSettings.fogMode = underwaterFogMode;
        RenderSettings.fogStartDistance = underwaterLinearFogStart;
        RenderSettings.fogEndDistance = underwaterLinearFogEnd;
        RenderSettings.ambientLight = underwaterLightColor;
        if (_sun is not null) _sun.color = underwaterSunightColor;
        if (flipWaterPlane && waterPlane is not null)
            waterPlane.transform.localEulerAngles = new Vector3(waterPlaneRot.X, waterPlaneRot.Y, 180f);
        holdBreathState = true;
    }

    private void ShowAboveWater()
    {
        if (audioSource is not null) audioSource.Pause();
        SetAboveWaterSounds(true);
        RenderSettings.fog = fogEnabled;
        RenderSettings.fogColor = origFogColor;
        RenderSettings.fogDensity = origFogDensity;
        RenderSettings.fogMode = origFogMode;
        RenderSettings.fogStartDistance = origLinearFogStart;
        RenderSettings.fogEndDistance = origLinearFogEnd;
        RenderSettings.ambientLight = origLightColor;
        if (_sun is not null) _sun.color = origSunightColor;
        if (flipWaterPlane && waterPlane is not null)
        {
            var e = waterPlane.transform.localEulerAngles;
            waterPlane.transform.localEulerAngles = new Vector3(e.X, e.Y, 0f);
        }
        holdBreathState = false;
    }

    private void SetAboveWaterSounds(bool playing)
    {
        var sources = aboveWaterAudioSources;
        for (int i = 0; i < sources.Length; i++)
        {
            var source = sources[i];
            if (!source.IsAlive()) continue;
            if (playing) source.Play();
            else source.Pause();
        }
    }

    private void Splash(Vector3 at)
    {
        var player = playerObj;
        var steps = player is not null ? player.GetComponent<Footsteps>() : null;
        if (steps is null)
        {
            var walker = FindObjectOfType<FPSRigidBodyWalker>();
            steps = walker is not null ? walker.GetComponent<Footsteps>() : null;
        }
        if (steps?.waterLand is not null) AudioSource.PlayClipAtPoint(steps.waterLand, at);
    }

    private static bool IsSplashTag(string tag)
    {
        for (int i = 0; i < SplashTags.Length; i++)
            if (SplashTags[i] == tag) return true;
        return false;
    }
}
