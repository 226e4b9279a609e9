using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Services.Ads;

/// <summary>
/// A banner or medium-rectangle view: loading it asks the network once; when filled it is drawn as a strip marked
/// "AD · local stand-in" at its position (two reference pixels a unit), on a canvas of its own at
/// <see cref="SortingOrder"/> (over the game's canvases and under the full-screen cards unless the game places it
/// lower, under its popups' dims), and records its impression and payment. Hide and Show keep the loaded view;
/// Destroy removes it.
/// </summary>
public sealed class AdView
{
    /// <summary>Above the game's canvases, under the stand-in cards: where a view draws unless it is told otherwise.</summary>
    public const int TopOrder = StandInCard.SortingOrder - 1;

    /// <summary>The mark every stand-in banner carries.</summary>
    public const string Mark = "AD · local stand-in";

    private static readonly AdValue PaidValue = new(800, "USD", 1);

    private GameObject? _strip;
    private int _sortingOrder = TopOrder;
    private bool _hidden;
    private bool _destroyed;
    private int _loads;

    public AdView(string unitId, AdSize size, AdPosition position)
    {
        UnitId = unitId ?? "";
        Size = size;
        Position = position;
        Format = size == AdSize.MediumRectangle ? AdFormat.Mrec : AdFormat.Banner;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdFormat Format { get; }

    /// <summary>The order of the view's canvas among the others; kept over reloads.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (_strip.IsAlive() && _strip!.GetComponent<Canvas>() is { } canvas) canvas.sortingOrder = value;
        }
    }

    /// <summary>True while a loaded view is on screen.</summary>
    public bool IsVisible => _strip.IsAlive() && _strip!.activeSelf;

    /// <summary>True once a load was filled.</summary>
    public bool IsLoaded => _strip.IsAlive();

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>Asks the network for the view's advertisement; the answer comes once on a later frame.</summary>
    public void LoadAd()
    {
        int load = ++_loads;
        AdNetwork.Answer(Format, () =>
        {
            if (_destroyed || load != _loads) return;
            Build();
            OnBannerAdLoaded?.Invoke();
            AdNetwork.Notify(() => OnAdImpressionRecorded?.Invoke());
            AdNetwork.Notify(() => OnAdPaid?.Invoke(PaidValue));
        }, e =>
        {
            if (!_destroyed && load == _loads) OnBannerAdLoadFailed?.Invoke(e);
        });
    }

    public void Show()
    {
        _hidden = false;
        if (_strip.IsAlive()) _strip!.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        if (_strip.IsAlive()) _strip!.SetActive(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        if (_strip.IsAlive()) EngineObject.Destroy(_strip!);
        _strip = null;
    }

    // A click opens the promotion's page and, as the stand-in has no page to show, closes it again.
    private void Click()
    {
        AdNetwork.Notify(() => OnAdClicked?.Invoke());
        AdNetwork.Notify(() => OnAdFullScreenContentOpened?.Invoke());
        AdNetwork.Notify(() => OnAdFullScreenContentClosed?.Invoke());
    }

    public AdResponseInfo GetResponseInfo() => new("local stand-in " + AdNetwork.Prefix(Format) + " for " + UnitId);

    /// <summary>The strip's size in reference pixels.</summary>
    public Vector2 ScreenSize => new(Size.Width * 2f, Size.Height * 2f);

    private void Build()
    {
        if (_strip.IsAlive()) EngineObject.Destroy(_strip!);
        var root = new GameObject("AdView " + AdNetwork.Prefix(Format));
        EngineObject.DontDestroyOnLoad(root);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.anchorMin = Vector2.Zero;
        rootRect.anchorMax = Vector2.One;
        root.AddComponent<Canvas>().sortingOrder = _sortingOrder;

        var face = new GameObject("Strip");
        face.transform.SetParent(root.transform, false);
        var rect = face.AddComponent<RectTransform>();
        var (anchor, pivot) = Anchor(Position);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = ScreenSize;
        var image = face.AddComponent<Image>();
        image.color = StandInCard.Face;
        var button = face.AddComponent<Button>();
        button.targetGraphic = image;
        // The strip is no menu button: keys and the pad step past it, only a click opens it.
        button.navigationMode = NavigationMode.None;
        button.onClick.AddListener(Click);

        var edge = StandInCard.Label(face.transform, "Mark", Mark, Format == AdFormat.Mrec ? 34 : 30, StandInCard.Accent);
        var tag = StandInCard.Label(face.transform, "Promotion", Format == AdFormat.Mrec ? "BLOCK RALLY · VOXEL KEEP" : "BLOCK RALLY", 24, StandInCard.Muted);
        if (Format == AdFormat.Mrec)
        {
            RectLayout.Place(edge.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 60f));
            RectLayout.Place(tag.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 60f));
        }
        else
        {
            RectLayout.Place(edge.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(620f, 50f));
            RectLayout.Place(tag.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -26f), new Vector2(620f, 36f));
        }
        _strip = root;
        if (_hidden) root.SetActive(false);
    }

    private static (Vector2 Anchor, Vector2 Pivot) Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
        AdPosition.Bottom => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
        AdPosition.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
        AdPosition.TopRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
        AdPosition.BottomLeft => (Vector2.Zero, Vector2.Zero),
        AdPosition.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
        _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
    };
}
