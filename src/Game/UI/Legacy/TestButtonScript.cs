using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI.Legacy;

/// <summary>A button-wiring check: the bound button logs that it works.</summary>
public class TestButtonScript : Behaviour
{
    public void TestButton() => Debug.Log("BUTTON WORKS");
}
