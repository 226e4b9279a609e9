/*
 * Builds the walking spider's voxel body and the clips that move it. Build makes a VoxelCharacter
 * with one body bone and eight leg bones under it; AddClips then needs that same character, since
 * it looks the bones up by the names Build gave them. Scuttle supplies the leg curves for the walk
 * and run, while the remaining clips turn only the body.
 */
using System.Numerics;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using PlatformAnimation = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Content.Enemies;

/// <summary>The spider's body: low, dark, eight legs and a glowing belly; its legs scuttle in the move clips.</summary>
public static class SpiderModel
{
    public static Color Shell => new(0.18f, 0.14f, 0.16f);
    public static Color Leg => new(0.3f, 0.22f, 0.2f);
    public static Color Glow => new(1f, 0.45f, 0.1f);
    public static Color Eye => new(0.9f, 0.1f, 0.1f);

    private static string LegName(int i) => "Leg" + i;

    public static VoxelCharacter Build(GameObject root)
    {
        // Shell comes first because VoxelCharacter.Skin fills the cells outside its palette rows
        // with the first colour.
        var v = new VoxelCharacter(root, "Spider", new[] { Shell, Leg, Glow, Eye });
        // The glow and the eyes stand slightly proud of the shell so they are not buried in it:
        // the head's front is at z 0.36 and the eyes reach 0.366.
        v.Part("Body", "Model", new Vector3(0f, 0.38f, 0f),
            (new(0f, 0.02f, -0.25f), new(0.62f, 0.36f, 0.62f), Shell),
            (new(0f, 0f, 0.2f), new(0.36f, 0.26f, 0.32f), Shell),
            (new(0f, -0.17f, -0.25f), new(0.42f, 0.03f, 0.42f), Glow),
            (new(-0.08f, 0.04f, 0.361f), new(0.06f, 0.06f, 0.01f), Eye),
            (new(0.08f, 0.04f, 0.361f), new(0.06f, 0.06f, 0.01f), Eye));
        for (int i = 0; i < 8; i++)
        {
            float side = i < 4 ? -1f : 1f;
            // Legs 0 to 3 are on the negative x side and 4 to 7 on the positive, each set running
            // from z 0.2 back to -0.28. Leg 5 is at z 0.04.
            float z = 0.2f - (i % 4) * 0.16f;
            v.Part(LegName(i), "Body", new Vector3(side * 0.2f, 0f, z),
                (new(side * 0.22f, 0.04f, 0f), new(0.44f, 0.06f, 0.06f), Leg),
                (new(side * 0.44f, -0.16f, 0f), new(0.06f, 0.42f, 0.06f), Leg));
        }
        return v;
    }

    private static (string, string, (float, float)[]) Scuttle(int leg, float length, float amount)
    {
        // Neighbours on a side get opposite signs, and so do legs facing each other: 0, 2, 5 and 7
        // are positive, 1, 3, 4 and 6 negative.
        float sign = (leg % 2 == 0) == (leg < 4) ? 1f : -1f;
        // One full swing each way, starting and ending at 0 so it loops smoothly. Leg 0 in the
        // walk reaches 15 degrees at 0.15 s and -15 at 0.45 s.
        return (LegName(leg), "y", new[] { (0f, 0f), (length * 0.25f, amount * sign), (length * 0.5f, 0f), (length * 0.75f, -amount * sign), (length, 0f) });
    }

    public static void AddClips(PlatformAnimation clips, VoxelCharacter v)
    {
        foreach (var (name, length, amount) in new[] { (Enemy.AnimationName.Walk, 0.6f, 15f), (Enemy.AnimationName.Run, 0.3f, 25f) })
        {
            var curves = new (string, string, (float, float)[])[8];
            for (int i = 0; i < 8; i++) curves[i] = Scuttle(i, length, amount);
            clips.AddClip(v.Clip(name, WrapMode.Loop, curves), name);
        }
        // Both keys are 0, so the clip just holds the body level, as Fire and Shoot do below.
        clips.AddClip(v.Clip(Enemy.AnimationName.Idle, WrapMode.Loop, ("Body", "x", new[] { (0f, 0f), (1f, 0f) })), Enemy.AnimationName.Idle);
        clips.AddClip(v.Clip(Enemy.AnimationName.Aim, WrapMode.Once, ("Body", "x", new[] { (0f, 0f), (0.3f, -15f), (0.6f, 0f) })), Enemy.AnimationName.Aim);
        clips.AddClip(v.Clip(Enemy.AnimationName.Fire, WrapMode.Once, ("Body", "x", new[] { (0f, 0f), (0.6f, 0f) })), Enemy.AnimationName.Fire);
        clips.AddClip(v.Clip(Enemy.AnimationName.Shoot, WrapMode.Once, ("Body", "x", new[] { (0f, 0f), (0.3f, 0f) })), Enemy.AnimationName.Shoot);
        // Rolls the body onto its back in 0.4 s; ClampForever keeps it there.
        clips.AddClip(v.Clip(Enemy.AnimationName.Die, WrapMode.ClampForever, ("Body", "z", new[] { (0f, 0f), (0.4f, 180f) })), Enemy.AnimationName.Die);
    }
}
