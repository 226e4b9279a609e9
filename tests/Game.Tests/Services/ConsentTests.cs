/*
 * Runs the consent flow of the GDPR component in the real menu under a headless host and checks
 * its log, its card and the stored answer. StartMenu sets the failure and form modes, starts the
 * menu and steps until the flow has ended or its card is open; the tests then answer by key, mouse
 * or pad. An open card holds game time and takes the input, and the flow completes only once it is
 * closed. The answer lies in a file in the data folder, which can be carried to another host.
 */
using Cubefall.Content.UI;
using Cubefall.Game.Services;
using Cubefall.Game.Tests.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Consent;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Services;

public class ConsentTests
{
    private const string Complete = "Consent Flow Complete. Ads can now be loaded.";

    /// <summary>
    /// Both settings must be set before the menu starts, because the flow begins during the six
    /// steps here. A null argument leaves its setting untouched.
    /// </summary>
    private static GDPR StartMenu(HeadlessHost host, string? fail, string? form)
    {
        if (fail is not null) HostSettings.Set(ConsentInformation.FailSettingKey, fail);
        if (form is not null) HostSettings.Set(ConsentInformation.FormSettingKey, form);
        RealMenu.Start(host, host.DataFolderPath!);
        host.Step(6);
        return GameObject.Find("GDPR")!.GetComponent<GDPR>()!;
    }

    /// <summary>
    /// Keeps the flow's own lines in log order and marks errors with "E ", so that one array checks
    /// text, severity and order together. "Form " picks up the load and show errors.
    /// </summary>
    private static string[] FlowLines(HeadlessHost host) => host.Log.Entries
        .Where(e => e.Message.StartsWith("Consent") || e.Message.StartsWith("Form "))
        .Select(e => (e.Type == LogType.Error ? "E " : "") + e.Message).ToArray();

    /// <summary>
    /// A failed update, load or show is logged as an error and the flow still runs on to Complete.
    /// A failed show is followed by the closed line too, whereas a failed load is not.
    /// </summary>
    public static TheoryData<string?, string?, bool, string[]> Flows => new()
    {
        // No failure and a form on the first run: it shows and waits for the player (answered by Return below).
        { null, null, true, new[] { "Consent stand-in: consent reset", "Consent info updated.", "Consent stand-in: consent given", "Consent form closed.", Complete } },
        { null, "never", false, new[] { "Consent stand-in: consent reset", "Consent info updated.", Complete } },
        { "update", null, false, new[] { "Consent stand-in: consent reset", "E Consent info update failed: The consent information could not be updated (consent.fail=update)", Complete } },
        { "load", null, false, new[] { "Consent stand-in: consent reset", "Consent info updated.", "E Form load error: The consent form could not be loaded (consent.fail=load)", Complete } },
        { "show", null, false, new[] { "Consent stand-in: consent reset", "Consent info updated.", "E Form show error: The consent form could not be shown (consent.fail=show)", "Consent form closed.", Complete } },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void Every_road_of_the_flow_ends_in_its_completion_line(string? fail, string? form, bool shows, string[] lines)
    {
        using var host = new HeadlessHost();
        // A null form becomes "first-run" here, which lets the form show because no answer has
        // been stored yet.
        var gdpr = StartMenu(host, fail, form ?? "first-run");

        Assert.Equal(shows, StandInCards.IsOpen);
        if (shows)
        {
            Assert.False(gdpr.Completed); // the flow waits for the answer
            ScriptedInput.Tap(KeyCode.Return);
            host.Step(3);
            // Leaves time for a wrongly pressed Play to change the scene before its name is
            // checked.
            host.StepSeconds(4);
            Assert.Equal("Menu", SceneManager.GetActiveScene().Name); // Return answered the form, it did not press Play
        }
        Assert.True(gdpr.Completed);
        Assert.False(StandInCards.IsOpen);
        Assert.Equal(lines, FlowLines(host));
    }

    [Fact]
    public void First_run_asks_once_per_data_folder_while_always_asks_again_and_every_run_resets_the_answer()
    {
        string folder;
        using (var first = new HeadlessHost(ownDataFolder: true))
        {
            folder = first.DataFolderPath!;
            Directory.CreateDirectory(folder);
            StartMenu(first, null, "first-run");
            Assert.True(StandInCards.IsOpen);
            ScriptedInput.Tap(KeyCode.Escape); // closing without an answer declines
            first.Step(3);
            Assert.Equal(ConsentStatus.Declined, ConsentInformation.ConsentStatus);
            // Copied while the first host is still alive, so that both later hosts can start from
            // its stored answer.
            File.Copy(Path.Combine(folder, ConsentInformation.FileName), Path.Combine(Path.GetTempPath(), "consent-" + Path.GetFileName(folder)));
        }
        string kept = Path.Combine(Path.GetTempPath(), "consent-" + Path.GetFileName(folder));
        try
        {
            // Both rounds start from the same declined answer. "first-run" finds the mark that the
            // player has answered and shows no form; "always" shows it again, and accepting turns
            // the status into Obtained.
            foreach (var (mode, shows) in new[] { ("first-run", false), ("always", true) })
            {
                using var next = new HeadlessHost();
                Directory.CreateDirectory(next.DataFolderPath!);
                File.Copy(kept, Path.Combine(next.DataFolderPath!, ConsentInformation.FileName));
                var gdpr = StartMenu(next, null, mode);
                Assert.Equal(shows, StandInCards.IsOpen);
                Assert.True(ConsentInformation.HasEverAnswered);
                if (!shows) Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus); // reset, mark kept
                if (shows)
                {
                    MouseClick.On(next, gdpr.Form!.Card!.AcceptButton.transform);
                    next.Step(2);
                    Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
                }
                Assert.True(gdpr.Completed);
            }
        }
        finally
        {
            File.Delete(kept);
        }
    }

