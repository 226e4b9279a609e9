/*
 * Checks the rating popup: choosing a star by mouse, keys or pad, the wait that ends in a feedback
 * mail or the store page, the stored refusal, and the HUD parts it hides. Most tests start the
 * real menu, open the popup from there, then read its fields, PlayerPrefs, AppInfo.LastOpenedUrl
 * and the active scene. A chosen star sets DontAsk, shows the answer panel and after seven real
 * seconds opens an address and leads to a level select. Input and scene changes need stepped
 * frames before their results can be read.
 */
using Cubefall.Content.UI;
using Cubefall.Game.Services;
using Cubefall.Game.Tests.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Services;

public class RatingTests
{
    /// <summary>
    /// Clicks the menu's rate button and returns the popup that root holds, whether or not it
    /// stayed open; a caller that needs it open has to check activeSelf, since a stored refusal
    /// closes it within the click.
    /// </summary>
    private static RateUsManager OpenFromMenu(HeadlessHost host, UIManager root)
    {
        MouseClick.On(host, root.transform.Find("MenuCanvas/" + MenuCanvasBuilder.RateButtonPath)!);
        return root.rateUs!;
    }

    /// <summary>
    /// Compares the sprite object itself, so a star counts as gold only when it carries the popup's
    /// own gold sprite, not a look-alike.
    /// </summary>
    private static bool Gold(RateUsManager popup, int i) => ReferenceEquals(popup.m_Stars[i].sprite, popup.m_GoldStar);

    /// <summary>
    /// Stars 0 to 2 lead to the mail, 3 and 4 to the store. The unlocked level is varied alongside:
    /// 7 gives LevelSelect1, 6 still gives LevelSelect, and -1 means that no value is stored, which
    /// gives LevelSelect too.
    /// </summary>
    public static TheoryData<int, int, string, bool, int, string> Ratings => new()
    {
        // star index, face, message, opens the mail (else the store), last unlocked level, level select
        { 0, 2, RateUsPopupBuilder.Messages[0], true, -1, "LevelSelect" },
        { 1, 0, RateUsPopupBuilder.Messages[1], true, 7, "LevelSelect1" },
        { 2, 0, RateUsPopupBuilder.Messages[1], true, 6, "LevelSelect" },
        { 3, 1, RateUsPopupBuilder.Messages[2] + "\n\n" + RateUsPopupBuilder.Messages[4], false, -1, "LevelSelect" },
        { 4, 1, RateUsPopupBuilder.Messages[3] + "\n\n" + RateUsPopupBuilder.Messages[4], false, -1, "LevelSelect" },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void A_star_shows_its_face_and_message_and_seven_real_seconds_later_opens_mail_or_store_and_a_level_select(
        int star, int face, string message, bool mail, int lastUnlocked, string levelSelect)
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        if (lastUnlocked >= 0) PlayerPrefs.SetInt("lastUnlockedLevel", lastUnlocked);
        var popup = OpenFromMenu(host, root);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Same(popup, BackButton.TopPopup);

        MouseClick.On(host, popup.m_Stars[star].transform);
        Time.TimeScale = 0f; // paused: the wait runs on real time all the same
        // The chosen star and those before it turn gold: with star 2, indices 0, 1 and 2 are gold
        // while 3 and 4 are not.
        for (int i = 0; i < 5; i++) Assert.Equal(i <= star, Gold(popup, i));
        Assert.Equal(1, PlayerPrefs.GetInt("DontAsk"));
        Assert.Same(popup.m_Faces[face], popup.m_Face!.sprite);
        Assert.Equal(message, popup.message!.text);
        Assert.True(popup.panleB!.activeSelf);
        Assert.False(popup.panelA!.activeSelf);

        // 6.8 seconds lie just short of the seven and 0.4 more make 7.2, which brackets the moment
        // with some room for the length of a frame.
        host.StepSeconds(6.8);
        Assert.Null(AppInfo.LastOpenedUrl);
        host.StepSeconds(0.4);
        Assert.False(popup.gameObject.activeSelf);
        if (mail) Assert.StartsWith("mailto:support@quillfen.example?subject=Customer%20Feedback&body=Tell%20us%20what%20you%20think", AppInfo.LastOpenedUrl);
        else Assert.Equal(WebAddresses.StoreAppPage, AppInfo.LastOpenedUrl);
        // The level select is read only after two more frames, to give the scene change time to
        // take effect.
        host.Step(2);
        Assert.Equal(levelSelect, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Opened_by_a_click_on_the_menu_the_pad_starts_on_the_middle_star()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var popup = OpenFromMenu(host, root);
        // The middle star is index 2, so one move to the left gives 1. The popup was opened by
        // mouse, which must not leave the pad without a selected star.
        ScriptedInput.GamepadTap(GamepadButton.DpadLeft);
        host.Step(2);
        ScriptedInput.GamepadTap(GamepadButton.A);
        host.Step(2);
        Assert.Equal(1, popup.m_IndexHolder);
        Assert.True(popup.panleB!.activeSelf);
    }

    [Fact]
    public void Back_during_the_wait_closes_and_leaves_without_mail_or_store()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var popup = OpenFromMenu(host, root);
        ScriptedInput.Tap(KeyCode.Alpha2); // the keys rate too: two stars
        host.Step(2);
        Assert.Equal(1, popup.m_IndexHolder);
        // Three of the seven seconds pass before Back; the eight after it carry the clock to 11,
        // well past the moment when the mail would have opened.
        host.StepSeconds(3);

        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(3);
        host.StepSeconds(8);

        Assert.False(popup.gameObject.activeSelf);
        Assert.Null(AppInfo.LastOpenedUrl);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void No_thanks_is_kept_the_menu_then_skips_the_popup_and_the_settings_still_open_it_with_the_stored_stars()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        // A stored first star is a 1 under Star0; the popup shows it gold when it is opened from
        // the settings further down.
        PlayerPrefs.SetInt("Star0", 1);
        var popup = OpenFromMenu(host, root);
        MouseClick.On(host, popup.panelA!.transform.Find("NoThanks")!);
        Assert.Equal(1, PlayerPrefs.GetInt("DontAsk"));
        host.Step(2);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);

