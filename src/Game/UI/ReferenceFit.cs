using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// Keeps a canvas's whole reference area on screen whatever the screen's shape: the canvas matches the screen's
/// width when the screen is narrower than the reference (4:3, 16:10) and its height when it is wider (21:9), so
/// another shape only adds room at the top and bottom or at the sides and a layout made for the reference never
/// runs into itself. A blend of both would shrink the canvas's height on a wide screen and pull its middle onto its
/// bottom row.
/// </summary>
public sealed class ReferenceFit : Behaviour
{
    private Canvas? _canvas;
    private int _width = -1, _height = -1;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        int width = Screen.width, height = Screen.height;
        if (_canvas is null || width == _width && height == _height) return;
        _width = width;
        _height = height;
        var reference = _canvas.referenceResolution;
        _canvas.matchWidthOrHeight = width * reference.Y > height * reference.X ? 1f : 0f;
    }
}
