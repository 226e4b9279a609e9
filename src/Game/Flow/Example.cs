/*
 * Draws two columns of buttons in OnGUI, each starting a short demonstration of the loading
 * widget. The first three create a separate copy from a template and destroy it after 2 seconds.
 * The others set up the shared loadingComp, start it and leave a coroutine to stop it: StopAfter
 * for the plain forms, BarDemo for the bar. As they share one widget, each sets the display
 * options it depends on before StartLoading.
 */
using System.Collections;
using System.Numerics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Flow;

/// <summary>
/// The loading widget's demonstration panel: a column of buttons that show whole-screen copies of the widget,
/// the widget in a rectangle with and without text or background, a small spinner and the percentage bar.
/// Every button is off while a widget is showing.
/// </summary>
public class Example : Behaviour
{
    public Loading? loadingComp;
    public GameObject? loadingPrefab, loadingPrefab2, loadingPrefab3;
    public GameObject? loadingClone;
    public Rect defaultRect = new(10, 210, 200, 150);

    /// <summary>
    /// A row step of 40 leaves a gap of 10 below each button 30 high.
    /// </summary>
    private const float ButtonWidth = 280, ButtonHeight = 30, RowStep = 40;

    /// <summary>
    /// A widget assigned beforehand is kept; otherwise the one on this object is used. If there is
    /// none, the buttons for the shared widget do nothing.
    /// </summary>
    protected override void Start() => loadingComp ??= gameObject.GetComponent<Loading>();

    protected override void OnGUI()
    {
        // GUI.enabled is shared by everything drawn after this, so the old value is put back at
        // the end.
        bool wasEnabled = GUI.enabled;
        GUI.enabled = !Loading.isLoading && !(loadingComp?.isLoadingNow ?? false);
        float y = 10;
        if (Left(ref y, "Big Loading for All Screen")) ShowCopy(loadingPrefab);
        if (Left(ref y, "Big Loading 2")) ShowCopy(loadingPrefab2);
        if (Left(ref y, "Big Loading 3")) ShowCopy(loadingPrefab3);
        if (Left(ref y, "Big Loading for My Rect")) ShowInRect(defaultRect, text: true, backgroundShown: true);
        if (Left(ref y, "Big Loading for My Rect Without Text")) ShowInRect(defaultRect, text: false, backgroundShown: true);
        if (Left(ref y, "Big Loading for My Rect Without Background")) ShowInRect(defaultRect, text: true, backgroundShown: false);
        // Back to the top for the second column, which starts at x 300: 10 plus the button width
        // of 280 and a gap of 10.
        y = 10;
        if (Right(ref y, "Small Loading")) ShowInRect(new Rect(10, 210, 60, 60), text: false, backgroundShown: false);
        if (Right(ref y, "Bar Loading")) StartCoroutine(BarDemo(text: false, percent: true));
        if (Right(ref y, "Bar Loading with text")) StartCoroutine(BarDemo(text: true, percent: true));
        if (Right(ref y, "Bar Loading without percent")) StartCoroutine(BarDemo(text: false, percent: false));
        GUI.enabled = wasEnabled;
    }

    private static bool Left(ref float y, string label) => Row(10, ref y, label);

    private static bool Right(ref float y, string label) => Row(300, ref y, label);

    /// <summary>
    /// Draws one button and moves y down for the next, pressed or not, so the order of calls sets
    /// the layout: 10, 50, 90 and so on.
    /// </summary>
    private static bool Row(float x, ref float y, string label)
    {
        bool pressed = GUI.Button(new Rect(x, y, ButtonWidth, ButtonHeight), label);
        y += RowStep;
        return pressed;
    }

    private void ShowCopy(GameObject? template)
    {
        if (template is null) return;
        loadingClone = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Destroy(loadingClone, 2f);
    }

    private void ShowInRect(Rect area, bool text, bool backgroundShown)
    {
        if (loadingComp is null) return;
        loadingComp.showText = text;
        loadingComp.showBackground = backgroundShown;
        // Sprite and bar are set each time because BarDemo leaves them the other way round.
        loadingComp.showSprite = true;
        loadingComp.showLoadingBar = false;
        loadingComp.loadingRect = area;
        loadingComp.StartLoading();
        StartCoroutine(StopAfter(2f));
    }

    private IEnumerator StopAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        loadingComp?.StopLoading();
    }

    /// <summary>The bar from 0 to 100 percent in steps a second apart, its label moving round the fill, then stopped.</summary>
    private IEnumerator BarDemo(bool text, bool percent)
    {
        // The local keeps all steps on the same widget, even if loadingComp is reassigned during
        // the waits.
        var w = loadingComp;
        if (w is null) yield break;
        w.showText = text;
        w.showBackground = true;
        w.showSprite = false;
        w.showLoadingBar = true;
        w.loadingRect = defaultRect;
        w.loadingBarPercent = 0;
        // None hides the label for the whole run, because Step leaves the position alone when
        // percent is false.
        w.loadingBarPercentPosition = percent ? loadingBarPercentPositions.Hover : loadingBarPercentPositions.None;
        w.StartLoading();
        // One wait object serves all five pauses: 20 percent at 1 second, 45 at 2, 67 at 3, 82 at
        // 4 and 100 at 5. The full bar then stays for 2 seconds, so the widget stops after about
        // 7.
        var second = new WaitForSeconds(1f);
        yield return second;
        w.loadingBarPercent = 20;
        yield return second;
        Step(w, 45, loadingBarPercentPositions.Top, percent);
        yield return second;
        Step(w, 67, loadingBarPercentPositions.Hover, percent);
        yield return second;
        Step(w, 82, loadingBarPercentPositions.Bottom, percent);
        yield return second;
        Step(w, 100, loadingBarPercentPositions.Hover, percent);
        yield return new WaitForSeconds(2f);
        w.StopLoading();
    }

    private static void Step(Loading w, int value, loadingBarPercentPositions position, bool percent)
    {
        w.loadingBarPercent = value;
        if (percent) w.loadingBarPercentPosition = position;
    }
}
