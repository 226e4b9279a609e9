using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Scenes;

/// <summary>"WeaponUpgrade": the weapon shop, a plain card until the shop arrives; leaving shows the menu again.</summary>
public sealed class WeaponUpgradeScene : PlaceholderScene
{
    public override string Name => SceneNames.WeaponUpgrade;

    protected override string Title => "WEAPON SHOP";

    protected override string Body => "Spend your cubes on weapons and upgrades.\nThe shop opens soon.";

    protected override Color Accent => CubeLook.Gold;

    protected override void AddSceneObjects() => new GameObject("WeaponUpgradeScreen").AddComponent<UIWeaponUpgradeScreen>();
}
