using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// The weapon shop screen. The menu hides the whole interface root on the way in, so closing the shop shows it
/// again. (Shell: the carousel, prices and upgrades come with the weapon shop.)
/// </summary>
public class UIWeaponUpgradeScreen : Behaviour
{
    protected override void Awake() => Locator.Add(this);

    /// <summary>Closes the shop: the interface root shows again; the Back key then loads the menu.</summary>
    public void Close()
    {
        var root = UIManager.instance;
        if (root.IsAlive()) root.gameObject.SetActive(true);
    }
}
