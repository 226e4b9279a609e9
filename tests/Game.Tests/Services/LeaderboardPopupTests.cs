/*
 * Drives the leaderboards popup of the real menu by mouse, keyboard and pad, and checks its page,
 * table and messages as well as its ways to more cubes and to the weapon shop. Open clicks the
 * menu's leaderboards button and returns the popup's manager; Press clicks a button in its panel
 * by name. Settings that steer sign-in, reachability, ads and consent are set before the menu
 * starts or just before the press they affect.
 */
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Services;
using Cubefall.Game.Tests.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Services;

public class LeaderboardPopupTests
{
    /// <summary>
    /// Asserts that the click really opened the popup, so that a later failure is about the popup
    /// itself. It finds the popup by path and can be called again after a close.
    /// </summary>
    private static AllLeaderboardsManager Open(HeadlessHost host, UIManager root)
    {
        MouseClick.On(host, root.transform.Find("MenuCanvas/" + MenuCanvasBuilder.LeaderboardsButtonPath)!);
        var popup = root.transform.Find("PopupCanvas/" + AllLeaderboardsPopupBuilder.Name)!.GetComponent<AllLeaderboardsManager>()!;
        Assert.True(popup.gameObject.activeSelf);
        return popup;
    }

    private static void Press(HeadlessHost host, AllLeaderboardsManager popup, string button) =>
        MouseClick.On(host, popup.transform.Find("Panel/" + button)!);

    /// <summary>
    /// Gives one entry per level button in level order, to be compared with an array that is true
    /// at one place: for level 3 only index 2 is on.
    /// </summary>
    private static bool[] Toggles(AllLeaderboardsManager popup) =>
        popup.buttonSelected.Select(b => b!.GetComponent<Toggle>()!.isOn).ToArray();

    /// <summary>
    /// The popup opens on level 1 and AllTime, so a row that changes only one of them keeps the
    /// other. The marks are 0 for Today, 1 for Week and 2 for AllTime. The next-level button wraps
    /// from 6 to 1, and three presses from level 1 reach 4.
    /// </summary>
    public static TheoryData<string[], int, string, int> Presses => new()
    {
        // buttons pressed in order -> level shown, period, period mark, and the level's "Getting leaderboard" lines
        { new[] { "Lvl3Btn" }, 3, "AllTime", 2 },
        { new[] { "Lvl3Btn", "Lvl3Btn" }, 3, "AllTime", 2 },
        { new[] { "Lvl1Btn" }, 1, "AllTime", 2 },
        { new[] { "LdrBrdTodayBtn" }, 1, "Today", 0 },
        { new[] { "Lvl6Btn", "LdrBrdWeekBtn" }, 6, "Week", 1 },
        { new[] { "LdrBrdTodayBtn", "LdrBrdAllTimeBtn" }, 1, "AllTime", 2 },
        { new[] { "Lvl2Btn", "NextLevelBtn" }, 3, "AllTime", 2 },
        { new[] { "Lvl6Btn", "NextLevelBtn" }, 1, "AllTime", 2 },
        { new[] { "NextLevelBtn", "NextLevelBtn", "NextLevelBtn" }, 4, "AllTime", 2 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Level_period_and_next_level_buttons_move_the_page_and_the_table_reads_no_data(string[] presses, int level, string mode, int mark)
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var popup = Open(host, root);
        foreach (var button in presses) Press(host, popup, button);

        Assert.Equal(level, popup.currentLevel);
        Assert.Equal("Level " + level, popup.info!.text);
        Assert.Equal(LeaderboardSettings.Board(level), popup.leaderboardID);
        Assert.Equal(mode, popup.currentMode);
        for (int i = 0; i < 3; i++) Assert.Equal(i == mark, popup.buttonModeSelected[i]!.activeSelf);
        Assert.Equal(Enumerable.Range(1, 6).Select(n => n == level).ToArray(), Toggles(popup));
        Assert.Equal(Enumerable.Range(1, 6).Select(n => n == level).ToArray(), popup.selectedLevels);

        // Only the first row shows, with "No data"; the 99 others are hidden and empty.
        Assert.Equal(AllLeaderboardsManager.Rows, popup.grid!.childCount);
        Assert.True(popup.grid.GetChild(0).gameObject.activeSelf);
        Assert.Equal("No data", popup.leaderboardNames[0]!.text);
        for (int i = 1; i < AllLeaderboardsManager.Rows; i++)
        {
            Assert.False(popup.grid.GetChild(i).gameObject.activeSelf);
            // Joining the three texts lets one comparison fail if any of them is not empty.
            Assert.Equal("", popup.leaderboardNames[i]!.text + popup.leaderboardRanks[i]!.text + popup.leaderboardScores[i]!.text);
        }
    }

    [Fact]
    public void A_second_press_on_the_selected_level_changes_nothing_but_the_level_text()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var popup = Open(host, root);
        Press(host, popup, "Lvl3Btn");
        // Blanked so that the text can come back only through the second press.
        popup.info!.text = "";
        Press(host, popup, "Lvl3Btn");
        Assert.Equal("Level 3", popup.info.text);
        // The first press leaves one such line; a second match would mean that pressing the
        // selected level asked for the board again.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(popup.messageLog!.text, "Getting leaderboard Level3"));
        Assert.False(popup.messageLog.gameObject.activeInHierarchy); // traced, never shown to the player
    }