        // The same root and popup are used after each reload, so they have to outlive the scene
        // change. DontAsk, stored by the refusal, now decides what the rate button does.
        SceneManager.LoadScene("Menu");
        host.Step(3);
        OpenFromMenu(host, root);
        Assert.False(popup.gameObject.activeSelf); // closed at once...
        host.Step(2);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name); // ...for the level select

        SceneManager.LoadScene("Menu");
        host.Step(3);
        // The way through the settings does not heed DontAsk: the popup stays open and
        // fromSettings is set, so a player who refused can still rate.
        MouseClick.On(host, root.transform.Find("MenuCanvas/" + MenuCanvasBuilder.SettingsButtonPath)!);
        MouseClick.On(host, root.transform.Find("SettingsCanvas/SettingsScreen/Panel/RateUs")!);
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(popup.fromSettings);
        Assert.True(Gold(popup, 0));
        Assert.False(Gold(popup, 1));

        // The pad starts on the middle star; right moves to the fourth, A presses it.
        ScriptedInput.GamepadTap(GamepadButton.DpadRight);
        host.Step(2);
        ScriptedInput.GamepadTap(GamepadButton.A);
        host.Step(2);
        Assert.Equal(3, popup.m_IndexHolder);
        Assert.True(Gold(popup, 3));
    }

    [Fact]
    public void Closing_shows_again_the_crosshair_tap_hint_and_stick_that_opening_hid()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        var hud = root.gameplay!;
        // The hint has to be showing first, otherwise finding it hidden after the opening would
        // prove nothing.
        hud.tapIcon!.gameObject.SetActive(true); // as over a pickup in a level
        var popup = OpenFromMenu(host, root);
        Assert.False(hud.crosshairs!.gameObject.activeSelf);
        Assert.False(hud.tapIcon!.gameObject.activeSelf);
        Assert.False(hud.joystick!.enabled);

        // No frame is stepped from here on, so the HUD must be restored within the call itself.
        popup.RemovePopup();

        Assert.True(hud.crosshairs.gameObject.activeSelf);
        Assert.True(hud.tapIcon.gameObject.activeSelf);
        Assert.True(hud.joystick.enabled);
    }

    [Fact]
    public void The_feedback_mail_escapes_spaces_as_percent_twenty_and_the_line_break()
    {
        using var host = new HeadlessHost();
        string mail = RateUsManager.FeedbackMail("team@studio.example");

        Assert.StartsWith("mailto:team@studio.example?subject=Customer%20Feedback&body=", mail);
        Assert.DoesNotContain("+", mail);
        Assert.DoesNotContain(" ", mail);
        // Punctuation is escaped as well: %21 is the exclamation mark, %0A the line break and %2C
        // the comma, while the identifier and version appear unchanged.
        Assert.Contains("bugs%21%0ABundleID%20" + AppInfo.identifier.Replace(".", ".") + "%20" + AppInfo.version + "%2C%20BVC%200", mail);
        Assert.Equal("a%20%2B%20b", RateUsManager.MyEscapeURL("a + b")); // a real plus stays a plus
    }
}
