using Cubefall.Game.Player;
using Cubefall.Platform.Animation;

namespace Cubefall.Content.Templates;

/// <summary>
/// The view camera's clips: short swings of the camera's pitch and roll offsets (fields of <see cref="CameraKick"/>)
/// played by the body when it jumps ("CameraJump") and lands ("CameraLand").
/// </summary>
public static class CameraClips
{
    /// <summary>A quick nod down and back as the feet hit the ground.</summary>
    public static AnimationClip Land()
    {
        var clip = new AnimationClip("CameraLand") { wrapMode = WrapMode.Once };
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraPitchAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.08f, 0.9f), new Keyframe(0.35f, 0f)));
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraRollAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0.15f), new Keyframe(0.35f, 0f)));
        return clip;
    }

    /// <summary>The view leans into a melee swing to the right (or left) and comes back.</summary>
    public static AnimationClip MeleeSwing(bool right)
    {
        float side = right ? 1f : -1f;
        var clip = new AnimationClip(right ? "CameraMeleeSwingRight" : "CameraMeleeSwingLeft") { wrapMode = WrapMode.Once };
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraYawAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, -1.2f * side), new Keyframe(0.5f, 0f)));
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraRollAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.8f * side), new Keyframe(0.5f, 0f)));
        return clip;
    }

    /// <summary>
    /// The head's nod while a weapon reloads or is switched: "CameraReloadMP5" and "CameraReloadAK47" for
    /// magazines, "CameraReloadPistol", "CameraReloadSingle" for each shell, "CameraSwitch".
    /// </summary>
    public static AnimationClip Nod(string name, float length, float pitch, float roll)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraPitchAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(length * 0.3f, pitch), new Keyframe(length, 0f)));
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraRollAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(length * 0.4f, roll), new Keyframe(length, 0f)));
        return clip;
    }

    /// <summary>The head tips back a little on take-off.</summary>
    public static AnimationClip Jump()
    {
        var clip = new AnimationClip("CameraJump") { wrapMode = WrapMode.Once };
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraPitchAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, -0.45f), new Keyframe(0.4f, 0f)));
        return clip;
    }
}
