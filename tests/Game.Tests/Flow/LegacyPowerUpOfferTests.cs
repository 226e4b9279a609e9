/*
 * Runs the older immediate-mode booster offer and checks that only a fully watched rewarded video
 * grants the booster. The nested Screen calls the offer on each GUI pass until it reports the end,
 * while PressWatch clicks the watch button through scripted input. The test skips one card, then
 * watches a second and follows the congratulation to its end.
 */
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Services.Ads;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

public class LegacyPowerUpOfferTests
{
    /// <summary>The older screen's pass: the offer each GUI pass until it says it is over.</summary>
    private sealed class Screen : Behaviour
    {
        public bool Over;

        protected override void OnGUI()
        {
            if (!Over) Over = PowerUp.OfferStartPowerUp();
        }
    }

    /// <summary>
    /// Aims at the button's middle, worked out from the screen size. At 1600 by 900 the width is
    /// 1152 - 405 = 747, the left edge 224 + 405 = 629 and the target about (1002, 588). Move,
    /// press and release get a frame each. The rendering Screen needs its full name because the
    /// nested class hides it.
    /// </summary>
    private static void PressWatch(AdRig rig)
    {
        float w = Cubefall.Platform.Rendering.Screen.width, h = Cubefall.Platform.Rendering.Screen.height;
        float width = 0.72f * w - 0.45f * h;
        ScriptedInput.SetMousePosition(new Vector2(0.14f * w + 0.45f * h + width / 2f, 0.55f * h + width / 8f));
        rig.Host.Step();
        ScriptedInput.MouseDown(0);
        rig.Host.Step();
        ScriptedInput.MouseUp(0);
        rig.Host.Step();
    }

    [Fact]
    public void The_watch_button_asks_for_a_rewarded_video_and_only_its_reward_starts_the_congratulation_and_the_booster()
    {
        using var rig = new AdRig().Started();
        PlayerPrefs.Load(rig.Host.DataFolderPath!);
        PowerUp.WaitedForPlay();
        var screen = new GameObject("Legacy").AddComponent<Screen>();
        rig.Host.Step(2);
        var offered = PowerUp.powerUpOffered;

        PressWatch(rig);
        var card = AdNetwork.ShowingCard;
        Assert.NotNull(card);
        Assert.Equal(AdFormat.Rewarded, card!.Format);
        card.Close(); // skipped: nothing follows, the buttons stay
        // Twelve seconds outlast the 10-second congratulation, so one started by mistake would
        // have finished and granted the booster by now.
        rig.Host.StepSeconds(12);
        Assert.False(screen.Over || PowerUp.buttonPressed || PowerUp.Owns(offered));

        PressWatch(rig);
        rig.WatchCard();
        Assert.True(PowerUp.buttonPressed);
        rig.Host.StepSeconds(9);
        Assert.False(PowerUp.Owns(offered)); // the congratulation's 10 s first
        // 9 + 1.5 = 10.5 seconds, just past the end of the congratulation.
        rig.Host.StepSeconds(1.5);
        Assert.True(screen.Over);
        Assert.True(PowerUp.Owns(offered));
        Assert.Equal(PowerUp.Today, PlayerPrefs.GetInt(PowerUp.LastPowerUpDayKey));
    }
}