    [Fact]
    public void The_form_holds_the_menu_still_and_alone_takes_the_keys_mouse_and_pad()
    {
        using var host = new HeadlessHost();
        var gdpr = StartMenu(host, null, "always");
        var card = gdpr.Form!.Card!;
        var root = UIManager.instance!;
        // Taken with the card already open, so the exact comparison further down covers the click,
        // the scrolling and the paging.
        float gameTime = Time.GameTime;
        int quitFrame = -1;

        // The menu's settings button lies under the card: a click there does nothing to the menu.
        MouseClick.On(host, root.transform.Find("MenuCanvas/" + MenuCanvasBuilder.SettingsButtonPath)!);
        Assert.False(root.transform.Find("SettingsCanvas/SettingsScreen")!.gameObject.activeSelf);

        ScriptedInput.Scroll(-2f); // two notches toward the player: down the text
        host.Step();
        Assert.True(card.FirstParagraph > 0);
        ScriptedInput.Tap(KeyCode.RightArrow);
        host.Step(2);
        Assert.Equal(1, card.Page);
        // Turning the page puts the text back at its first paragraph, so the Down key below starts
        // from zero.
        Assert.Equal(0, card.FirstParagraph);
        ScriptedInput.Tap(KeyCode.DownArrow);
        host.Step(2);
        Assert.True(card.FirstParagraph > 0);
        ScriptedInput.GamepadTap(GamepadButton.DpadLeft);
        host.Step(2);
        Assert.Equal(0, card.Page);
        Assert.Equal(gameTime, Time.GameTime); // game time stood all along

        // Back on the menu would quit the game; on the card it only declines, and the game never sees it.
        ScriptedInput.GamepadTap(GamepadButton.Back);
        host.Step(3);
        // The value stays -1 unless a quit was requested; if one was, the failed assertion shows
        // the frame at which it was noticed.
        if (AppInfo.QuitRequested) quitFrame = Time.FrameCount;
        Assert.Equal(-1, quitFrame);
        Assert.False(StandInCards.IsOpen);
        Assert.Equal(ConsentStatus.Declined, ConsentInformation.ConsentStatus);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        host.Step();
        Assert.True(Time.GameTime > gameTime);
        Assert.True(gdpr.Completed);
    }
}
