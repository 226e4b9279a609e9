/*
 * Assembles a humanoid enemy from coloured boxes and gives it its movements as keyed bone
 * rotations. Build comes first: it adds named parts to a VoxelCharacter, each under a parent given
 * by name, and returns it. AddClips then takes that character and registers a clip for each name
 * in a HumanClipNames, built from bone tracks. Bone names tie the two together, so a part renamed
 * in Build must also be renamed in the tracks and in the templates that look up the gun's bone.
 */
using System.Numerics;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using PlatformAnimation = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Content.Enemies;

/// <summary>The soldier's body (1.8 m, olive, helmeted, rifle in hand, facing +z) and its clips.</summary>
public static class SoldierModel
{
    public static Color Olive => new(0.36f, 0.42f, 0.22f);
    public static Color DarkOlive => new(0.25f, 0.3f, 0.16f);
    public static Color Skin => new(0.86f, 0.68f, 0.52f);
    public static Color Boot => new(0.12f, 0.1f, 0.08f);
    public static Color Gun => new(0.16f, 0.16f, 0.18f);

    /// <summary>Builds the body under <paramref name="root"/>; <paramref name="cloth"/> colours the uniform; a rifle in hand, or a pistol.</summary>
    public static VoxelCharacter Build(GameObject root, string name, Color cloth, Color helmet, bool pistol = false)
    {
        // The list holds every colour the parts below use; a soldier's helmet is DarkOlive too, so
        // that colour is then in it twice.
        var v = new VoxelCharacter(root, name, new[] { cloth, helmet, Skin, Boot, Gun, DarkOlive });
        // The heights add up so that the soles rest at zero: 0.9 for the hips, less 0.05 to the
        // leg, 0.79 to the boot's centre and 0.06 for half the boot.
        v.Part("Hips", "Model", new Vector3(0f, 0.9f, 0f), (new(0f, 0.02f, 0f), new(0.42f, 0.2f, 0.26f), DarkOlive));
        foreach (var (leg, x) in new[] { ("LegL", -0.11f), ("LegR", 0.11f) })
            v.Part(leg, "Hips", new Vector3(x, -0.05f, 0f),
                (new(0f, -0.38f, 0f), new(0.17f, 0.72f, 0.2f), cloth),
                (new(0f, -0.79f, 0.03f), new(0.19f, 0.12f, 0.27f), Boot));
        v.Part("Torso", "Hips", new Vector3(0f, 0.08f, 0f),
            (new(0f, 0.28f, 0f), new(0.46f, 0.52f, 0.28f), cloth),
            (new(0f, 0.06f, 0f), new(0.48f, 0.06f, 0.3f), Boot));
        // The two small Boot-coloured boxes are eyes: centred at 0.141 and 0.01 deep, they stand
        // 0.006 proud of the face at 0.14.
        v.Part("Head", "Torso", new Vector3(0f, 0.56f, 0f),
            (new(0f, 0.14f, 0f), new(0.28f, 0.28f, 0.28f), Skin),
            (new(0f, 0.3f, 0f), new(0.34f, 0.12f, 0.36f), helmet),
            (new(-0.07f, 0.16f, 0.141f), new(0.05f, 0.04f, 0.01f), Boot),
            (new(0.07f, 0.16f, 0.141f), new(0.05f, 0.04f, 0.01f), Boot));
        foreach (var (arm, x) in new[] { ("ArmL", -0.31f), ("ArmR", 0.31f) })
            v.Part(arm, "Torso", new Vector3(x, 0.5f, 0f),
                (new(0f, -0.26f, 0f), new(0.14f, 0.56f, 0.16f), cloth),
                (new(0f, -0.58f, 0f), new(0.12f, 0.1f, 0.12f), Skin));
        // The gun is its own bone under the right arm, so it follows every arm track. Its name
        // depends on the choice here, and callers must ask for the matching one when they attach a
        // muzzle flash.
        if (pistol)
            v.Part("Pistol", "ArmR", new Vector3(0f, -0.6f, 0.05f),
                (new(0f, 0f, 0.1f), new(0.06f, 0.08f, 0.22f), Gun),
                (new(0f, -0.08f, 0.02f), new(0.05f, 0.12f, 0.06f), Gun));
        else
            v.Part("Rifle", "ArmR", new Vector3(0f, -0.58f, 0.05f),
                (new(-0.04f, 0f, 0.28f), new(0.07f, 0.1f, 0.72f), Gun),
                (new(-0.04f, -0.09f, 0.12f), new(0.06f, 0.14f, 0.06f), Gun));
        return v;
    }

