/*
 * Assembles the prize wheel screen under the menu's canvas and returns its listener, with the
 * whole screen switched off. Build lays out the rim, the wheel with its segments, labels and pegs,
 * the fixed pointer and the buttons, then hands the moving and changing pieces to PrizeWheel and
 * SpinWheelListener, which get all their references here. Rim and segments share one white disc
 * sprite, painted on first use and tinted by each image's colour.
 */
using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Shop;

/// <summary>The menu's prize wheel: eight segments on a cube rim with pegs, a pointer on top, SPIN (marked AD while cooling down), the countdown and close.</summary>
public static class WheelScreenBuilder
{
    /// <summary>
    /// Amounts, Weights and Faces are read by the same index, so they must keep the same length and
    /// order: a shorter Weights or Faces throws in the loop.
    /// </summary>
    private static readonly int[] Amounts = { 50, 100, 150, 200, 300, 500, 750, 1000 };
    /// <summary>
    /// The weights add up to 100, so each reads as a percentage: 50 has 25, and 1000 has 2. Keep
    /// that sum if they are to stay readable this way.
    /// </summary>
    private static readonly float[] Weights = { 25, 20, 18, 14, 10, 7, 4, 2 };
    /// <summary>
    /// No two neighbours share a colour, and neither do the last and the first, which meet on the
    /// wheel.
    /// </summary>
    private static readonly Color[] Faces =
    {
        CubeLook.Gold, CubeLook.Sky, CubeLook.Grass, CubeLook.Brick,
        Color.FromBytes(156, 98, 214), CubeLook.Gold, CubeLook.Sky, Color.FromBytes(236, 120, 170),
    };

    /// <summary>
    /// The other sizes follow from this: the rim reaches 330, the labels sit at 198 and the pegs at
    /// 286 from the centre.
    /// </summary>
    public const float Radius = 300f;

    public static SpinWheelListener Build(Transform menuCanvas)
    {
        var root = CubeLook.Group(menuCanvas, "SpinWheel");
        UiFactory.Stretch(root);
        root.gameObject.SetActive(false);
        CubeLook.Dimmer(root.transform);
        var title = CubeLook.Title(root.transform, "Title", "PRIZE WHEEL", 80, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 100f));

        // The rim and pointer are children of the root rather than of the wheel, so they stand
        // still when the wheel turns. Labels, pegs and hub are under the wheel and turn with it.
        var rim = UiFactory.Element(root.transform, "Rim").gameObject.AddComponent<Image>();
        rim.sprite = Disc;
        rim.color = CubeLook.EdgeOf(CubeLook.Stone);
        rim.raycastTarget = false;
        UiFactory.Place(rim.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(2 * Radius + 60f, 2 * Radius + 60f));

