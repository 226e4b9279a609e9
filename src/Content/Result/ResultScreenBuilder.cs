/*
 * Creates the objects of the result screen and hands them to a ResultScreenController, which works
 * on them through its fields. Build is the entry: it makes the canvas, deactivates it, adds the
 * controller to the card, lets the private methods add one section after another, and attaches the
 * card's animator at the end. The sections write their texts, objects and animators into the
 * controller, and the leaderboard cells into the LeaderboardManager passed in. Several object
 * names double as paths in the clips of ResultAnimations, so renaming an object can break an
 * animation. Positions are offsets in reference pixels on a card of 1500 by 900, and neighbouring
 * sections depend on each other's sizes.
 */
using System.Numerics;
using Cubefall.Content.LevelSelect;
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Game.Flow.Result;
using Cubefall.Game.Services;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Result;

/// <summary>
/// The result screen's canvas, hidden until the score chain opens it: the title, the four rows (cube points, level
/// bonus, time bonus, difficulty bonus) counted into the final score with its glow and flying copy, the high-score
/// and gold banners, the cube balance, the overall score, the leaderboard rows, three stars and the buttons Home,
/// Retry, Next, the next level's mission and the leaderboard.
/// </summary>
public static class ResultScreenBuilder
{
    /// <summary>
    /// How far down the card (reference pixels) the medium rectangle reaches in its top-right corner at 16:9 and
    /// 16:10, where it shows with this screen: the right column starts below it.
    /// </summary>
    private const float AdCornerHeight = 395f;

    /// <summary>The title's centre left of the card's centre line: its end stays clear of the advertisement.</summary>
    private const float TitleShift = -45f;

    public const int SortOrder = 35;
    public const string CanvasName = "ResultScreenCanvas";
    public const string ScreenPath = "Card";
    /// <summary>
    /// Serves both as the name of the rows' group and as the path the board clip animates, which
    /// keeps the two in step.
    /// </summary>
    public const string BonusesName = "Bonuses";

    /// <summary>
    /// The order is shared by the captions, the value texts and the paths given to the counting
    /// animator: index 0 is cubes, 1 level, 2 time, 3 difficulty. Reordering one list means
    /// reordering them all.
    /// </summary>
    private static readonly string[] RowNames = { "CubePointsRow", "LevelBonusRow", "TimeBonusRow", "DifficultyBonusRow" };

    /// <summary>
    /// Links the controller and the point system in both directions, so points must not be null,
    /// nor board, whose cell arrays are replaced. A second call makes another canvas and points the
    /// point system at the newer screen. The returned controller sits under an inactive canvas;
    /// showing it is left to the caller's side.
    /// </summary>
    public static ResultScreenController Build(PointSystemManager points, UIPoitSystemController copy, LeaderboardManager board)
    {
        var canvas = UiFactory.Canvas(CanvasName, SortOrder);
        var c = canvas.transform;
        // Deactivated before anything is added, so the components below do not wake while their
        // fields are still being filled. They wake when the canvas is first activated, with all
        // references in place.
        canvas.gameObject.SetActive(false);
        CubeLook.Dimmer(c, 0.6f);

        var card = CubeLook.Block(c, ScreenPath, CubeLook.Panel);
        // The card spans 750 to either side of its centre and 450 up and down; the offsets of the
        // sections are worked out against this size.
        UiFactory.Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(1500f, 900f));
        var p = card.transform;
        // The controller comes before its animator: the animator's events find it as the object's receiver.
        var screen = card.gameObject.AddComponent<ResultScreenController>();
        screen.parentCanvas = canvas.gameObject;
        screen.PSM = points;
        screen.UIPointSystem = copy;
        screen.leaderboard = board;
        points.resultScreen = screen;
        // The medium rectangle is asked for while the result shows (the canvas starts hidden).
        card.gameObject.AddComponent<EnableMerc>();

