using System.Numerics;
using Cubefall.Game.Services;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// Keeps a top header clear of the advertisement banner only while the banner shows: with the strip on screen the
/// header's left edge stays right of it, without one (offline, advertisements removed, a load not filled) the
/// header takes its other left edge, so it is centred between equal margins. It follows the banner as it comes
/// and goes.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    public RectTransform? header;

    /// <summary>The header's left offset from its anchor while the banner shows, and while it does not.</summary>
    public float leftWithBanner, leftWithout;

    private bool _placed, _banner;

    protected override void Update()
    {
        var controller = GoogleAdMobController.instance;
        bool banner = controller.IsAlive() && controller!.bannerView is { IsVisible: true };
        if (_placed && banner == _banner || header is null) return;
        _placed = true;
        _banner = banner;
        var min = header.offsetMin;
        header.offsetMin = new Vector2(banner ? leftWithBanner : leftWithout, min.Y);
    }
}
