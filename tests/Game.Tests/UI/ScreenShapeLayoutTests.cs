/*
 * Starts real scenes at several screen sizes and compares the screen rectangles of neighbouring
 * interface elements. The size is set on the headless draw system before the scene starts, so the
 * layout is made for that shape. RectOf finds an element by name and Overlap compares two of them,
 * while the menu test looks its buttons up by path and asks for a gap as well. The failure
 * messages carry the rectangles and the size, because one theory covers many shapes.
 */
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI;

/// <summary>Pieces of the interface that sit near each other stay apart on screens of every common shape.</summary>
public class ScreenShapeLayoutTests
{
    /// <summary>
    /// The shapes run from 4:3 (1024 × 768) through 16:10 and 16:9 to an ultra-wide screen of about
    /// 2.37:1.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 1920, 1080 },
        { 1280, 800 },
        { 1024, 768 },
        { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_touch_radar_leaves_the_weapon_row_clear(int width, int height)
    {
        using var host = new HeadlessHost();
        DrawSystem.Headless!.SetScreenSize(width, height);
        GameStart.At(TouchControlsTestScene.SceneName);
        host.Step(2);

        var radar = RectOf("Radar");
        foreach (var name in new[] { "WeaponName", "PrevWeaponButton", "NextWeaponButton" })
            Assert.False(Overlap(radar, RectOf(name)), $"the radar {radar} covers {name} {RectOf(name)} at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_banner_leaves_the_level_select_header_clear(int width, int height)
    {
        using var host = new HeadlessHost();
        // In this mode the banner load is filled, which a headless host does not do by itself. It
        // must be set before the scene starts and asks for its banner.
        HostSettings.Set("services.ads.mode", "fill");
        DrawSystem.Headless!.SetScreenSize(width, height);
        GameStart.At("LevelSelect");
        host.StepSeconds(2f);

        var banner = RectOf("Strip");
        var header = RectOf("Header");
        Assert.False(Overlap(banner, header), $"the banner {banner} covers the header {header} at {width}x{height}");
        Assert.False(Overlap(header, RectOf("Cubes")), $"the header {header} runs into the cube balance at {width}x{height}");
        // The least width follows the screen: 500 pixels at 1920 wide, about 267 at 1024.
        Assert.True(header.width > 500f * width / 1920f, $"the header {header} is too narrow for its title at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Without_a_banner_the_level_select_header_stands_in_the_middle(int width, int height)
    {
        using var host = new HeadlessHost(); // headless loads are not filled: no banner
        DrawSystem.Headless!.SetScreenSize(width, height);
        GameStart.At("LevelSelect");
        host.StepSeconds(2f);

        var header = RectOf("Header");
        // The centre may be off by half a pixel, which leaves room for rounding.
        Assert.Equal(width / 2f, header.center.X, 0.5f);
        Assert.False(Overlap(header, RectOf("Cubes")), $"the header {header} runs into the cube balance at {width}x{height}");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    [InlineData(1440, 900)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_menus_bottom_rows_keep_their_buttons_apart(int width, int height)
    {
        using var host = new HeadlessHost();
        DrawSystem.Headless!.SetScreenSize(width, height);
        GameStart.At("Menu");
        host.Step(3);

        var menu = Game.UI.UIManager.instance!.m_MenuCanvas!.transform;
        var row = new[] { "BottomLeft/Settings", "BottomLeft/Privacy", "BottomLeft/Credits", "BottomRight/Leaderboards", "BottomRight/MoreGames", "BottomRight/Rate" };
        // The gap follows the screen's height: 10 pixels at 1080, about 7 at 768.
        float gap = 10f * height / 1080f;
        // The names stand in order from left to right, so comparing neighbours covers the row,
        // including Credits against Leaderboards, where the left group meets the right one.
        for (int i = 0; i + 1 < row.Length; i++)
        {
            var left = menu.Find(row[i])!.gameObject.GetComponent<RectTransform>()!.screenRect;
            var right = menu.Find(row[i + 1])!.gameObject.GetComponent<RectTransform>()!.screenRect;
            Assert.True(left.xMax + gap <= right.xMin, $"{row[i]} {left} and {row[i + 1]} {right} touch at {width}x{height}");
        }
        // The rows above stand clear of each other and of them, each block's lower edge included.
        float unit = menu.Find("Play")!.gameObject.GetComponent<RectTransform>()!.screenRect.height / 170f;
        float edge = Cubefall.Content.UI.CubeLook.Edge * unit;
        gap = 8f * unit;
        foreach (var (upper, lower) in new[] { ("Tutorial", "Daily"), ("WeaponShop", "Spin"), ("Daily", "BottomLeft/Credits"), ("Spin", "BottomRight/Leaderboards") })
        {
            var above = menu.Find(upper)!.gameObject.GetComponent<RectTransform>()!.screenRect;
            var below = menu.Find(lower)!.gameObject.GetComponent<RectTransform>()!.screenRect;
            // Screen y grows downwards, so the upper block's yMax is its bottom side and has to
            // end above the lower block's yMin.
            Assert.True(above.yMax + edge + gap <= below.yMin, $"{upper} {above} sits on {lower} {below} at {width}x{height}");
        }
    }

    /// <summary>
    /// Asserts that the element exists before reading it, so a renamed or missing one fails here
    /// and cannot pass as clear of everything.
    /// </summary>
    private static Rect RectOf(string name)
    {
        var found = GameObject.Find(name);
        Assert.NotNull(found);
        return found!.GetComponent<RectTransform>()!.screenRect;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a ending at x
    /// = 100 and b starting there, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