        var header = CubeLook.Block(p, "Header", CubeLook.Grass);
        // Centred 45 left of the middle and 700 wide, the header runs from -395 to 305 across the
        // card. It ends 140 below the top edge, and the stars and the high-score banner start just
        // under that.
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), new Vector2(TitleShift, -20f), new Vector2(700f, 120f));
        screen.level = CubeLook.Title(header.transform, "Level", "Level 1 Cleared!", 64, CubeLook.Ink);
        UiFactory.Stretch(screen.level.rectTransform);

        BuildRows(p, screen);
        BuildFinal(p, screen);
        BuildBanners(p, screen);
        BuildBoard(p, screen, board);
        BuildStars(p, screen);
        BuildButtons(p, screen);

        var animator = card.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = ResultAnimations.Screen(BonusesName);
        screen.resultScreenAnim = animator;
        return screen;
    }

    /// <summary>Where the final score's label sits across the card: its right edge clear of the leaderboard.</summary>
    private const float FinalScoreAnchorX = 0.4533f;

    /// <summary>
    /// Makes the four counted rows and the animator that steps through them. The screen ends up
    /// with two animators: this one in screen.anim for the counting, and the card's own in
    /// screen.resultScreenAnim.
    /// </summary>
    private static void BuildRows(Transform p, ResultScreenController screen)
    {
        // The group's height of 346 is what four rows need: three steps of 90 plus one row of 76.
        // Another row would change this height, the name and caption lists, the loop and the
        // counting states.
        var bonuses = CubeLook.Group(p, BonusesName);
        // The rows rest at the anchored position (0, 0): the board clip slides them aside from there.
        UiFactory.Place(bonuses, new Vector2(0.5f, 0.53f), Vector2.Zero, new Vector2(900f, 346f));
        screen.bonusesUI = bonuses.transform;
        string[] captions = { "CUBES COLLECTED", "FINISH LEVEL", "TIME BONUS", "DIFFICULTY BONUS" };
        var values = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            var row = CubeLook.Block(bonuses.transform, RowNames[i], CubeLook.PanelLight, 5f);
            // Rows only show text, so they are taken out of pointer hits; the same is done for the
            // other display panels.
            row.raycastTarget = false;
            UiFactory.Place(row.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -i * 90f), new Vector2(860f, 76f));
            var caption = CubeLook.Label(row.transform, "Caption", captions[i], 38, CubeLook.Muted, TextAnchor.MiddleLeft);
            UiFactory.Place(caption.rectTransform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(520f, 70f));
            // Of the four captions this one is handed to the controller, so its text can change at
            // run time; the other three keep the text given here.
            if (i == 1) screen.FinishedLevelLabel = caption;
            values[i] = CubeLook.Label(row.transform, "Value", "0", 44, CubeLook.Ink, TextAnchor.MiddleRight);
            UiFactory.Place(values[i].rectTransform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(300f, 70f));
        }
        // The indexes follow RowNames, so each counted part writes into the row that swells for
        // it.
        screen.pointsCollected = values[0];
        screen.levelBonusScore = values[1];
        screen.timeBonusScore = values[2];
        screen.dificultyScore = values[3];
        // Looks up the first row made by the loop above, so the result cannot be null while the
        // names match. The count ends 340 from the row's right edge, which leaves 10 beside the
        // value, whose box reaches 330 in.
        var cubes = CubeLook.Label(bonuses.transform.Find(RowNames[0])!, "Cubes", "0", 30, CubeLook.Gold, TextAnchor.MiddleRight);
        UiFactory.Place(cubes.rectTransform, new Vector2(1f, 0.5f), new Vector2(-340f, 0f), new Vector2(140f, 60f));
        screen.cubesCollected = cubes;

        // Must sit on the same object as the counting animator, because the first part's clip
        // event is delivered to the components there.
        bonuses.gameObject.AddComponent<ScoreCounterTrigger>().resultScreen = screen;
        var counting = bonuses.gameObject.AddComponent<Animator>();
        // Five paths in the order Counting reads them: the four rows, then the one for the final
        // score's pulse.
        counting.runtimeAnimatorController = ResultAnimations.Counting(new[] { RowNames[0], RowNames[1], RowNames[2], RowNames[3], "" });
        screen.anim = counting;
    }

    private static void BuildFinal(Transform p, ResultScreenController screen)
    {
        // The label is a parent for three layers: the glow, the face with the number, and the
        // flying copy. Moving the label moves them together.
        var label = CubeLook.Group(p, "FinalScoreLabel");
        // It rests 14.5 reference pixels over its anchor, just above the buttons; the board clip may move it.
        var rest = ResultScreenController.FinalScoreLabelRest;
        // Left of the leaderboard, which sits under the advertisement's corner.
        UiFactory.Place(label, new Vector2(FinalScoreAnchorX, 0.15f), new Vector2(rest.X, rest.Y), new Vector2(580f, 130f));
        // Set after Place, so that the rest offset is measured to the label's bottom edge. Across
        // the card the anchor lies at 0.4533 × 1500 = 680; half of 580 to each side gives 390 to
        // 970 before rest.X is added, and the leaderboard begins at 1500 - 40 - 480 = 980.
        label.pivot = new Vector2(0.5f, 0f);
        screen.finalScoreLabelUI = label.transform;
        // Created before the face, so it is drawn behind it, and with zero alpha, so it is unseen
        // until its animator flashes it.
        var glow = UiFactory.Panel(label.transform, "Glow", new Color(1f, 0.85f, 0.35f, 0f));
        glow.raycastTarget = false;
        UiFactory.Stretch(glow.rectTransform, -8f);
        var glowAnimator = glow.gameObject.AddComponent<Animator>();
        glowAnimator.runtimeAnimatorController = ResultAnimations.Glow();
        screen.GlowAnim = glowAnimator;
        var face = CubeLook.Block(label.transform, "Face", CubeLook.Night);
        face.raycastTarget = false;
        UiFactory.Stretch(face.rectTransform);
        var caption = CubeLook.Label(face.transform, "Caption", "SCORE", 36, CubeLook.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(caption.rectTransform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(220f, 80f));
        screen.finalScore = CubeLook.Label(face.transform, "FinalScore", "0", 72, CubeLook.Gold, TextAnchor.MiddleRight);
        UiFactory.Place(screen.finalScore.rectTransform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(380f, 110f));

        // The animator sits on this group and moves the text below it, so the path given to Fly
        // has to equal the text's object name.
        var fly = CubeLook.Group(label.transform, "FinalScoreUI");
        UiFactory.Stretch(fly);
        screen.finalScoreFly = CubeLook.Title(fly.transform, "FinalScoreFly", "0", 64, CubeLook.Gold);
        UiFactory.Stretch(screen.finalScoreFly.rectTransform);
        fly.gameObject.AddComponent<Animator>().runtimeAnimatorController = ResultAnimations.Fly("FinalScoreFly");
        screen.finalScoreUI = fly.gameObject;
        // Left inactive: activating the group is what plays the flight, as its controller has no
        // trigger.
        fly.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes two kinds of panel. The high-score and gold banners are inactive objects that pop in
    /// when activated; the cube balance and the overall score are visible from the start, with
    /// their animators switched off.
    /// </summary>
    private static void BuildBanners(Transform p, ResultScreenController screen)
    {
        var high = CubeLook.Block(p, "HighScore", CubeLook.Brick);
        high.raycastTarget = false;
        UiFactory.Place(high.rectTransform, new Vector2(0.5f, 1f), new Vector2(TitleShift, -150f), new Vector2(640f, 90f));
        UiFactory.Stretch(CubeLook.Title(high.transform, "Label", "NEW HIGH SCORE!", 52, CubeLook.Ink).rectTransform);
        var highAnimator = high.gameObject.AddComponent<Animator>();
        highAnimator.runtimeAnimatorController = ResultAnimations.Banner("HighScoreBanner", null, true);
        screen.HighscoreAnim = highAnimator;
        high.gameObject.SetActive(false);

        var gold = CubeLook.Block(p, "Gold", CubeLook.Gold);
        gold.raycastTarget = false;
        // Spans 40 to 380 across the card, 10 short of the final score label's left edge at 390,
        // and starts 20 above the button row, whose top is at 150.
        UiFactory.Place(gold.rectTransform, new Vector2(0f, 0f), new Vector2(40f, 170f), new Vector2(340f, 96f));
        var goldLabel = CubeLook.Label(gold.transform, "Caption", "GOLD  +", 40, CubeLook.Ink, TextAnchor.MiddleLeft);
        UiFactory.Place(goldLabel.rectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(200f, 80f));
        screen.goldText = CubeLook.Label(gold.transform, "Amount", "0", 48, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(screen.goldText.rectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(160f, 80f));
        var goldAnimator = gold.gameObject.AddComponent<Animator>();
        // The behaviour is attached to the banner's Pop state, so it takes part when the gold
        // object is activated and that state is entered. Breathing is off, so the banner comes to
        // rest at normal size.
        goldAnimator.runtimeAnimatorController = ResultAnimations.Banner("GoldBanner", new GoldEarnedScore(), false);
        screen.goldAnim = goldAnimator;
        screen.GoldObject = gold.gameObject;
        gold.gameObject.SetActive(false);

        // Under the overall score: the card's top-right corner belongs to the advertisement.
        var total = CubeLook.Block(p, "TotalCubes", CubeLook.Night);
        total.raycastTarget = false;
        UiFactory.Place(total.rectTransform, new Vector2(0f, 1f), new Vector2(40f, -140f), new Vector2(300f, 90f));
        var icon = CubeLook.Block(total.transform, "Icon", CubeLook.Gold, 5f);
        UiFactory.Place(icon.rectTransform, new Vector2(0f, 0.5f), new Vector2(20f, 4f), new Vector2(50f, 50f));
        // The balance is read once, while the screen is built; a later change shows only when
        // something writes to CubesScore.
        screen.CubesScore = CubeLook.Label(total.transform, "Balance", "x " + BlockCurrency.Balance, 40, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(screen.CubesScore.rectTransform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(210f, 80f));
        var totalAnimator = total.gameObject.AddComponent<Animator>();
        totalAnimator.runtimeAnimatorController = ResultAnimations.Banner("TotalCubes", null, true);
        // Kept off so the panel rests at its normal size; enabling the animator plays the pop and
        // then the breathing.
        totalAnimator.enabled = false;
        screen.totalCubesUI = total.gameObject;

        var overall = CubeLook.Block(p, "OverallScore", CubeLook.Night);
        overall.raycastTarget = false;
        // Occupies 30 to 120 below the card's top edge, which leaves 20 before the cube balance at
        // 140.
        UiFactory.Place(overall.rectTransform, new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(300f, 90f));
        var overallCaption = CubeLook.Label(overall.transform, "Caption", "OVERALL", 26, CubeLook.Muted, TextAnchor.UpperCenter);
        UiFactory.Place(overallCaption.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(280f, 34f));
        screen.OverAllScore = CubeLook.Label(overall.transform, "Value", "0", 40, CubeLook.Ink);
        UiFactory.Place(screen.OverAllScore.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(280f, 56f));
        var overallAnimator = overall.gameObject.AddComponent<Animator>();
        overallAnimator.runtimeAnimatorController = ResultAnimations.Banner("OverallScore", null, true);
        overallAnimator.enabled = false;
        screen.overAllScoreObj = overall.gameObject;
    }

    /// <summary>
    /// Builds the panel for the controller to open and the cells for the manager to fill; both
    /// sides share the same four rows.
    /// </summary>
    private static void BuildBoard(Transform p, ResultScreenController screen, LeaderboardManager board)
    {
        var panel = CubeLook.Block(p, "Leaderboard", CubeLook.Night);
        panel.raycastTarget = false;
        // Below the advertisement's corner, right of the final score, which stays where it is while the rows slide aside.
        UiFactory.Place(panel.rectTransform, new Vector2(1f, 1f), new Vector2(-40f, -AdCornerHeight), new Vector2(480f, 340f));
        var title = CubeLook.Label(panel.transform, "Title", "LEADERBOARD", 34, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(440f, 54f));
        // Replaces the manager's arrays, so cells from an earlier build are no longer reachable
        // through it. An index means the same row in all three arrays.
        board.leaderboardRanks = new Text?[4];
        board.leaderboardNames = new Text?[4];
        board.leaderboardScores = new Text?[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows start at -70, -138, -206 and -274. The last is 58 high and ends at 332, inside
            // the panel's 340; a fifth would not fit.
            float y = -70f - i * 68f;
            var row = CubeLook.Block(panel.transform, "Row" + i, i == 3 ? CubeLook.Sky : CubeLook.PanelLight, 4f);
            row.raycastTarget = false;
            UiFactory.Place(row.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(440f, 58f));
            // The columns lie side by side in the row's 440: rank from 16 to 86, name from 90 to
            // 290, score from 290 to 424.
            board.leaderboardRanks[i] = Cell(row.transform, "Rank", TextAnchor.MiddleLeft, 16f, 70f);
            board.leaderboardNames[i] = Cell(row.transform, "Name", TextAnchor.MiddleLeft, 90f, 200f);
            board.leaderboardScores[i] = Cell(row.transform, "Score", TextAnchor.MiddleRight, 290f, 134f);
        }
        var animator = panel.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = ResultAnimations.Board();
        screen.leaderboardAnim = animator;
        // Activating the panel is not enough to show it: its animator starts in the flat Hidden
        // state and unfolds on the Open trigger.
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Here x is the distance of the cell's left edge from the row's left edge, whatever the text's
    /// alignment.
    /// </summary>
    private static Text Cell(Transform row, string name, TextAnchor alignment, float x, float width)
    {
        var text = CubeLook.Label(row, name, "", 30, CubeLook.Ink, alignment);
        UiFactory.Place(text.rectTransform, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 60f));
        return text;
    }

    private static void BuildStars(Transform p, ResultScreenController screen)
    {
        // On this screen entry 0 is an earned star and entry 1 a star not earned; the level select keeps them the other way round.
        screen.starsSprites = new[] { LevelSelectArt.StarWon, LevelSelectArt.StarNotWon };
        for (int i = 0; i < 3; i++)
        {
            var star = UiFactory.Panel(p, "Star" + i, Color.White);
            star.sprite = LevelSelectArt.StarWon;
            star.preserveAspect = true;
            star.raycastTarget = false;
            // Centres fall at -165, -45 and 75, evenly around the shifted title, with the middle
            // star 8 higher than its neighbours.
            UiFactory.Place(star.rectTransform, new Vector2(0.5f, 1f), new Vector2(TitleShift + (i - 1) * 120f, i == 1 ? -146f : -154f), new Vector2(90f, 90f));
            star.gameObject.SetActive(false);
            // Writes into an array the controller already owns, so it must exist and hold at least
            // three entries before this runs. Index 0 is the leftmost star.
            screen.stars[i] = star.gameObject;
        }
    }

    /// <summary>
    /// The click handlers are methods of the controller, so it has to exist before the buttons are
    /// made.
    /// </summary>
    private static void BuildButtons(Transform p, ResultScreenController screen)
    {
        var row = CubeLook.Group(p, "Buttons");
        UiFactory.Place(row, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1400f, 110f));
        // The last two arguments are centre and width. With these values the buttons run -650 to
        // -430, -410 to -190, -170 to 50, 70 to 410 and 430 to 650, a gap of 20 between
        // neighbours; widening one means shifting the others.
        Button(row.transform, "Home", "HOME", CubeLook.Stone, screen.GoHome, -540f, 220f);
        Button(row.transform, "Retry", "RETRY", CubeLook.Brick, screen.Retry, -300f, 220f);
        var next = Button(row.transform, "Next", "NEXT", CubeLook.Grass, screen.NextLevel, -60f, 220f);
        screen.nextLevelPopupButton = Button(row.transform, "NextMission", "NEXT MISSION", CubeLook.Sky, screen.OpenNextLevelPopup, 240f, 340f);
        Button(row.transform, "ShowLeaderboard", "BOARD", CubeLook.Gold, screen.ShowLeaderboard, 540f, 220f);
        row.gameObject.AddComponent<FirstSelection>().first = next;
        screen.buttons = row.gameObject;
        // The row starts hidden, so no button can be pressed during the counting; the board clip
        // calls ShowButtons at 1.4 s.
        row.gameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the object rather than the button component, since callers keep it to pass on or to
    /// switch as a whole. The handler is added once, when the button is made.
    /// </summary>
    private static GameObject Button(Transform parent, string name, string text, Color face, Action onClick, float x, float width)
    {
        var b = CubeLook.Button(parent, name, text, face, 40);
        UiFactory.Place(b.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(width, 100f));
        b.onClick.AddListener(onClick);
        return b.gameObject;
    }
}
