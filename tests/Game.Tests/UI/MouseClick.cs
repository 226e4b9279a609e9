using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI;

/// <summary>Clicks on the real screens as a player would: the pointer moves there, the button goes down, then up a frame later.</summary>
internal static class MouseClick
{
    /// <summary>Clicks a point across the element (0 left edge, 1 right edge) at its middle height.</summary>
    public static void On(HeadlessHost host, Transform element, float across = 0.5f)
    {
        var rect = element.gameObject.GetComponent<RectTransform>()!.screenRect;
        At(host, new Vector2(rect.x + rect.width * across, rect.y + rect.height * 0.5f));
    }

    /// <summary>Clicks the screen point <paramref name="point"/> (pixels, y down).</summary>
    public static void At(HeadlessHost host, Vector2 point)
    {
        ScriptedInput.SetMousePosition(point);
        host.Step();
        ScriptedInput.MouseDown(0);
        host.Step();
        ScriptedInput.MouseUp(0);
        host.Step();
    }
}
