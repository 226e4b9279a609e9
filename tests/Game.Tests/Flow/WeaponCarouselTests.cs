/*
 * Swipes through the weapon row of a small shop and checks the selected index, the slide's length,
 * the announcements and how the models are placed and drawn. ShopFixture builds the page, the
 * models and the host, which each test disposes. ScrollLeft raises the index and ScrollRight
 * lowers it, within 0 to 2, and a slide moves only while the host is stepped.
 */
using System.Numerics;
using Cubefall.Game.Flow;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The carousel: no wrap at the row's ends, one slide at a time, one announcement a slide, and where and how each model stands.</summary>
public class WeaponCarouselTests
{
    [Fact]
    public void The_row_ends_do_not_wrap_and_show_no_missing_neighbour()
    {
        var shop = new ShopFixture(0);
        using var host = shop.Host;
        // Scrolling right would lower the index, so at 0 it has nowhere to go. Thirty frames are
        // more than a whole slide takes.
        shop.Page.ScrollRight();
        host.Step(30);
        Assert.Equal(0, shop.Page.SelectedWeaponIndex);
        Assert.False(shop.Models[2].gameObject.activeSelf);

        shop.SlideTo(2);
        shop.Page.ScrollLeft();
        host.Step(30);
        Assert.Equal(2, shop.Page.SelectedWeaponIndex);
        Assert.False(shop.Models[0].gameObject.activeSelf);
    }

    [Fact]
    public void A_slide_takes_about_0_3_s_ignores_a_second_swipe_and_announces_once()
    {
        var shop = new ShopFixture(0);
        using var host = shop.Host;
        var announced = new List<UIWeapon>();
        shop.Page.onWeaponSelected += announced.Add;

        shop.Page.ScrollLeft();
        host.Step(5);
        Assert.True(shop.Page.scrolling);
        shop.Page.ScrollLeft(); // mid-slide: ignored
        // The slide should last 1.8 × 0.15 = 0.27 s. The five frames stepped before the second
        // swipe are added back to get its full length.
        int frames = host.RunUntil(() => !shop.Page.scrolling, 60);
        Assert.InRange(frames + 5, 14, 22); // 1.8 units at 1 / 0.15 units a second
        // Gives a wrongly queued second slide time to run; it would move the index to 2 and
        // announce again.
        host.Step(30);

        Assert.Equal(1, shop.Page.SelectedWeaponIndex);
        Assert.Equal(new[] { shop.Models[1] }, announced);
        Assert.Equal("AK47", shop.Screen.weaponName!.text); // the shop refreshed for it
    }

    [Fact]
    public void Models_stand_centre_and_sides_with_their_materials()
    {
        var shop = new ShopFixture(0);
        using var host = shop.Host;
        shop.SlideTo(1);
        var page = shop.Page;
        // The comparison is exact, so a slide has to end on its spot and not merely near it.
        Assert.Equal(new Vector3(-1.8f, 0f, -0.9f), shop.Models[0].localPosition);
        Assert.Equal(Vector3.Zero, shop.Models[1].localPosition);
        Assert.Equal(new Vector3(1.8f, 0f, -0.9f), shop.Models[2].localPosition);
        Assert.Same(page.transparent, shop.Models[0].renderer[0].sharedMaterial);
        Assert.Same(page.diffuse, shop.Models[1].renderer[0].sharedMaterial);
        Assert.Equal(0.5f, shop.Models[2].sprites[0].color.a);
        Assert.Equal(1f, shop.Models[1].sprites[0].color.a);
        Assert.True(shop.Models[1].lockedIcon!.gameObject.activeSelf); // the AK47 is not owned
        Assert.False(shop.Models[0].lockedIcon!.gameObject.activeSelf);
    }
}
