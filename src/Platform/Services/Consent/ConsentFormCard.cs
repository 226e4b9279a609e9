using System.Numerics;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Services.Consent;

/// <summary>
/// The consent form on screen: a title, one of the policy's two pages in a box that scrolls by paragraphs (wheel,
/// up and down arrows, d-pad, left stick), the page tabs (left and right arrows switch pages), ACCEPT (Return, pad A)
/// and DECLINE (Escape, pad Back or B).
/// </summary>
public sealed class ConsentFormCard : StandInCard
{
    private readonly string[] _pages;
    private ParagraphScroller _scroller = null!;
    private Text _pageLabel = null!;

    public ConsentFormCard(string firstPage, string secondPage)
    {
        _pages = new[] { firstPage, secondPage };
    }

    protected override string Name => "ConsentForm";

    /// <summary>The page showing, 0 or 1.</summary>
    public int Page { get; private set; }

    /// <summary>The player pressed ACCEPT (false until then, and for DECLINE or closing).</summary>
    public bool Accepted { get; private set; }

    /// <summary>The index of the first paragraph showing.</summary>
    public int FirstParagraph => _scroller.First;

    public Button AcceptButton { get; private set; } = null!;
    public Button DeclineButton { get; private set; } = null!;
    public Button NextPageButton { get; private set; } = null!;
    public Button PreviousPageButton { get; private set; } = null!;

    protected override void Build()
    {
        var p = Panel.transform;
        var header = Box(p, "Header", Accent);
        Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1500f, 110f));
        Stretch(Label(header.transform, "Title", "YOUR PRIVACY", 60, Ink).rectTransform);

        var page = Box(p, "Page", Night);
        Place(page.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1400f, 620f));
        var text = Label(page.transform, "Text", "", 28, Ink, TextAnchor.UpperLeft);
        text.fontStyle = Rendering.FontStyle.Normal;
        Stretch(text.rectTransform, 24f);
        _scroller = new ParagraphScroller(text);

        PreviousPageButton = CardButton(p, "PreviousPage", "<", Decline, () => ShowPage(Page - 1));
        Place(Rect(PreviousPageButton), new Vector2(0.5f, 0f), new Vector2(-640f, 60f), new Vector2(110f, 100f));
        _pageLabel = Label(p, "PageNumber", "", 34, Muted);
        Place(_pageLabel.rectTransform, new Vector2(0.5f, 0f), new Vector2(-470f, 60f), new Vector2(200f, 100f));
        NextPageButton = CardButton(p, "NextPage", ">", Decline, () => ShowPage(Page + 1));
        Place(Rect(NextPageButton), new Vector2(0.5f, 0f), new Vector2(-300f, 60f), new Vector2(110f, 100f));

        DeclineButton = CardButton(p, "Decline", "DECLINE", Decline, Close);
        Place(Rect(DeclineButton), new Vector2(0.5f, 0f), new Vector2(110f, 60f), new Vector2(320f, 100f));
        AcceptButton = CardButton(p, "Accept", "ACCEPT", Accept, AcceptAndClose);
        Place(Rect(AcceptButton), new Vector2(0.5f, 0f), new Vector2(500f, 60f), new Vector2(320f, 100f));
        ShowPage(0);
    }

    /// <summary>Shows page <paramref name="page"/> (clamped to the two pages) from its top.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, _pages.Length - 1);
        _scroller.SetText(_pages[Page]);
        _pageLabel.text = (Page + 1) + " / " + _pages.Length;
    }

    private void AcceptAndClose()
    {
        Accepted = true;
        Close();
    }

    protected internal override void HandleInput()
    {
        int scroll = ScrollSteps();
        if (scroll != 0) _scroller.Scroll(scroll);
        int page = PageSteps();
        if (page != 0) ShowPage(Page + page);
        if (SubmitPressed()) AcceptAndClose();
        else base.HandleInput();
    }

    private static RectTransform Rect(Button button) => button.GetComponent<RectTransform>()!;
}
