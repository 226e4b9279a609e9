using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Surface sounds of the player. (Shell: the ground tag and landing clips the body uses; steps come later.)</summary>
public class Footsteps : Behaviour
{
    /// <summary>Tag of the ground under the player, written by the body every physics step.</summary>
    public string materialType = "";

    public AudioClip? dirtLand, metalLand, woodLand, waterLand, stoneLand;
}
