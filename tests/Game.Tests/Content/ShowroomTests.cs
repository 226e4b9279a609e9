using Cubefall.Content;
using Cubefall.Content.Shop;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Content;

/// <summary>The real "WeaponUpgrade" scene: a locked model's padlock and veil are drawn, and a purchase is celebrated.</summary>
public class ShowroomTests
{
    // The real shop scene from a fresh save, three frames in: its screen stands built.
    private static UIWeaponUpgradeScreen OpenShop(HeadlessHost host)
    {
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.WeaponUpgrade, Bootstrap.Run);
        host.Step(3);
        return Locator.Get<UIWeaponUpgradeScreen>()!;
    }

    [Fact]
    public void A_locked_models_padlock_is_drawn_and_buying_it_bursts_cubes_and_takes_the_padlock_away()
    {
        using var host = new HeadlessHost();
        var shop = OpenShop(host);
        var page = shop.page!;
        // The M1911 and the machete come with the game: owned on a first run, no padlock, nothing to buy.
        Assert.Equal(WeaponID.M1911, page.Selected!.id);
        Assert.True(page.Selected.Unlocked);
        Assert.False(page.Selected.lockedIcon!.gameObject.activeInHierarchy);
        Assert.False(shop.buyWeaponButton!.gameObject.activeSelf);
        while (page.Selected!.Unlocked && page.selectedWeaponIndex < page.Count - 1)
        {
            page.ScrollLeft();
            host.StepSeconds(0.4);
        }
        var model = page.Selected!;
        Assert.False(model.Unlocked);
        host.Step();
        Assert.True(DrawSystem.Frame.IndexOf(model.lockedIcon!) >= 0, "the padlock is drawn over the model");
        Assert.True(DrawSystem.Frame.IndexOf(model.locked!) >= 0, "and its veil");

        BlockCurrency.Add(model.stats!.cost + 10);
        shop.BuyWeapon();
        Assert.Equal(10, BlockCurrency.Balance);
        host.StepSeconds(ShopCelebration.BurstSeconds * 0.4);
        var burst = shop.buyWeaponAnimator!;
        Assert.True(burst.GetCurrentAnimatorStateInfo(0).IsName("Play"));
        var cube = burst.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        Assert.True(cube.color.a > 0.5f);
        Assert.True(cube.rectTransform.anchoredPosition.Length() > 50f, "the cubes fly out");
        Assert.False(model.lockedIcon!.gameObject.activeInHierarchy);
        host.StepSeconds(ShopCelebration.BurstSeconds);
        Assert.True(burst.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, cube.color.a);
    }

    /// <summary>Every model's meshes, bought-upgrade parts too, are on the GPU with the shop's first frame: a slide uploads nothing.</summary>
    [Fact]
    public void Every_models_meshes_are_uploaded_as_the_shop_opens_and_sliding_adds_none()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.WeaponUpgrade, Bootstrap.Run);
        host.Step(2);
        var page = Locator.Get<UIWeaponUpgradeScreen>()!.page!;
        for (int i = 0; i < page.Count; i++)
            foreach (var filter in page.weapon[i].GetComponentsInChildren<MeshFilter>(includeInactive: true))
                Assert.True(((IGpuResource)filter.sharedMesh!).BackendHandle is not null, filter.sharedMesh!.name + " has no GPU copy yet");
        var gpu = DrawSystem.Headless!;
        int live = gpu.LiveMeshes;
        for (int i = 0; i < 4; i++)
        {
            page.ScrollLeft();
            host.StepSeconds(0.4);
        }
        Assert.Equal(live, gpu.LiveMeshes);
    }

    /// <summary>
    /// A blade has no clip: its muzzle and other slots stand in the first two places, not round a gap. The machete's
    /// upgrades and the machete itself have no price: no slot, no buy-upgrade button, no price line.
    /// </summary>
    [Fact]
    public void A_blades_slots_leave_no_gap_and_the_machete_offers_nothing_without_a_price()
    {
        using var host = new HeadlessHost();
        var shop = OpenShop(host);
        var page = shop.page!;
        var places = new List<float>();
        foreach (var slot in shop.toggleUpgrade) places.Add(slot.GetComponent<RectTransform>()!.anchoredPosition.X);
        places.Sort();

        page.ScrollLeft();
        host.StepSeconds(0.4);
        Assert.Equal(WeaponID.Machete, page.Selected!.id);
        Assert.All(shop.toggleUpgrade, slot => Assert.False(slot.gameObject.activeSelf));
        Assert.False(shop.upgradeSlotManager!.buyUpgradeButton!.gameObject.activeSelf);
        Assert.False(shop.weaponCostGroup!.activeSelf);

        while (page.Selected!.id != WeaponID.Sword)
        {
            page.ScrollLeft();
            host.StepSeconds(0.4);
        }
        Assert.True(shop.weaponCostGroup.activeSelf);
        var shown = new List<(WeaponUpgrade.ID id, float x)>();
        foreach (var slot in shop.toggleUpgrade)
            if (slot.gameObject.activeSelf) shown.Add((slot.id, slot.GetComponent<RectTransform>()!.anchoredPosition.X));
        Assert.Equal(new[] { (WeaponUpgrade.ID.Upgrade2, places[0]), (WeaponUpgrade.ID.Upgrade3, places[1]) }, shown);

        // Back on a gun, every slot is in its own place again.
        page.ScrollRight();
        host.StepSeconds(0.4);
        var gun = new List<float>();
        foreach (var slot in shop.toggleUpgrade)
            if (slot.gameObject.activeSelf) gun.Add(slot.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(places, gun);
    }
}
