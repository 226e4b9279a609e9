using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Game.Tests.Services.Ads;

public class InterstitialTests
{
    /// <summary>What a result-screen button does after asking for the interstitial: a wait, then its load.</summary>
    private sealed class Button : Behaviour
    {
        public bool Went;

        public void Press()
        {
            Cubefall.Game.Services.AD_Wrapper.instance!.ShowInterstitial();
            StartCoroutine(Go());
        }

        private System.Collections.IEnumerator Go()
        {
            yield return new WaitForSecondsRealtime(1f);
            Went = true;
        }
    }

    [Fact]
    public void A_result_button_shows_the_interstitial_card_and_goes_on_only_after_it_closes_and_a_new_one_loads()
    {
        using var rig = new AdRig().Started();
        var button = new GameObject("Home").AddComponent<Button>();
        button.Press();
        rig.Host.Step();
        var card = AdNetwork.ShowingCard;
        Assert.NotNull(card);
        Assert.Equal(AdFormat.Interstitial, card!.Format);
        Assert.True(rig.Host.Log.Contains("Showing interstitial ad."));
        rig.Host.StepSeconds(4);
        Assert.False(button.Went); // the game stands behind the card
        card.Close();
        rig.Host.StepSeconds(1.2);
        Assert.True(button.Went);
        Assert.Contains("interstitial_closed", rig.Events());
        Assert.NotNull(rig.Controller.interstitialAd); // the next one is loaded for the next button

        rig.Controller.interstitialAd = null; // nothing ready: the button goes on at once
        var again = new GameObject("Retry").AddComponent<Button>();
        again.Press();
        rig.Host.StepSeconds(1.2);
        Assert.False(StandInCards.IsOpen);
        Assert.True(again.Went);
        Assert.True(rig.Host.Log.Contains("Interstitial ad is not ready yet."));
    }
}