        var wheelRect = UiFactory.Element(root.transform, "Wheel");
        UiFactory.Place(wheelRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(2 * Radius, 2 * Radius));
        var wheel = wheelRect.gameObject.AddComponent<PrizeWheel>();
        wheel.pieces = new PrizeWheelPiece[Amounts.Length];
        // With eight prizes this is 45 degrees. All segments are equally wide, so the drawing does
        // not show the different weights.
        float seg = 360f / Amounts.Length;
        for (int i = 0; i < Amounts.Length; i++)
        {
            wheel.pieces[i] = new PrizeWheelPiece { Amount = Amounts[i], Chance = Weights[i], Label = Amounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Color = Faces[i] };
            var segment = UiFactory.Element(wheelRect.transform, "Segment" + i).gameObject.AddComponent<Image>();
            segment.sprite = Disc;
            segment.color = Faces[i];
            segment.type = ImageType.Filled;
            segment.fillMethod = FillMethod.Radial360;
            segment.fillOrigin = FillOrigin.RadialTop;
            segment.fillClockwise = true;
            // Every segment is the full disc cut to one eighth, filled clockwise from the top. Its
            // rotation then moves it into place: segment 1 is turned by -22.5 degrees and covers
            // 22.5 to 67.5 clockwise from the top.
            segment.fillAmount = 1f / Amounts.Length;
            UiFactory.Stretch(segment.rectTransform);
            // The canvas turns counter-clockwise for positive angles: a segment starting half a segment before its centre.
            segment.transform.localEulerAngles = new Vector3(0f, 0f, -(i * seg - seg * 0.5f));
            // Sine for x and cosine for y measure the angle clockwise from the top, matching the
            // segments. Label 1 is at 45 degrees, 198 from the centre, so at about (140, 140).
            float a = i * seg * MathF.PI / 180f;
            var label = CubeLook.Label(wheelRect.transform, "Label" + i, wheel.pieces[i].Label, 48, CubeLook.Ink);
            UiFactory.Place(label.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(a), MathF.Cos(a)) * Radius * 0.66f, new Vector2(200f, 64f));
            label.transform.localEulerAngles = new Vector3(0f, 0f, -i * seg);
            // A peg on the rim at the segment's edge.
            float e = (i * seg - seg * 0.5f) * MathF.PI / 180f;
            var peg = CubeLook.Block(wheelRect.transform, "Peg" + i, CubeLook.Ink, 4f);
            peg.raycastTarget = false;
            // Uses the segment's starting edge, half a segment before its label. Peg 1 is at 22.5
            // degrees, about (109, 264), on the border between segments 0 and 1.
            UiFactory.Place(peg.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(e), MathF.Cos(e)) * (Radius - 14f), new Vector2(22f, 22f));
        }
        var hub = CubeLook.Block(wheelRect.transform, "Hub", CubeLook.Panel, 6f);
        UiFactory.Place(hub.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));

        var pointer = CubeLook.Block(root.transform, "Pointer", CubeLook.Brick, 6f);
        pointer.raycastTarget = false;
        UiFactory.Place(pointer.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, Radius + 10f), new Vector2(54f, 54f));
        // Turned by 45 degrees, the square block points a corner down at the wheel. Half its
        // diagonal is about 38, so the tip is near y = 272, while the wheel's top edge is at 300 -
        // 30 = 270.
        pointer.transform.localEulerAngles = new Vector3(0f, 0f, 45f);

        var listener = root.gameObject.AddComponent<SpinWheelListener>();
        listener.spinWheel = wheel;
        var spin = CubeLook.Button(root.transform, "SpinButton", "SPIN", CubeLook.Grass, 60);
        UiFactory.Place(spin.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-120f, -120f), new Vector2(380f, 140f));
        listener.spinButton = spin.gameObject.AddComponent<UIButton>();
        var ad = CubeLook.Block(spin.transform, "AdMarker", CubeLook.Gold, 4f);
        UiFactory.Place(ad.rectTransform, new Vector2(1f, 1f), new Vector2(10f, 20f), new Vector2(90f, 50f));
        var adText = CubeLook.Label(ad.transform, "Text", "AD", 30, CubeLook.Night);
        UiFactory.Stretch(adText.rectTransform);
        listener.adMarker = ad.gameObject;
        // The spin button's own label is its first child: the marker sits beside it.
        var countdown = CubeLook.Block(root.transform, "Countdown", CubeLook.Dusk);
        // Placed above the spin button without overlapping it, so both can be visible at once.
        UiFactory.Place(countdown.rectTransform, new Vector2(1f, 0.5f), new Vector2(-120f, 60f), new Vector2(380f, 110f));
        listener.countdownDisplay = countdown.gameObject;
        listener.timerText = CubeLook.Label(countdown.transform, "Timer", "", 48, CubeLook.Ink);
        UiFactory.Stretch(listener.timerText.rectTransform);
        var close = CubeLook.Button(root.transform, "Close", "X", CubeLook.Brick, 56);
        UiFactory.Place(close.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-40f, -150f), new Vector2(110f, 110f));
        listener.Close_Btn = close.gameObject.AddComponent<UIButton>();
        var keys = root.gameObject.AddComponent<FirstSelection>();
        // The spin button is given as the first selection, so it must exist before this line.
        keys.first = spin.gameObject;
        return listener;
    }

    // Cleared when a host starts: textures belong to one run.
    private static Sprite? _disc;

    /// <summary>
    /// Registered once, when the class is first used. After a reset the next read of Disc paints a
    /// new texture.
    /// </summary>
    static WheelScreenBuilder() => RuntimeStatics.Register(() => _disc = null);

    private static Sprite Disc => _disc ??= PaintDisc();

    private static Sprite PaintDisc()
    {
        const int size = 128;
        var texture = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The added half measures from pixel centres: columns 63 and 64 give -0.5 and 0.5,
                // so the disc is symmetrical.
                float dx = x - size / 2f + 0.5f, dy = y - size / 2f + 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Gives a soft edge one pixel wide: full inside a distance of 63, 0.5 at 63.5, and
                // nothing from 64 outwards, which includes the corners.
                float alpha = Mathf.Clamp01(size / 2f - d);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return Sprite.Create(texture, size);
    }
}