    [Fact]
    public void Log_in_reports_its_outcome_log_out_only_says_so_and_the_keys_and_pad_drive_the_popup()
    {
        using var host = new HeadlessHost();
        // Set before the menu starts, so that a sign-in made during the start fails too and the
        // popup's own button still has something to do.
        HostSettings.Set("services.signin", "fail");
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var popup = Open(host, root);
        // The keyboard starts on LEVEL 1: down to LEVEL 2, Enter; the pad: down, A.
        ScriptedInput.Tap(KeyCode.DownArrow);
        host.Step(2);
        ScriptedInput.Tap(KeyCode.Return);
        host.Step(2);
        Assert.Equal(2, popup.currentLevel);
        // The pad goes on from the selection the keyboard left, so one step down from LEVEL 2
        // reaches LEVEL 3.
        ScriptedInput.GamepadTap(GamepadButton.DpadDown);
        host.Step(2);
        ScriptedInput.GamepadTap(GamepadButton.A);
        host.Step(2);
        Assert.Equal(3, popup.currentLevel);

        host.Step(3);
        Press(host, popup, "ButtonLogIn");
        host.Step(3);
        Assert.Contains("Logging in..\nLogin failed\n", popup.messageLog!.text);
        // The setting changes while the popup stays open, so the same button now has to succeed
        // without a restart.
        HostSettings.Set("services.signin", "");
        Press(host, popup, "ButtonLogIn");
        host.Step(3);
        Assert.Contains("Login Sucess\n", popup.messageLog.text);
        Press(host, popup, "ButtonLogIn");
        Assert.EndsWith("Already Logged In\n", popup.messageLog.text);
        Press(host, popup, "ButtonLogOut");
        Assert.EndsWith("Log Out", popup.messageLog.text);
        // Logging out writes its message but does not end the sign-in.
        Assert.True(Platform.Services.GameServices.LocalUser.authenticated);

        ScriptedInput.Tap(KeyCode.Escape); // Back closes it, and the menu stays
        host.Step(3);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Plus_cubes_grants_once_only_when_a_rewarded_video_pays_out_however_often_the_popup_opened()
    {
        using var host = new HeadlessHost();
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "nofill");
        // Without a consent form no card holds the menu while the popup is clicked.
        HostSettings.Set("consent.form", "never");
        var root = RealMenu.Start(host, host.DataFolderPath!);
        host.StepSeconds(2);
        var popup = Open(host, root);
        int before = BlockCurrency.Balance;
        Assert.Equal("x " + before, popup.cubesLabel!.text);
        Press(host, popup, "PlusCubesBtn");
        host.Step(3);
        Assert.Null(AdNetwork.ShowingCard);
        Assert.Equal(before, BlockCurrency.Balance); // no advertisement, no cubes

        HostSettings.Set("services.ads.mode", "fill");
        // Reopening must not pile up reward handlers: if each opening added one, the single video
        // below would pay several times and the exact balance check would fail.
        for (int i = 0; i < 3; i++)
        {
            Press(host, popup, "CloseBtn");
            Assert.False(popup.gameObject.activeSelf);
            popup = Open(host, root);
        }
        host.StepSeconds(12); // a rewarded video loads
        Press(host, popup, "PlusCubesBtn");
        host.Step();
        var card = AdNetwork.ShowingCard ?? throw new InvalidOperationException("no card opened");
        // Goes a tenth of a second past the reward time, so that the reward is earned before the
        // card closes.
        host.StepSeconds(AdNetwork.RewardSeconds + 0.1);
        card.Close();
        host.Step(2);
        Assert.Equal(before + popup.rewaredCubes, BlockCurrency.Balance);
        Assert.Equal("x " + BlockCurrency.Balance, popup.cubesLabel!.text);
    }

    [Fact]
    public void Weapon_shop_loads_the_shop_with_the_interface_hidden()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var popup = Open(host, root);
        Press(host, popup, "WeaponShopBtn");
        host.Step(3);
        Assert.Equal(SceneNames.WeaponUpgrade, SceneManager.GetActiveScene().Name);
        Assert.False(root.gameObject.activeSelf);
    }
    [Fact]
    public void A_full_board_shows_the_eight_rows_the_table_has_room_for_and_no_no_data_line()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var popup = Open(host, root);
        // Fills each row with a rank from 1 to 100 and a score from 1000 down to 901 (1000 - 99).
        // No names are added, so the name cells stay empty.
        for (int i = 0; i < AllLeaderboardsManager.Rows; i++)
        {
            popup.rankList.Add(i + 1);
            popup.scoreList.Add((1000 - i).ToString());
        }
        popup.openLeaderboard();
        host.Step();

        var grid = popup.grid!;
        // Only the first VisibleRows rows are active, yet the hidden ones are filled as well, as
        // the check of index 99 below shows.
        for (int i = 0; i < AllLeaderboardsManager.Rows; i++)
            Assert.Equal(i < AllLeaderboardsManager.VisibleRows, grid.GetChild(i).gameObject.activeSelf);
        Assert.Equal(("1°", "", "1000"), (popup.leaderboardRanks[0]!.text, popup.leaderboardNames[0]!.text, popup.leaderboardScores[0]!.text));
        Assert.Equal(("100°", "901"), (popup.leaderboardRanks[99]!.text, popup.leaderboardScores[99]!.text));
        // The last row shown ends at the table's bottom edge, inside the panel.
        var last = grid.GetChild(AllLeaderboardsManager.VisibleRows - 1).GetComponent<Image>()!.drawnRect;
        // The y axis grows downward here, so yMax is the bottom edge of both rectangles.
        var panel = popup.transform.Find("Panel")!.GetComponent<Image>()!.drawnRect;
        Assert.True(last.yMax <= panel.yMax, $"row {last} below the panel {panel}");
    }
}
