/*
 * Builds keyframe animation clips in code and registers them on an Animation under the name each
 * is played by. Both public methods describe curves as path, property and time-value keys, and
 * Clip turns these into an AnimationClip. An empty path animates the object holding the Animation,
 * while "Pose" animates its child of that name.
 */
using Cubefall.Platform.Animation;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Weapons;

/// <summary>
/// The clips every weapon model plays (on its "Model" object): the shot's kick, the reload dip, the raise, the
/// rest pose and the melee swings; and the sprint poses the weapon itself plays on its "Pose" object.
/// </summary>
public static class WeaponClips
{
    public static void AddModelClips(Animation model)
    {
        // The kick peaks at 0.03 s; position is back at 0.15 s and pitch at 0.2 s, so the longer
        // curve sets the clip's length.
        model.AddClip(Clip("Fire", ("", "localPosition.z", new[] { (0f, 0f), (0.03f, -0.035f), (0.15f, 0f) }),
            ("", "localEulerAngles.x", new[] { (0f, 0f), (0.03f, -5f), (0.2f, 0f) })), "Fire");
        model.AddClip(Clip("Reload", ("", "localPosition.y", new[] { (0f, 0f), (0.3f, -0.1f), (1.2f, -0.1f), (1.5f, 0f) }),
            ("", "localEulerAngles.z", new[] { (0f, 0f), (0.3f, 30f), (1.2f, 30f), (1.5f, 0f) })), "Reload");
        // Starts lowered by 0.25 and pitched 45 degrees, and must end at zero, the rest pose.
        model.AddClip(Clip("Ready", ("", "localPosition.y", new[] { (0f, -0.25f), (0.5f, 0f) }),
            ("", "localEulerAngles.x", new[] { (0f, 45f), (0.5f, 0f) })), "Ready");
        model.AddClip(Clip("Neutral", ("", "localPosition.y", new[] { (0f, 0f), (0.1f, 0f) })), "Neutral");
        model.AddClip(Clip("MeleeSwingRight", ("", "localEulerAngles.y", new[] { (0f, 0f), (0.15f, -70f), (0.4f, 0f) })), "MeleeSwingRight");
        model.AddClip(Swing("MeleeSwingRight_d2", 1f), "MeleeSwingRight_d2");
        // A side of -1 mirrors yaw and sideways shift but not pitch: yaw runs -40, 60, 0 instead
        // of 40, -60, 0.
        model.AddClip(Swing("MeleeSwingLeft_d2", -1f), "MeleeSwingLeft_d2");
    }

    public static void AddPoseClips(Animation own)
    {
        var rifle = Clip("RifleSprinting", ("Pose", "localEulerAngles.y", new[] { (0f, 0f), (1f, -35f) }),
            ("Pose", "localEulerAngles.x", new[] { (0f, 0f), (1f, 10f) }), ("Pose", "localPosition.x", new[] { (0f, 0f), (1f, -0.05f) }));
        // Replaces the Once set by Clip, so the last key, a yaw of -35 degrees, holds after the
        // first second.
        rifle.wrapMode = WrapMode.ClampForever;
        own.AddClip(rifle, "RifleSprinting");
        var pistol = Clip("PistolSprinting", ("Pose", "localEulerAngles.x", new[] { (0f, 0f), (1f, 40f) }),
            ("Pose", "localPosition.y", new[] { (0f, 0f), (1f, -0.05f) }));
        pistol.wrapMode = WrapMode.ClampForever;
        own.AddClip(pistol, "PistolSprinting");
    }

    /// <summary>A swing across the view: from one side, through the centre, back to rest.</summary>
    private static AnimationClip Swing(string name, float side) =>
        Clip(name, ("", "localEulerAngles.y", new[] { (0f, 40f * side), (0.18f, -60f * side), (0.5f, 0f) }),
            ("", "localEulerAngles.x", new[] { (0f, -20f), (0.18f, 30f), (0.5f, 0f) }),
            ("", "localPosition.x", new[] { (0f, 0.05f * side), (0.18f, -0.12f * side), (0.5f, 0f) }));

    private static AnimationClip Clip(string name, params (string path, string property, (float t, float v)[] keys)[] curves)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        foreach (var (path, property, keys) in curves)
        {
            // Key times are seconds and must be listed in ascending order.
            var frames = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].t, keys[i].v);
            clip.SetCurve(path, typeof(Transform), property, new AnimationCurve(frames));
        }
        return clip;
    }
}
