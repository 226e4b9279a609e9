namespace Cubefall.Content.Sounds;

/// <summary>What a foot lands on or a bullet hits, for the synthesiser's steps and impacts.</summary>
public enum SoundSurface
{
    Stone,
    Dirt,
    Metal,
    Wood,
    Water,
    Glass,
    Flesh,
}
