/*
 * Covers the HUD's text components: counters that copy a public value into a Text, and the help
 * line that starts as a hint and becomes the controls list. Values are set on the component, the
 * host is stepped, and the Text beside it is read. The help tests store MobileDevice and build the
 * camera rig before adding HelpText.
 */
using Cubefall.Game.Tests.Player;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI.Hud;

public class HudTextTests
{
    /// <summary>
    /// Puts the Text and the counter on one object and returns both, so a test can set the value
    /// and read the result.
    /// </summary>
    private static (T counter, Text text) Counter<T>() where T : HudCounterText, new()
    {
        var go = new GameObject(typeof(T).Name);
        var text = go.AddComponent<Text>();
        return (go.AddComponent<T>(), text);
    }

    [Fact]
    public void Counters_write_their_value_in_its_shortest_form_only_when_it_changes()
    {
        using var host = new HeadlessHost();
        var (health, healthText) = Counter<HealthText>();
        var (hidden, hiddenText) = Counter<HealthText>();
        hidden.showNegativeHP = false;
        // With negative values turned off, -3 is shown as 0.
        hidden.healthGui = -3f;
        var (hunger, hungerText) = Counter<HungerText>();
        hunger.hungerGui = 7.5f;
        var (ammo, ammoText) = Counter<AmmoText>();
        host.Step();

        Assert.Equal("Health : 0", healthText.text); // placed with no writer
        Assert.Equal("Health : 0", hiddenText.text);
        Assert.Equal("Hunger : 7.5", hungerText.text);
        Assert.Equal("Ammo : 0 / 0", ammoText.text);
        Assert.Equal(HudCounterText.FontSize(Screen.height, 0.032f), healthText.fontSize);

        health.healthGui = 7f;
        ammo.ammoGui2 = 90;
        // Overwriting the text from outside makes a needless rewrite visible: hungerGui stays 7.5,
        // so this word must survive the next step.
        hungerText.text = "scribbled";
        host.Step();
        Assert.Equal("Health : 7", healthText.text);
        Assert.Equal("Ammo : 0 / 90", ammoText.text);
        Assert.Equal("scribbled", hungerText.text); // unchanged value: not rewritten
    }

    [Theory]
    [InlineData(0, "Press F1 for controls")]
    [InlineData(1, "")]
    public void The_help_hint_is_empty_on_handhelds_and_the_first_help_press_shows_the_controls(int mobile, string hint)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("MobileDevice", mobile);
        CameraRig.Build();
        var go = new GameObject("Help");
        var text = go.AddComponent<Text>();
        var help = go.AddComponent<HelpText>();
        host.Step(2);
        Assert.Equal(hint, text.text);

        ScriptedInput.Tap(KeyCode.F1);
        host.Step(2);
        Assert.Equal(HelpText.ControlsList, text.text);
        Assert.True(text.enabled);
        Assert.True(help.helpTextEnabled);

        // The second press disables the Text component; the first one had swapped the hint for the
        // list.
        ScriptedInput.Tap(KeyCode.F1);
        host.Step(2);
        Assert.False(text.enabled);
    }

    [Fact]
    public void The_hint_stays_five_seconds_for_an_early_walker_then_fades_over_one()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("MobileDevice", 0);
        CameraRig.Build();
        var go = new GameObject("Help");
        var text = go.AddComponent<Text>();
        go.AddComponent<HelpText>();
        // Walking starts at 2 s, yet the hint is still opaque at 4.9 s. At 5.5 s it is about half
        // faded, and at 6.5 s the one-second fade is over.
        host.StepSeconds(2.0);
        ScriptedInput.Press(KeyCode.W);
        host.StepSeconds(2.9);
        Assert.Equal(1f, text.color.a);
        host.StepSeconds(0.6);
        Assert.InRange(text.color.a, 0.3f, 0.7f);
        host.StepSeconds(1.0);
        Assert.Equal(HelpText.ControlsList, text.text); // faded: the list waits for a help press
        Assert.False(text.enabled);
    }
}
