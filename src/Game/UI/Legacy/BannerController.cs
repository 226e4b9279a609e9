using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Legacy;

/// <summary>A HUD banner that moves and shrinks out of the way while the player aims (zoom held).</summary>
public class BannerController : Behaviour
{
    public RectTransform? banner;

    public InputControl? inputControl;

    public Vector3 initialScale, initialPosition;

    public Vector3 zoomScale = new(0.0052f, 0.0052f, 0.8f);

    /// <summary>Only the height is the scene's: x and z become the banner's own on the first frame.</summary>
    public Vector3 zoomPosition = new(0.0052f, 0.0052f, 0.8f);

    protected override void Start()
    {
        inputControl = FindObjectOfType<InputControl>();
        if (banner is null) return;
        var t = banner.transform;
        initialScale = t.localScale;
        initialPosition = t.localPosition;
        zoomPosition.X = initialPosition.X;
        zoomPosition.Z = initialPosition.Z;
    }

    protected override void Update()
    {
        if (inputControl is null || banner is null) return;
        var t = banner.transform;
        bool zoomed = inputControl.zoomHold;
        t.localScale = zoomed ? zoomScale : initialScale;
        t.localPosition = zoomed ? zoomPosition : initialPosition;
    }
}
