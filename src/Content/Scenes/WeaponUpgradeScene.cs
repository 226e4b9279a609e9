using Cubefall.Content.Shop;
using Cubefall.Game.Core;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"WeaponUpgrade": the weapon shop, a showroom of turning weapon models under the shop's screen.</summary>
public sealed class WeaponUpgradeScene : SceneBuilder
{
    public override string Name => SceneNames.WeaponUpgrade;

    public override void Build()
    {
        var page = Showroom.Build();
        ShopScreen.Build(page);
        page.gameObject.SetActive(true);
    }
}
