using Cubefall.Content.Sounds;
using Cubefall.Platform.Audio;

namespace Cubefall.Content.Templates;

/// <summary>
/// The player's sounds, made by the synthesiser once per run and shared by every rig: steps and landings by
/// surface, pain, breath, drowning, death, the jump, splashes and the underwater loop, the crush, bullet time.
/// </summary>
public static class PlayerSounds
{
    // Kept for every run of the process: built once from code and never changed (on the fresh-run test's list).
    private static Set? _set;

    public sealed class Set
    {
        public readonly AudioClip[] DirtSteps = SurfaceSounds.Footsteps(SoundSurface.Dirt, 4, 11);
        public readonly AudioClip[] StoneSteps = SurfaceSounds.Footsteps(SoundSurface.Stone, 4, 12);
        public readonly AudioClip[] WoodSteps = SurfaceSounds.Footsteps(SoundSurface.Wood, 4, 13);
        public readonly AudioClip[] MetalSteps = SurfaceSounds.Footsteps(SoundSurface.Metal, 4, 14);
        public readonly AudioClip[] WaterSteps = SurfaceSounds.Footsteps(SoundSurface.Water, 4, 15);
        public readonly AudioClip[] ClimbSteps = SurfaceSounds.Footsteps(SoundSurface.Wood, 3, 16);
        public readonly AudioClip[] ProneSteps = SurfaceSounds.Footsteps(SoundSurface.Dirt, 3, 17);
        public readonly AudioClip DirtLand = SurfaceSounds.Impact(SoundSurface.Dirt, 21);
        public readonly AudioClip StoneLand = SurfaceSounds.Impact(SoundSurface.Stone, 22);
        public readonly AudioClip WoodLand = SurfaceSounds.Impact(SoundSurface.Wood, 23);
        public readonly AudioClip MetalLand = SurfaceSounds.Impact(SoundSurface.Metal, 24);
        public readonly AudioClip WaterLand = WaterSounds.Splash(25);
        public readonly AudioClip UnderwaterLoop = WaterSounds.UnderwaterLoop(26);
        public readonly AudioClip PainLittle = VoiceSounds.PainGrunt(false, 31);
        public readonly AudioClip PainBig = VoiceSounds.PainGrunt(true, 32);
        public readonly AudioClip PainDrown = VoiceSounds.Drowning(33);
        public readonly AudioClip Gasp = VoiceSounds.Gasp(34);
        public readonly AudioClip CatchBreath = VoiceSounds.CatchBreath(35);
        public readonly AudioClip Die = VoiceSounds.Death(36);
        public readonly AudioClip DieDrown = VoiceSounds.Drowning(37);
        public readonly AudioClip Jump = VoiceSounds.Jump(38);
        public readonly AudioClip EnterBulletTime = SignalSounds.BulletTime(true, 39);
        public readonly AudioClip ExitBulletTime = SignalSounds.BulletTime(false, 40);
        public readonly AudioClip Squish = SurfaceSounds.Impact(SoundSurface.Flesh, 41);
    }

    /// <summary>The shared set (made on first use).</summary>
    public static Set Clips => _set ??= new Set();
}
