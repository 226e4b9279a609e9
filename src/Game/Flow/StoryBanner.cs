using Cubefall.Game.Services;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Game.Flow;

/// <summary>
/// Keeps the advertisement banner off a full-screen story screen (the film, the comic): hidden as the screen
/// opens, hidden again should a retry put a new one up meanwhile, and back when the screen closes, but only when
/// it was up before: a banner that was hidden or never came stays as it was.
/// </summary>
public sealed class StoryBanner
{
    private AdView? _hidden;
    private bool _held;

    private static AdView? Current => GoogleAdMobController.instance.IsAlive() ? GoogleAdMobController.instance!.bannerView : null;

    /// <summary>The story screen opens: the banner on show goes.</summary>
    public void Hide()
    {
        _held = true;
        var view = Current;
        _hidden = view is not null && view.IsVisible ? view : null;
        _hidden?.Hide();
    }

    /// <summary>While the screen shows: a banner that came up since (a retried load) goes too, and comes back after.</summary>
    public void Keep()
    {
        if (!_held) return;
        var view = Current;
        if (view is null || !view.IsVisible) return;
        view.Hide();
        _hidden = view;
    }

    /// <summary>The story screen closes: the banner it hid shows again, when it is still the current one.</summary>
    public void Restore()
    {
        if (!_held) return;
        _held = false;
        var view = _hidden;
        _hidden = null;
        if (view is not null && ReferenceEquals(view, Current)) view.Show();
    }
}
