using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

public class BuyGunTests
{
    [Fact]
    public void A_stand_sells_its_gun_once_for_the_old_gold_and_refuses_without_enough()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(host.DataFolderPath!);
        PlayerPrefs.SetInt("Currency", 120);
        BuyGun cheap = null!, dear = null!;
        SceneManager.SetBuildList(new SceneBuilder[]
        {
            new TestScene("Stands", () =>
            {
                cheap = new GameObject("AK47").AddComponent<BuyGun>();
                cheap.gunCost = 50;
                dear = new GameObject("Sniper").AddComponent<BuyGun>();
                dear.gunCost = 200;
            }),
        });
        SceneManager.LoadFirstScene("Stands");
        host.Step(2);
        Assert.Equal(("50", "200"), (cheap.gunInfo, dear.gunInfo));

        dear.gameObject.SendMessage("OnMouseDown");
        Assert.False(dear.isPurchased);
        Assert.Equal(120, PlayerPrefs.GetInt("Currency"));

        cheap.gameObject.SendMessage("OnMouseDown");
        Assert.True(cheap.isPurchased);
        Assert.Equal((70, 1), (PlayerPrefs.GetInt("Currency"), PlayerPrefs.GetInt("AK47")));
        cheap.Press(); // bought already: only the press sound
        Assert.Equal(70, PlayerPrefs.GetInt("Currency"));
        host.Step();
        Assert.Equal(BuyGun.OwnedText, cheap.gunInfo);
    }
}
