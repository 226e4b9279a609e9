using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The player's surface sounds, on the player object. The head bob asks for one step sound per step
/// (<see cref="FootstepSfx"/>); the set is chosen by stance (prone, climbing, in water) and otherwise by the ground's
/// tag, which the body writes into <see cref="materialType"/>. The landing clips are the body's.
/// </summary>
public class Footsteps : Behaviour
{
    /// <summary>Tag of the ground under the player, written by the body every physics step.</summary>
    public string materialType = "";

    /// <summary>Volume of the last step played (0..1), and its clip.</summary>
    public float volumeAmt = 1f;
    public AudioClip? footStepClip;

    public AudioClip[] dirtSteps = Array.Empty<AudioClip>();
    public float dirtStepVol = 1f;
    public AudioClip[] woodSteps = Array.Empty<AudioClip>();
    public float woodStepVol = 1f;
    public AudioClip[] metalSteps = Array.Empty<AudioClip>();
    public float metalStepVol = 1f;
    public AudioClip[] waterSounds = Array.Empty<AudioClip>();
    public float waterSoundVol = 1f;
    public AudioClip[] climbSounds = Array.Empty<AudioClip>();
    public float climbSoundVol = 1f;
    public AudioClip[] stoneSteps = Array.Empty<AudioClip>();
    public float stoneStepVol = 1f;
    public AudioClip[] proneSteps = Array.Empty<AudioClip>();
    public float proneStepVol = 1f;

    public AudioClip? dirtLand, metalLand, woodLand, waterLand, stoneLand;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public GameObject? playerObj;
    public Transform? cameraTransform;

    /// <summary>Steps this soon after a landing (seconds) stay silent on land: the landing sound covers them.</summary>
    public const float AfterLandingQuiet = 0.3f;

    protected override void Start() => Cache();

    private void Cache()
    {
        playerObj = gameObject;
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        var main = Camera.main;
        cameraTransform = main is not null ? main.transform : null;
    }

    /// <summary>One step: a random clip of the chosen set at the camera, at the set's volume; none when no set fits.</summary>
    public void FootstepSfx()
    {
        if (FPSWalkerComponent is null || !cameraTransform.IsAlive()) Cache();
        if (!ChooseSteps(out var clips, out float volume) || clips.Length == 0) return;
        var clip = clips[clips.Length == 1 ? 0 : GameRandom.Range(0, clips.Length)];
        if (clip is null) return;
        footStepClip = clip;
        volumeAmt = volume;
        var at = cameraTransform is not null ? cameraTransform.position : transform.position;
        AudioSource.PlayClipAtPoint(clip, at, volumeAmt);
    }

    /// <summary>
    /// The step set for the player's state now: prone, else climbing, else in water; on land only when grounded
    /// and past the quiet time after a landing, by ground tag ("Wood", "Metal", "Dirt", "Stone", anything else dirt).
    /// </summary>
    public bool ChooseSteps(out AudioClip[] clips, out float volume)
    {
        var walker = FPSWalkerComponent;
        clips = Array.Empty<AudioClip>();
        volume = 0f;
        if (walker is null) return false;
        if (walker.prone) (clips, volume) = (proneSteps, proneStepVol);
        else if (walker.climbing) (clips, volume) = (climbSounds, climbSoundVol);
        else if (walker.inWater) (clips, volume) = (waterSounds, waterSoundVol);
        else if (walker.grounded && Time.GameTime > walker.landStartTime + AfterLandingQuiet)
            (clips, volume) = materialType switch
            {
                "Wood" => (woodSteps, woodStepVol),
                "Metal" => (metalSteps, metalStepVol),
                "Stone" => (stoneSteps, stoneStepVol),
                _ => (dirtSteps, dirtStepVol),
            };
        else return false;
        return true;
    }
}
