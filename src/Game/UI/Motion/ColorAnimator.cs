using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// Cycles a graphic's colour around the hue circle at full saturation and brightness, from
/// <see cref="minHueVal"/> to <see cref="maxHueVal"/> at <see cref="speed"/> hue per second, then wrapping.
/// </summary>
public class ColorAnimator : Behaviour
{
    public enum GraphicType
    {
        Image = 0,
        Text = 1,
        SpriteRenderer = 2,
    }

    public GraphicType type;

    public Image? image;

    public Text? text;

    public SpriteRenderer? spRend;

    /// <summary>Current hue, 0..1.</summary>
    public float hue;

    /// <summary>Hue per second.</summary>
    public float speed;

    public float minHueVal;

    public float maxHueVal = 1f;

    protected override void Start()
    {
        switch (type)
        {
            case GraphicType.Image: image = GetComponent<Image>(); break;
            case GraphicType.Text: text = GetComponent<Text>(); break;
            case GraphicType.SpriteRenderer: spRend = GetComponent<SpriteRenderer>(); break;
        }
    }

    protected override void Update()
    {
        if (hue >= maxHueVal) hue = minHueVal;
        else hue += speed * Time.DeltaTime;
        var color = HueColor(hue);
        switch (type)
        {
            case GraphicType.Image: if (image is not null) image.color = color; break;
            case GraphicType.Text: if (text is not null) text.color = color; break;
            case GraphicType.SpriteRenderer: if (spRend is not null) spRend.color = color; break;
        }
    }

    /// <summary>The opaque colour of hue <paramref name="h"/> (0..1, wrapping) at full saturation and value.</summary>
    public static Color HueColor(float h)
    {
        h -= MathF.Floor(h);
        float x = h * 6f;
        int sector = Math.Min((int)x, 5);
        float f = x - sector;
        return sector switch
        {
            0 => new Color(1f, f, 0f),
            1 => new Color(1f - f, 1f, 0f),
            2 => new Color(0f, 1f, f),
            3 => new Color(0f, 1f - f, 1f),
            4 => new Color(f, 0f, 1f),
            _ => new Color(1f, 0f, 1f - f),
        };
    }
}
