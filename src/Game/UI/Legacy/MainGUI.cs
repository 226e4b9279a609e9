using Cubefall.Platform.Gui;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI.Legacy;

/// <summary>The AI test scene's help text, drawn in the corner; <see cref="Main"/> hides the cursor.</summary>
public class MainGUI : Behaviour
{
    public const string HelpText = "WASD + Mouse to move \n Press R to restart and see if there is a different outcome \n \n \n \n The whole system is based on butterfly effects (eg. fear, andrenaline) which will effect the outcome. The AI reacts and thinks totally dynamically, meaning it will sometimes try out crazy stuff, but in other cases will react ingeniusly";

    private static readonly Rect Area = new(10f, 10f, 567f, 150f);

    protected override void OnGUI() => GUI.TextArea(Area, HelpText);

    /// <summary>Bound in the scene.</summary>
    public void Main() => Cursor.visible = false;
}