    /// <summary>
    /// One full swing about x in five keys, ending at the angle it began with so a loop has no
    /// jump. Length 1, amount 10 and offset -30 give -30, -20, -30, -40, -30; a negative amount
    /// swings the opposite way first.
    /// </summary>
    private static (string, string, (float, float)[]) Swing(string bone, float length, float amount, float offset = 0f) =>
        (bone, "x", new[] { (0f, offset), (length * 0.25f, offset + amount), (length * 0.5f, offset), (length * 0.75f, offset - amount), (length, offset) });

    private static (string, string, (float, float)[]) Hold(string bone, float length, float degrees) =>
        (bone, "x", new[] { (0f, degrees), (length, degrees) });

    /// <summary>The clip names of the soldiers (the gunmen's are <see cref="HumanClipNames.Gunman"/>).</summary>
    public static void AddClips(PlatformAnimation clips, VoxelCharacter v, float aimLength) =>
        AddClips(clips, v, aimLength, HumanClipNames.Soldier);

    /// <summary>The seven clips of a humanoid body under <paramref name="names"/>.</summary>
    public static void AddClips(PlatformAnimation clips, VoxelCharacter v, float aimLength, HumanClipNames names)
    {
        clips.AddClip(v.Clip(names.Idle, WrapMode.Loop,
            Hold("LegL", 2f, 0f), Hold("LegR", 2f, 0f), Hold("ArmL", 2f, -10f), Hold("ArmR", 2f, -20f),
            ("Torso", "x", new[] { (0f, 0f), (1f, 3f), (2f, 0f) }), Hold("Model", 2f, 0f)), names.Idle);
        clips.AddClip(v.Clip(names.Walk, WrapMode.Loop,
            Swing("LegL", 1f, 25f), Swing("LegR", 1f, -25f), Swing("ArmL", 1f, -15f, -10f), Swing("ArmR", 1f, 10f, -30f),
            Hold("Torso", 1f, 0f), Hold("Model", 1f, 0f)), names.Walk);
        clips.AddClip(v.Clip(names.Run, WrapMode.Loop,
            Swing("LegL", 0.5f, 45f), Swing("LegR", 0.5f, -45f), Swing("ArmL", 0.5f, -40f), Swing("ArmR", 0.5f, 40f),
            Hold("Torso", 0.5f, 12f), Hold("Model", 0.5f, 0f)), names.Run);
        // Always 0.3 s long, whatever aimLength is, and in the same arm pose that Aim ends in.
        var aimed = new[] { Hold("ArmL", 0.3f, -80f), Hold("ArmR", 0.3f, -88f), Hold("LegL", 0.3f, 0f), Hold("LegR", 0.3f, 0f), Hold("Torso", 0.3f, 0f), Hold("Model", 0.3f, 0f) };
        clips.AddClip(v.Clip(names.Shoot, WrapMode.Once, aimed), names.Shoot);
        // The arms start from their idle angles and are up by half of aimLength, 0.3 s for a
        // soldier's 0.6, then stay there.
        clips.AddClip(v.Clip(names.Aim, WrapMode.Once,
            ("ArmL", "x", new[] { (0f, -10f), (aimLength * 0.5f, -80f), (aimLength, -80f) }),
            ("ArmR", "x", new[] { (0f, -20f), (aimLength * 0.5f, -88f), (aimLength, -88f) }),
            Hold("LegL", aimLength, 0f), Hold("LegR", aimLength, 0f), Hold("Torso", aimLength, 0f), Hold("Model", aimLength, 0f)), names.Aim);
        // Starts and ends in the aimed pose, with a kick at 0.05 s that is over by 0.15 s. The
        // last key sits at aimLength, which must therefore exceed 0.15 to keep the keys in order.
        clips.AddClip(v.Clip(names.Fire, WrapMode.Once,
            ("ArmR", "x", new[] { (0f, -88f), (0.05f, -100f), (0.15f, -88f), (aimLength, -88f) }),
            ("ArmL", "x", new[] { (0f, -80f), (0.05f, -90f), (0.15f, -80f), (aimLength, -80f) }),
            Hold("LegL", aimLength, 0f), Hold("LegR", aimLength, 0f), Hold("Torso", aimLength, 0f), Hold("Model", aimLength, 0f)), names.Fire);
        // An empty name means the body has no death clip, as with the gunmen, who get six clips.
        if (names.Die.Length == 0) return;
        // Tips the whole body over through its Model bone, and ClampForever keeps it lying in the
        // last pose.
        clips.AddClip(v.Clip(names.Die, WrapMode.ClampForever,
            ("Model", "x", new[] { (0f, 0f), (0.6f, -90f) }), Hold("ArmL", 0.6f, -150f), Hold("ArmR", 0.6f, -150f)), names.Die);
    }
}
