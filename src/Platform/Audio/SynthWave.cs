namespace Cubefall.Platform.Audio;

/// <summary>Wave shapes of the synthesiser's tones.</summary>
public enum SynthWave
{
    Sine,
    /// <summary>Bright and buzzy, the raw voice before the mouth shapes it.</summary>
    Saw,
    /// <summary>Hollow, for blips and beeps (softened so it does not rasp).</summary>
    Square,
}
