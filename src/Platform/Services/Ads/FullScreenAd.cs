namespace Cubefall.Platform.Services.Ads;

/// <summary>
/// A loaded full-screen advertisement (interstitial, rewarded, rewarded interstitial or app-open). It shows once:
/// the card opens at the end of the frame that asked, and its notices (opened, impression, paid, the reward for
/// the rewarded two, closed; or failed to open) reach the main thread on later frames, in that order.
/// </summary>
public sealed class FullScreenAd
{
    private static readonly AdValue PaidValue = new(12000, "USD", 1);

    private Action<AdReward>? _rewarded;
    private bool _shown;
    private bool _destroyed;

    private FullScreenAd(AdFormat format, string unitId)
    {
        Format = format;
        UnitId = unitId;
        Response = new AdResponseInfo("local stand-in " + AdNetwork.Prefix(format) + " for " + unitId);
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    /// <summary>What the network said about the load.</summary>
    public AdResponseInfo Response { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True for the two formats that grant a reward.</summary>
    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>
    /// Loads an advertisement of a full-screen <paramref name="format"/> for <paramref name="unitId"/>;
    /// <paramref name="completed"/> runs once on a later frame, with the advertisement or with the error.
    /// </summary>
    public static void Load(AdFormat format, string unitId, Action<FullScreenAd?, AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (format is AdFormat.Banner or AdFormat.Mrec) throw new ArgumentException("Banners load through an AdView", nameof(format));
        AdNetwork.Answer(format, () => completed(new FullScreenAd(format, unitId ?? ""), null), e => completed(null, e));
    }

    /// <summary>True while the advertisement has neither been shown nor destroyed.</summary>
    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>Shows an advertisement that grants no reward (for a rewarded one: shows it without a handler).</summary>
    public void Show() => Show(null);

    /// <summary>Shows the advertisement; <paramref name="rewarded"/> runs when the player has earned the reward.</summary>
    public void Show(Action<AdReward>? rewarded)
    {
        if (!CanShowAd())
        {
            var error = new AdError(AdError.CannotOpen, _destroyed ? "The ad was destroyed." : "The ad has already been shown.");
            AdNetwork.Notify(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        _shown = true;
        _rewarded = rewarded;
        AdNetwork.QueueShow(this);
    }

    /// <summary>Lets the advertisement go; a destroyed one cannot show.</summary>
    public void Destroy() => _destroyed = true;

    public AdResponseInfo GetResponseInfo() => Response;

    /// <summary>End of the asking frame: the card opens, or the opening fails ("services.ads.openFails").</summary>
    internal void Open()
    {
        if (_destroyed || AdNetwork.OpenFails)
        {
            var error = new AdError(AdError.CannotOpen, "The ad could not be opened.");
            AdNetwork.Notify(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        var card = new AdCard(this, AdNetwork.NextPromotion());
        card.Earned += Earn;
        card.Closed += () => AdNetwork.Notify(() => OnAdFullScreenContentClosed?.Invoke());
        card.Clicked += () => AdNetwork.Notify(() => OnAdClicked?.Invoke());
        card.Open();
        AdNetwork.Notify(() => OnAdFullScreenContentOpened?.Invoke());
        AdNetwork.Notify(() => OnAdImpressionRecorded?.Invoke());
        AdNetwork.Notify(() => OnAdPaid?.Invoke(PaidValue));
    }

    private void Earn()
    {
        var handler = _rewarded;
        _rewarded = null;
        if (handler is null) return;
        var reward = new AdReward("Reward", 1);
        AdNetwork.Notify(() => handler(reward));
    }
}
