using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI.Legacy;

/// <summary>A world-space button: pressing its collider loads <see cref="ButtonLocation"/>.</summary>
public class ButtonClick : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string ButtonLocation = "";

    protected override void OnMouseDown()
    {
        if (ButtonLocation.Length > 0) SceneManagement.Load(ButtonLocation);
    }
}
