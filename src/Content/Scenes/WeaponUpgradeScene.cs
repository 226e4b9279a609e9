using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"WeaponUpgrade": the weapon shop, a plain card until the shop arrives; leaving shows the menu again.</summary>
public sealed class WeaponUpgradeScene : SceneBuilder
{
    public override string Name => "WeaponUpgrade";

    public override void Build()
    {
        new GameObject("WeaponUpgradeScreen").AddComponent<UIWeaponUpgradeScreen>();
        var screen = new PlaceholderScreen("WEAPON SHOP", "Spend your cubes on weapons and upgrades.\nThe shop opens soon.", CubeLook.Gold);
        screen.AddButton("Back", "BACK", CubeLook.Brick, BackButton.Press);
    }
}
