/*
 * Exercises BuyGun stands in a headless host: what a click does to the stored "Currency" and to
 * the gun's own key, and in which frames the stand's label is drawn. Each test loads PlayerPrefs
 * from the host's data folder, then installs a one-scene build list whose builder hands the stands
 * out through captured locals. Those locals are null until the scene is built, so loading and
 * stepping come before any check.
 */
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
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

        // The purse holds 120 and this gun costs 200, so the click must leave all 120 for the
        // purchase below.
        dear.gameObject.SendMessage("OnMouseDown");
        Assert.False(dear.isPurchased);
        Assert.Equal(120, PlayerPrefs.GetInt("Currency"));

        cheap.gameObject.SendMessage("OnMouseDown");
        Assert.True(cheap.isPurchased);
        // 120 - 50 = 70, and ownership is stored as 1 under "AK47", the same text as the object's
        // name.
        Assert.Equal((70, 1), (PlayerPrefs.GetInt("Currency"), PlayerPrefs.GetInt("AK47")));
        cheap.Press(); // bought already: only the press sound
        Assert.Equal(70, PlayerPrefs.GetInt("Currency"));
        host.Step();
        Assert.Equal(BuyGun.OwnedText, cheap.gunInfo);
    }

    [Fact]
    public void A_stands_label_floats_over_its_gun_in_play_but_not_over_the_paused_game()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(host.DataFolderPath!);
        BuyGun stand = null!;
        SceneManager.SetBuildList(new SceneBuilder[]
        {
            new TestScene("Stand", () =>
            {
                var eye = new GameObject("Eye") { Tag = "MainCamera" };
                eye.AddComponent<Camera>();
                stand = new GameObject("AK47").AddComponent<BuyGun>();
                stand.gunCost = 50;
                stand.transform.position = new System.Numerics.Vector3(0f, 0f, 5f);
            }),
        });
        SceneManager.LoadFirstScene("Stand");
        host.Step(2);
        Assert.NotEqual(0, LabelsOf(stand));

        Time.TimeScale = 0f; // the pause screen's freeze
        host.Step();
        Assert.Equal(0, LabelsOf(stand));
        Time.TimeScale = 1f;
        host.Step();
        Assert.NotEqual(0, LabelsOf(stand));
    }

    /// <summary>
    /// Matches the source by reference, so text drawn by other objects is not counted. It reads the
    /// current frame only, so step the host after a change and before calling it. Callers compare
    /// with 0 alone, which leaves the number of text commands per label open.
    /// </summary>
    private static int LabelsOf(BuyGun stand)
    {
        var frame = DrawSystem.Frame;
        int n = 0;
        for (int i = 0; i < frame.Count; i++)
            if (ReferenceEquals(frame[i].Source, stand) && frame[i].Kind == DrawCommandKind.Text) n++;
        return n;
    }
}
