using Cubefall.Platform.Rendering;

namespace Cubefall.Game.UI;

/// <summary>One of the studio's other games shown on the pause screen. <see cref="GameLink"/> is a web address from the settings.</summary>
[Serializable]
public class OtherGamesButtonObj
{
    public string GameName = "";
    public string GameLink = "";
    public Sprite? GameImage;
}
