/*
 * Runs the legacy score screen in a bare HeadlessHost, without the bootstrap or the interface
 * root. Two test scenes form the build list; the first creates the GuiTemp component when it is
 * built, and the test then switches it to the score level, reads what it stored and clicks its
 * next button.
 */
using System.Numerics;
using Cubefall.Game.Tests.Core;
using Cubefall.Game.UI.Legacy;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.UI;

public class LegacyScreenTests
{
    [Fact]
    public void The_score_screen_stores_the_desktop_keys_and_its_next_button_loads_the_stored_next_level()
    {
        using var host = new HeadlessHost();
        GuiTemp? screen = null;
        SceneManager.SetBuildList(new SceneBuilder[]
        {
            new TestScene("Score", () => screen = new GameObject("Legacy").AddComponent<GuiTemp>()),
            new TestScene("Next", () => { }),
        });
        // NextLevel is a position in the build list counted from 0, so 1 means the scene named
        // Next.
        PlayerPrefs.SetInt("NextLevel", 1);
        SceneManager.LoadFirstScene("Score");
        // The scene is built during this step; until then the screen variable is still null.
        host.Step();
        screen!.level = GuiTemp.Level.Score;
        host.Step();

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("touch", -1)); // a desktop stores the keyboard layout
        Assert.Equal(3f, PlayerPrefs.GetFloat("Sensitivity"));
        Assert.Equal(0, PlayerPrefs.GetInt("Pro", -1));
        Assert.False(screen.startingOffer);

        // The next button sits at the bottom left, above the first sound button.
        ScriptedInput.SetMousePosition(new Vector2(screen.marg_x * 2f + screen.pos_x * 2.5f, screen.height_y - screen.marg_y - screen.pos_x * 1.4f));
        ScriptedInput.Click(0);
        host.Step(3);

        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
    }
}
