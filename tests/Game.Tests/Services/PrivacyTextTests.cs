/*
 * Checks the privacy texts: filling the studio's name and address into the templates, showing the
 * results in labels, and the scrolling screen opened from the settings. PrivacyTexts.Format can be
 * tested alone, while the components need a stepped frame before their labels are read. The last
 * test drives the real menu with mouse, keys and pad, and its steps build on each other, so their
 * order matters.
 */
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Game.Tests.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Services;

public class PrivacyTextTests
{
    /// <summary>
    /// Replacement does not follow the rules of string.Format: in {{0}} the inner {0} becomes the
    /// name and the outer braces stay, giving {Quillfen Studio}, while {2} and loose braces pass
    /// through where string.Format would throw.
    /// </summary>
    [Theory]
    [InlineData("{0} at {1}", "Quillfen Studio at a@b.example")]
    [InlineData("{0}{0} {1}{1}", "Quillfen StudioQuillfen Studio a@b.examplea@b.example")]
    [InlineData("{2} {x} {{0}} }{ {", "{2} {x} {Quillfen Studio} }{ {")] // any other brace shows as written
    [InlineData("", "")]
    public void Only_the_name_and_address_placeholders_are_replaced(string template, string shown)
    {
        Assert.Equal(shown, PrivacyTexts.Format(template, "Quillfen Studio", "a@b.example"));
    }

    [Fact]
    public void The_policies_name_the_studio_and_its_contact_and_the_full_one_has_its_thirteen_sections()
    {
        using var host = new HeadlessHost();
        var studio = StudioSettings.Instance;
        Assert.NotEqual("", studio.ContactEmail);

        var screen = new GameObject("Policy");
        var label = screen.AddComponent<Text>();
        var policy = screen.AddComponent<UIPrivacyPolicy>();
        policy.label = label;
        var halves = new GameObject("Halves");
        var second = new GameObject("Second").AddComponent<Text>();
        var controller = halves.AddComponent<NewPrivacyPolicyController>();
        // The test never hands this Text to the controller, which has to find it on its own
        // object; only the second label is assigned.
        halves.AddComponent<Text>();
        controller.privacyPolicyInfo2 = second;
        host.Step();

        // The leading line break ties the number to the start of a line, so that section 3 is not
        // found inside the heading of section 13.
        for (int n = 1; n <= 13; n++) Assert.Contains("\n" + n + ". ", label.text);
        Assert.Contains("13. Contact Information", label.text);
        Assert.Contains(studio.ContactEmail, label.text);
        Assert.Contains(studio.Name, label.text);
        Assert.DoesNotContain("{0}", label.text + controller.info + controller.info2);
        Assert.DoesNotContain("{1}", label.text + controller.info + controller.info2);
        // Line ends are brought to one form first, so the check holds whichever kind the text
        // carries.
        Assert.StartsWith(studio.Name + "\n", controller.info.Replace("\r\n", "\n"));
        Assert.Equal(controller.info, controller.privacyPolicyInfo!.text);
        Assert.Equal(controller.info2, second.text);
        Assert.Contains(studio.ContactEmail, controller.info2);

        policy.privacyPolicy = "{0} / {1}";
        // Set formats whatever template the field holds at the time of the call and overwrites the
        // label at once, without a frame in between.
        policy.Set("Other", "x@y.example");
        Assert.Equal("Other / x@y.example", label.text);
        Assert.True(host.Log.Contains("<color=magenta> UIPrivacyPolicy.Set(Other, x@y.example) </color>"));
    }

    [Fact]
    public void Settings_open_the_policy_which_scrolls_and_closes_with_Escape_and_pad_B_back_to_the_settings()
    {
        using var host = new HeadlessHost();
        var root = RealMenu.Start(host, host.DataFolderPath!);
        MouseClick.On(host, root.transform.Find("MenuCanvas/" + MenuCanvasBuilder.SettingsButtonPath)!);
        var settings = root.transform.Find("SettingsCanvas/SettingsScreen")!;
        MouseClick.On(host, settings.Find("Panel/PrivacyPolicy")!);
        var screen = settings.Find("PrivacyPolicyScreen")!.gameObject.GetComponent<PrivacyPolicyScreen>()!;
        Assert.True(screen.gameObject.activeSelf);
        Assert.Same(screen, BackButton.TopPopup);
        var text = screen.policy!.label!;
        Assert.StartsWith("Privacy Policy of Quillfen Studio", text.text);

        // Wheel and arrow key are tried together; the checks below ask only that the two moved the
        // first shown paragraph past 0 and onto one with text.
        ScriptedInput.Scroll(-3f);
        host.Step();
        ScriptedInput.Tap(KeyCode.DownArrow);
        host.Step(2);
        Assert.True(screen.FirstParagraph > 0, "first paragraph " + screen.FirstParagraph);
        Assert.False(text.text.StartsWith("Privacy Policy"));
        Assert.NotEqual("", text.text.Split('\n')[0].Trim()); // blank separator lines are no stops
        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(2);
        Assert.False(screen.gameObject.activeSelf);
        Assert.True(settings.gameObject.activeSelf); // Back closed only the top screen

        // The text was scrolled before the screen closed, which is what gives the next check its
        // worth: opening must reset the position.
        MouseClick.On(host, settings.Find("Panel/PrivacyPolicy")!);
        Assert.StartsWith("Privacy Policy of Quillfen Studio", text.text); // from the top again
        ScriptedInput.GamepadTap(GamepadButton.B);
        host.Step(2);
        Assert.False(screen.gameObject.activeSelf);
    }
}
