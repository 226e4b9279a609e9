using System.Collections;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// Brings an element in when it is enabled: from off screen to its laid-out place, from an enlarged scale to its own,
/// or filling its image from empty, easing on real time after <see cref="startDelay"/> real seconds.
/// </summary>
public class UIAnimatorOld : Behaviour
{
    public enum AnimType
    {
        Position = 0,
        Scale = 1,
        Filler = 2,
    }

    public enum PosAnimType
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public AnimType animType;

    public PosAnimType posAnimType;

    /// <summary>Fraction of the remaining gap closed per second.</summary>
    public float animationSpeed = 2f;

    /// <summary>The scale a scale-in starts from.</summary>
    public float DesiredScale = 1.3f;

    /// <summary>Real seconds before the element starts coming in.</summary>
    public float startDelay;

    public bool isWaitOnStart;

    /// <summary>The laid-out anchored position (x, y) or local scale, taken when enabled.</summary>
    public Vector3 initialPos;

    /// <summary>How far off its place a slide-in starts (canvas units).</summary>
    public float maxAwayDist = 2000f;

    public RectTransform? myObj;

    public Image? imageFiller;

    public bool isHorizontalfiller;

    protected override void OnEnable()
    {
        myObj = GetComponent<RectTransform>();
        imageFiller = GetComponent<Image>();
        isWaitOnStart = false;
        if (myObj is null) return;
        Prepare(myObj);
        StartCoroutine(WaitForStart());
    }

    private IEnumerator WaitForStart()
    {
        yield return new WaitForSecondsRealtime(startDelay);
        isWaitOnStart = true;
    }

    private void Prepare(RectTransform rect)
    {
        switch (animType)
        {
            case AnimType.Filler:
                if (imageFiller is null) break;
                imageFiller.type = ImageType.Filled;
                imageFiller.fillMethod = isHorizontalfiller ? FillMethod.Horizontal : FillMethod.Vertical;
                imageFiller.fillOrigin = isHorizontalfiller ? FillOrigin.Left : FillOrigin.Top;
                imageFiller.fillAmount = 0f;
                break;
            case AnimType.Scale:
                initialPos = transform.localScale;
                transform.localScale = new Vector3(DesiredScale, DesiredScale, DesiredScale);
                break;
            case AnimType.Position:
                var p = rect.anchoredPosition;
                initialPos = new Vector3(p, 0f);
                rect.anchoredPosition = posAnimType switch
                {
                    PosAnimType.Left => new Vector2(-maxAwayDist, p.Y),
                    PosAnimType.Right => new Vector2(maxAwayDist, p.Y),
                    PosAnimType.Top => new Vector2(p.X, maxAwayDist),
                    _ => new Vector2(p.X, -maxAwayDist),
                };
                break;
        }
    }

    protected override void Update()
    {
        float udt = Time.UnscaledDeltaTime;
        // A hitch of over a second (a load) would otherwise snap the element in.
        if (udt > 1f || myObj is null || !isWaitOnStart) return;
        float f = Mathf.Clamp01(udt * animationSpeed);
        switch (animType)
        {
            case AnimType.Scale:
                transform.localScale += (initialPos - transform.localScale) * f;
                break;
            case AnimType.Position:
                var target = new Vector2(initialPos.X, initialPos.Y);
                myObj.anchoredPosition += (target - myObj.anchoredPosition) * f;
                break;
            case AnimType.Filler:
                if (imageFiller is not null) imageFiller.fillAmount += (1f - imageFiller.fillAmount) * f;
                break;
        }
    }
}
