/*
 * Runs a self-continuing chain: On3Stars launches one copy towards the next star, its tween's
 * completion calls Landed, and Landed fills the star, checks for completion and calls On3Stars
 * again until its guard refuses. The count of filled stars doubles as the index of the next one,
 * so stars fill in array order. ResetStars empties the row and hands the press back to the first
 * button.
 */
using System.Globalization;
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Tweening;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// A row of stars filled one after another: a star flies from the start point to the next empty one, lands with
/// a burst and a shake, and the next follows. When all are full the second button can be pressed.
/// </summary>
public class RoyalStarsManager : Behaviour
{
    public Image[] stars = Array.Empty<Image>();
    public int StarsNumber = 3;
    /// <summary>
    /// Parallel to stars: true at i means star i is filled.
    /// </summary>
    public bool[] foulStars = Array.Empty<bool>();
    public int numberStars;
    public GameObject? startStarPrefabs, endStarPrefabs;
    public GameObject?[] popPostions = new GameObject?[2];
    public Ease EaseEffect = Ease.Flash;
    public Color[] colorStars = { new(1f, 0.8f, 0.2f, 1f), new(0.3f, 0.32f, 0.4f, 1f) };

    private bool _flying;

    protected override void Start()
    {
        // Growing keeps flags already set and adds false ones, so a star marked as filled
        // beforehand keeps its own colour below.
        if (foulStars.Length < stars.Length) Array.Resize(ref foulStars, stars.Length);
        for (int i = 0; i < stars.Length; i++)
            if (!foulStars[i]) stars[i].color = Empty;
    }

    private Color Filled => colorStars.Length > 0 ? colorStars[0] : Color.White;

    private Color Empty => colorStars.Length > 1 ? colorStars[1] : Color.Gray;

    private GameObject? StartPoint => popPostions.Length > 0 ? popPostions[0] : null;

    private GameObject? Second => popPostions.Length > 1 ? popPostions[1] : null;

    public void On3Stars()
    {
        // Allows one flight at a time and ends the chain: with StarsNumber 3 and three empty
        // stars, indices 0, 1 and 2 fly, and the call made at count 3 returns here.
        if (_flying || numberStars >= StarsNumber || numberStars >= stars.Length || numberStars >= foulStars.Length || foulStars[numberStars]) return;
        var start = StartPoint;
        if (start is null || startStarPrefabs is null) return;
        // Captured for the callback, so the copy fills the star it was aimed at.
        int index = numberStars;
        var star = stars[index];
        var copy = Instantiate(startStarPrefabs, start.transform);
        copy.Name = "stars " + index.ToString(CultureInfo.InvariantCulture);
        SetPressable(start, false);
        _flying = true;
        var rect = copy.GetComponent<RectTransform>();
        // Copy and star can sit under different parents, so the star's pivot goes through screen
        // space into the copy's anchored coordinates; without a RectTransform the copy moves by
        // world position.
        Tween flight = rect is not null
            ? rect.TweenAnchorPos(rect.AnchoredPositionAtScreen(star.rectTransform.LocalToScreen(Vector2.Zero)), 1f)
            : copy.transform.TweenMove(star.transform.position, 1f);
        flight.SetEase(EaseEffect).OnComplete(() => Landed(copy, index));
    }

    private void Landed(GameObject copy, int index)
    {
        // Must be cleared before the On3Stars call at the end, or its guard would stop the chain.
        _flying = false;
        Destroy(copy);
        var star = stars[index];
        GameObject? burst = endStarPrefabs is not null ? Instantiate(endStarPrefabs, star.transform) : null;
        star.transform.TweenShakeScale(1.1f, 1f, 10, 90f, true).OnComplete(() =>
        {
            // Puts the scale back to exactly one once the shake ends; the burst's 1.5 seconds
            // count from then, not from the landing.
            star.transform.localScale = Vector3.One;
            if (burst is not null) Destroy(burst, 1.5f);
        });
        star.color = Filled;
        foulStars[index] = true;
        numberStars++;
        Debug.Log("Star " + numberStars.ToString(CultureInfo.InvariantCulture) + " filled");
        CheckStarsComplate();
        On3Stars();
    }

    public void CheckStarsComplate()
    {
        if (numberStars < StarsNumber) return;
        // The second button is enabled only if the start point carries a Button too.
        if (StartPoint is { } start && start.GetComponent<Button>() is not null && Second is { } second) SetPressable(second, true);
        Debug.Log("ComplateStars");
    }

    public void ResetStars()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].color = Empty;
            if (i < foulStars.Length) foulStars[i] = false;
        }
        numberStars = 0;
        var start = StartPoint;
        var second = Second;
        if (start is not null && second is not null && start.GetComponent<Button>() is not null && second.GetComponent<Button>() is not null)
        {
            SetPressable(second, false);
            SetPressable(start, true);
        }
    }

    private static void SetPressable(GameObject target, bool on)
    {
        var button = target.GetComponent<Button>();
        if (button is not null) button.interactable = on;
    }
}
