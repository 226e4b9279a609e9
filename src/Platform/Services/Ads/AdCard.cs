using System.Numerics;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Services.Ads;

/// <summary>
/// A full-screen advertisement on screen: the studio's own promotion in the cube look (a turning voxel scene, its
/// title and line), headed "ADVERTISEMENT — LOCAL STAND-IN", with the format and a countdown on the services
/// clock, then CLOSE. A rewarded card grants its reward when the countdown ends and offers SKIP (no reward) until
/// then. Keys: Escape or the pad's Back (or B) skip or, once the countdown is over, close; Return or the pad's A close.
/// </summary>
public sealed class AdCard : StandInCard
{
    public const string Heading = "ADVERTISEMENT — LOCAL STAND-IN";

    private readonly FullScreenAd _ad;
    private readonly VoxelPromotion _promotion;
    private readonly double _seconds;
    private double _openedAt;
    private VoxelStage _stage = null!;
    private Text _countdown = null!;

    internal AdCard(FullScreenAd ad, int turn)
    {
        _ad = ad;
        _promotion = VoxelPromotion.All[turn % VoxelPromotion.All.Length];
        _seconds = Math.Max(0, ad.IsRewarded ? AdNetwork.RewardSeconds : AdNetwork.CloseSeconds);
    }

    protected override string Name => "Advertisement " + AdNetwork.Prefix(_ad.Format);

    public AdFormat Format => _ad.Format;

    /// <summary>The promotion on the card.</summary>
    public VoxelPromotion Promotion => _promotion;

    /// <summary>True once the countdown is over (a rewarded card has granted its reward).</summary>
    public bool CountdownOver { get; private set; }

    /// <summary>Whole seconds the countdown still shows.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, _seconds - (ServicesClock.Seconds - _openedAt)) - 1e-9);

    public Text CountdownLabel => _countdown;
    public Button CloseButton { get; private set; } = null!;
    public Button? SkipButton { get; private set; }

    /// <summary>Raised once when a rewarded card's countdown ends.</summary>
    internal event Action? Earned;

    /// <summary>Raised when the promotion is clicked.</summary>
    internal event Action? Clicked;

    /// <summary>The format as the card names it.</summary>
    public static string FormatLabel(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        AdFormat.Mrec => "Medium rectangle",
        _ => "Banner",
    };

    protected override void Build()
    {
        _openedAt = ServicesClock.Seconds;
        var p = Panel.transform;
        var header = Box(p, "Header", Accent);
        Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1500f, 110f));
        Stretch(Label(header.transform, "Title", Heading, 56, Night).rectTransform);
        Place(Label(p, "Format", FormatLabel(_ad.Format), 34, Muted).rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1400f, 50f));

        var stage = Box(p, "Stage", Night);
        Place(stage.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(-260f, -20f), new Vector2(820f, 560f));
        var stageButton = stage.gameObject.AddComponent<Button>();
        stageButton.targetGraphic = stage;
        stageButton.onClick.AddListener(() => Clicked?.Invoke());
        _stage = new VoxelStage(stage.transform, _promotion);
        _stage.Turn(0f);

        Place(Label(p, "Game", _promotion.Title.ToUpperInvariant(), 64, Ink).rectTransform, new Vector2(0.5f, 0.5f), new Vector2(440f, 150f), new Vector2(560f, 90f));
        var line = Label(p, "Tagline", _promotion.Tagline, 32, Muted);
        Place(line.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(440f, 40f), new Vector2(560f, 120f));
        Place(Label(p, "Studio", "From the makers of Cubefall", 26, Muted).rectTransform, new Vector2(0.5f, 0.5f), new Vector2(440f, -50f), new Vector2(560f, 50f));

        _countdown = Label(p, "Countdown", "", 40, Accent);
        Place(_countdown.rectTransform, new Vector2(0.5f, 0f), new Vector2(440f, 190f), new Vector2(560f, 60f));

        CloseButton = CardButton(p, "Close", "CLOSE", Accept, Close);
        Place(Rect(CloseButton), new Vector2(0.5f, 0f), new Vector2(560f, 60f), new Vector2(300f, 100f));
        if (_ad.IsRewarded)
        {
            SkipButton = CardButton(p, "Skip", "SKIP", Decline, Close);
            Place(Rect(SkipButton), new Vector2(0.5f, 0f), new Vector2(220f, 60f), new Vector2(300f, 100f));
        }
        Refresh();
    }

    private void Refresh()
    {
        int left = SecondsLeft;
        if (!CountdownOver && left <= 0)
        {
            CountdownOver = true;
            if (_ad.IsRewarded) Earned?.Invoke();
        }
        CloseButton.gameObject.SetActive(CountdownOver);
        SkipButton?.gameObject.SetActive(!CountdownOver);
        _countdown.text = CountdownOver
            ? (_ad.IsRewarded ? "Reward earned" : "")
            : (_ad.IsRewarded ? "Reward in " : "Close in ") + left;
        _stage.Turn((float)((ServicesClock.Seconds - _openedAt) * 0.8));
    }

    /// <summary>Once a frame while the card is on top: the countdown, the turning scene, then the keys.</summary>
    protected internal override void HandleInput()
    {
        Refresh();
        if (CountdownOver && (SubmitPressed() || BackPressed())) Close();
        else if (!CountdownOver && _ad.IsRewarded && BackPressed()) Close();
    }

    private static RectTransform Rect(Button button) => button.GetComponent<RectTransform>()!;
}
