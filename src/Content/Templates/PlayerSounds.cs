using Cubefall.Platform.Audio;

namespace Cubefall.Content.Templates;

/// <summary>
/// The player's sounds, made by the synthesiser once per run and shared by every rig: steps and landings by
/// surface, pain, breath, drowning, death, the jump, splashes and the underwater loop, the crush, bullet time.
/// </summary>
public static class PlayerSounds
{
    private static Set? _set;

    public sealed class Set
    {
        public readonly AudioClip[] DirtSteps = AudioSynth.Footsteps(SoundSurface.Dirt, 4, 11);
        public readonly AudioClip[] StoneSteps = AudioSynth.Footsteps(SoundSurface.Stone, 4, 12);
        public readonly AudioClip[] WoodSteps = AudioSynth.Footsteps(SoundSurface.Wood, 4, 13);
        public readonly AudioClip[] MetalSteps = AudioSynth.Footsteps(SoundSurface.Metal, 4, 14);
        public readonly AudioClip[] WaterSteps = AudioSynth.Footsteps(SoundSurface.Water, 4, 15);
        public readonly AudioClip[] ClimbSteps = AudioSynth.Footsteps(SoundSurface.Wood, 3, 16);
        public readonly AudioClip[] ProneSteps = AudioSynth.Footsteps(SoundSurface.Dirt, 3, 17);
        public readonly AudioClip DirtLand = AudioSynth.Impact(SoundSurface.Dirt, 21);
        public readonly AudioClip StoneLand = AudioSynth.Impact(SoundSurface.Stone, 22);
        public readonly AudioClip WoodLand = AudioSynth.Impact(SoundSurface.Wood, 23);
        public readonly AudioClip MetalLand = AudioSynth.Impact(SoundSurface.Metal, 24);
        public readonly AudioClip WaterLand = AudioSynth.Splash(25);
        public readonly AudioClip UnderwaterLoop = AudioSynth.UnderwaterLoop(26);
        public readonly AudioClip PainLittle = AudioSynth.PainGrunt(false, 31);
        public readonly AudioClip PainBig = AudioSynth.PainGrunt(true, 32);
        public readonly AudioClip PainDrown = AudioSynth.Drowning(33);
        public readonly AudioClip Gasp = AudioSynth.Gasp(34);
        public readonly AudioClip CatchBreath = AudioSynth.CatchBreath(35);
        public readonly AudioClip Die = AudioSynth.Death(36);
        public readonly AudioClip DieDrown = AudioSynth.Drowning(37);
        public readonly AudioClip Jump = AudioSynth.Jump(38);
        public readonly AudioClip EnterBulletTime = AudioSynth.BulletTime(true, 39);
        public readonly AudioClip ExitBulletTime = AudioSynth.BulletTime(false, 40);
        public readonly AudioClip Squish = AudioSynth.Impact(SoundSurface.Flesh, 41);
    }

    /// <summary>The shared set (made on first use).</summary>
    public static Set Clips => _set ??= new Set();
}
