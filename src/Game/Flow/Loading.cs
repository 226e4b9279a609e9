/*
 * Draws a loading screen whose state lives in shared fields: coroutines change them over time and
 * the GUI pass only reads and paints them. Awake, or a later StartLoading, lays out the rectangles
 * and starts one loop that grows the text and one that scrolls the sprite sheet. OnGUI then paints
 * the background, the text and either the sprite or the bar. StopLoading ends both loops and puts
 * the undotted text back, so the widget can be started again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Flow;

/// <summary>
/// A self-contained loading widget drawn in the immediate-mode GUI pass: a background, a text whose dots run, and
/// either an animated sprite sheet or a percentage bar. <see cref="isLoading"/> is set while any widget lives.
/// </summary>
public class Loading : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): it tells whether a widget of this run lives.
    public static bool isLoading;

    static Loading() => RuntimeStatics.Register(() => isLoading = false);

    /// <summary>
    /// Decides at Awake whether the widget starts by itself, and afterwards gates drawing and
    /// guards against a double start or stop.
    /// </summary>
    public bool isLoadingNow = true;
    public Rect loadingRect;
    public float loadingMargin = 20;
    public bool showBackground = true;
    public bool showText = true;
    public string loadingText = "Loading";
    public bool showLoadingTextPoints = true;
    public int loadingTextPointsNumber = 3;
    public int counter;
    public GUIStyle? loadingTextStyle;
    public bool showSprite = true;
    public Texture? loadingSprite;
    public Vector2 loadingImageSize = new(60, 60);
    /// <summary>
    /// Number of frames in the sheet's last row, which may be only partly filled; the rows above
    /// are taken as full.
    /// </summary>
    public int lastRowImagesNr = 4;
    public float loadingSpriteFrame = 0.01f;
    /// <summary>
    /// Scroll offset of the sheet inside its one-frame window, moved in negative steps by
    /// RunSprite. Stopping leaves it alone, so a restart resumes at the same frame.
    /// </summary>
    public float loadingImageRectLeft, loadingImageRectTop;
    public bool showLoadingBar;
    public float loadingBarHeight = 20;
    public float loadingBarFillMargin = 2;
    /// <summary>
    /// Nothing in this class advances this; the owner of the widget sets it, and 100 or more counts
    /// as complete.
    /// </summary>
    public int loadingBarPercent;
    public loadingBarPercentPositions loadingBarPercentPosition = loadingBarPercentPositions.Hover;
    public string loadCompleteText = "Loaded";
    public Texture? background, loadingBarBackground, loadingBarFill;
    public GUIStyle? loadingBarPercentStyle;

    public Rect loadingTextRect, loadingImageRectGroup, loadingImageRect, loadingBarRect, loadingBarFillRect;
    public readonly Rect guiRectZero = new(0, 0, 0, 0);

    private Coroutine? _dots, _sprite;
    private string _baseText = "";

    protected override void Awake()
    {
        if (!isLoadingNow) return;
        isLoading = true;
        SetLoadingRect(loadingRect.x, loadingRect.y, loadingRect.width, loadingRect.height);
        if (showLoadingTextPoints) _dots = StartCoroutine(RunDots());
        _sprite = StartCoroutine(RunSprite());
    }

    protected override void OnDestroy() => isLoading = false;

    public void StartLoading()
    {
        if (isLoadingNow) return;
        isLoadingNow = true;
        SetLoadingRect(loadingRect.x, loadingRect.y, loadingRect.width, loadingRect.height);
        if (showText) _dots = StartCoroutine(RunDots());
        if (showSprite && !showLoadingBar) _sprite = StartCoroutine(RunSprite());
    }

    public void StopLoading()
    {
        if (!isLoadingNow) return;
        isLoadingNow = false;
        StopCoroutine(_dots);
        StopCoroutine(_sprite);
        _dots = _sprite = null;
        // Drops the dots, or the completion text, so that the next RunDots records a clean base
        // text. The base is empty if RunDots has never run, and then the text stays as it is.
        if (_baseText.Length > 0) loadingText = _baseText;
        counter = 0;
    }

    /// <summary>Lays the widget out in the given area, or over the whole screen less the margin when it is all 0.</summary>
    public void SetLoadingRect(float x, float y, float width, float height)
    {
        var area = new Rect(x, y, width, height);
        // With a margin of 20 on an 800 by 600 screen this gives 760 by 560 at (20, 20). The
        // result is stored in loadingRect, so a later StartLoading reuses it rather than measuring
        // the screen again.
        if (area == guiRectZero) area = new Rect(loadingMargin, loadingMargin, Screen.width - 2 * loadingMargin, Screen.height - 2 * loadingMargin);
        loadingRect = area;
        loadingTextRect = area;
        loadingImageRectGroup = new Rect(area.x + (area.width - loadingImageSize.X) / 2f, area.y + (area.height - loadingImageSize.Y) / 2f, loadingImageSize.X, loadingImageSize.Y);
        loadingBarRect = new Rect(area.x + 0.1f * area.width, area.y + (area.height - loadingBarHeight) / 2f, 0.8f * area.width, loadingBarHeight);
        // Without text the image and the bar stay centred; the shifts below only make room for the
        // text.
        if (!showText) return;
        if (showSprite)
        {
            loadingTextRect.height -= loadingImageSize.Y;
            // Half the image's height down puts its top edge on the area's middle line: in the 800
            // by 600 example y goes from 270 to 300.
            loadingImageRectGroup.y += loadingImageSize.Y / 2f;
        }
        else if (showLoadingBar)
        {
            loadingTextRect.height -= loadingBarHeight;
            loadingBarRect.y += loadingBarHeight / 2f;
            if (loadingBarPercentPosition != loadingBarPercentPositions.None)
            {
                loadingTextRect.height -= 30f;
                loadingBarRect.y += 10f;
            }
        }
    }

    protected override void OnGUI()
    {
        if (!isLoadingNow) return;
        GUI.depth = 0;
        if (showBackground && background is not null) GUI.DrawTexture(loadingRect, background);
        if (showText)
        {
            if (loadingTextStyle is not null) GUI.Label(loadingTextRect, loadingText, loadingTextStyle);
            else GUI.Label(loadingTextRect, loadingText);
        }
        if (showSprite)
        {
            // The sprite takes precedence over the bar: while showSprite is on, the bar is not
            // drawn, even with no texture set.
            if (loadingSprite is null) return;
            // The group clips to one frame's size, so drawing the whole sheet at a negative offset
            // shows a single frame.
            GUI.BeginGroup(loadingImageRectGroup);
            loadingImageRect = new Rect(loadingImageRectLeft, loadingImageRectTop, loadingSprite.width, loadingSprite.height);
            GUI.DrawTexture(loadingImageRect, loadingSprite);
            GUI.EndGroup();
            return;
        }
        if (showLoadingBar) DrawBar();
    }

    private void DrawBar()
    {
        if (loadingBarPercent >= 100)
        {
            // The dots must stop first, or the next tick would append to the completion text. The
            // label was already drawn in this pass, so the new text shows from the next one.
            StopCoroutine(_dots);
            _dots = null;
            loadingText = loadCompleteText;
        }
        if (loadingBarBackground is not null) GUI.DrawTexture(loadingBarRect, loadingBarBackground);
        // Only the fill is clamped; the label prints the raw number. A bar 608 wide with margin 2
        // at 50 percent gets a fill of 604 * 0.5 = 302.
        float fillWidth = (loadingBarRect.width - 2 * loadingBarFillMargin) * Math.Clamp(loadingBarPercent, 0, 100) / 100f;
        loadingBarFillRect = new Rect(loadingBarRect.x + loadingBarFillMargin, loadingBarRect.y + loadingBarFillMargin, fillWidth, loadingBarRect.height - 2 * loadingBarFillMargin);
        if (loadingBarFill is not null) GUI.DrawTexture(loadingBarFillRect, loadingBarFill);
        var label = loadingBarPercent.ToString(CultureInfo.InvariantCulture) + "%";
        var style = loadingBarPercentStyle ?? GUI.skin.label;
        switch (loadingBarPercentPosition)
        {
            case loadingBarPercentPositions.Top:
                // Subtracting half the label's width of 40 makes it follow the end of the fill.
                GUI.Label(new Rect(loadingBarRect.x + fillWidth - 20, loadingBarRect.y - 20, 40, 30), label, style);
                break;
            case loadingBarPercentPositions.Hover:
                GUI.Label(loadingBarRect, label, style);
                break;
            case loadingBarPercentPositions.Bottom:
                GUI.Label(new Rect(loadingBarRect.x + fillWidth - 20, loadingBarRect.y + loadingBarRect.height - 10, 40, 30), label, style);
                break;
        }
    }

    /// <summary>Every half second one more dot; past <see cref="loadingTextPointsNumber"/> dots the text starts over.</summary>
    private IEnumerator RunDots()
    {
        _baseText = loadingText;
        counter = 0;
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            yield return wait;
            counter++;
            // With 3 dots allowed, ticks one to three add a dot and the fourth restores the base
            // text, a cycle of two seconds.
            if (counter > loadingTextPointsNumber)
            {
                loadingText = _baseText;
                counter = 0;
            }
            else
            {
                loadingText += ".";
            }
        }
    }

    /// <summary>Moves the sheet one frame left every <see cref="loadingSpriteFrame"/> seconds, row by row, then from the top again.</summary>
    private IEnumerator RunSprite()
    {
        var wait = new WaitForSeconds(loadingSpriteFrame);
        while (true)
        {
            yield return wait;
            // Keeps the loop alive, so a texture assigned later starts to animate.
            if (loadingSprite is null) continue;
            float w = loadingImageSize.X, h = loadingImageSize.Y;
            int columns = Math.Max(1, (int)(loadingSprite.width / w));
            int rows = Math.Max(1, (int)(loadingSprite.height / h));
            loadingImageRectLeft -= w;
            int column = (int)MathF.Round(-loadingImageRectLeft / w);
            int row = (int)MathF.Round(-loadingImageRectTop / h);
            bool lastRow = row >= rows - 1;
            // A 300 by 180 sheet of 60 by 60 frames has 5 columns and 3 rows. The first two rows
            // wrap at column 5 and the last at column 4 when lastRowImagesNr is 4, giving 14
            // frames per round.
            if (column >= columns || (lastRow && column >= lastRowImagesNr))
            {
                loadingImageRectLeft = 0;
                loadingImageRectTop -= h;
                if (lastRow || -loadingImageRectTop >= loadingSprite.height) loadingImageRectTop = 0;
            }
        }
    }
}
