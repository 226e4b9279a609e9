using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// Cycles a graphic's colour through the keys of a gradient: it blends from one key to the next over 1 / <see cref="speed"/>
/// seconds of game time, then moves on to the next pair, wrapping from the last key to the first.
/// </summary>
public class UIColor : Behaviour
{
    public ColorComponentType colorComponentType;

    public ColorGradient gradient = new();

    public float speed = 1f;

    public bool continuous = true;

    public Color[] colorKeys = Array.Empty<Color>();

    public int currentKey;

    /// <summary>Blend between the current key and the next, 0..1.</summary>
    public float t;

    protected override void Start()
    {
        colorKeys = gradient.colorKeys;
        currentKey = 0;
    }

    protected override void Update()
    {
        int count = colorKeys.Length;
        if (count == 0) return;
        t += Time.DeltaTime * speed;
        if (t >= 1f)
        {
            currentKey = (currentKey + 1) % count;
            t = 0f;
        }
        var color = Color.Lerp(colorKeys[currentKey], colorKeys[(currentKey + 1) % count], t);
        Paint(color);
    }

    // The painted component, looked up on first use rather than every frame; looked up again if it goes away.
    private Image? _image;
    private Text? _text;
    private SpriteRenderer? _sprite;

    private void Paint(Color color)
    {
        switch (colorComponentType)
        {
            case ColorComponentType.Image:
                if (!_image.IsAlive()) _image = GetComponent<Image>();
                if (_image is not null) _image.color = color;
                break;
            case ColorComponentType.Text:
                if (!_text.IsAlive()) _text = GetComponent<Text>();
                if (_text is not null) _text.color = color;
                break;
            case ColorComponentType.SpriteRenderer:
                if (!_sprite.IsAlive()) _sprite = GetComponent<SpriteRenderer>();
                if (_sprite is not null) _sprite.color = color;
                break;
        }
    }
}
