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

    /// <summary>The head tips back a little on take-off.</summary>
    public static AnimationClip Jump()
    {
        var clip = new AnimationClip("CameraJump") { wrapMode = WrapMode.Once };
        clip.SetCurve("", typeof(CameraKick), nameof(CameraKick.CameraPitchAmt),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, -0.45f), new Keyframe(0.4f, 0f)));
        return clip;
    }
}
