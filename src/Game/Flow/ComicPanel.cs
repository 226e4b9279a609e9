using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Flow;

/// <summary>
/// One comic panel: the first time it shows, its camera draws the panel's staged set once into the picture the
/// panel displays; the picture then stays as drawn (the camera itself stays off).
/// </summary>
public class ComicPanel : Behaviour
{
    public Camera? panelCamera;

    /// <summary>True once the picture has been asked for.</summary>
    public bool rendered;

    protected override void OnEnable()
    {
        if (rendered || panelCamera is null) return;
        rendered = true;
        panelCamera.Render();
    }
}
