using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// How the canvas drawing emits one graphic: as it is, or, when a control tints it or shadows and outlines sit
/// on its object, laid out once into a scratch list and copied: first the effect copies (under it), then the
/// graphic times its tint. Graphics without either go straight into the frame.
/// </summary>
internal static class GraphicDrawing
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly DrawList Scratch = new();
    }

    private static State S => EngineRuntime.Current.GraphicDrawing;

    private static DrawList Scratch => S.Scratch;

    public static void Populate(Graphic graphic, DrawList list, in UiSpace space, float alpha)
    {
        var tint = GraphicTints.TintOf(graphic);
        bool effects = HasEffects(graphic.gameObject.ComponentList);
        if (!effects && tint == Color.White)
        {
            graphic.Populate(list, space, alpha);
            return;
        }
        if (tint.a <= 0f) return;

        Scratch.Begin(list.ScreenWidth, list.ScreenHeight);
        graphic.Populate(Scratch, space, alpha);
        int count = Scratch.Count;
        if (effects)
        {
            var components = graphic.gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Shadow shadow || shadow.IsDestroyed || !shadow.isActiveAndEnabled) continue;
                for (int k = 0; k < shadow.CopyCount; k++)
                {
                    var offset = ToScreen(space, shadow.CopyOffset(k));
                    DrawCopy.Append(Scratch, 0, count, list, offset, tint, shadow.effectColor, shadow.useGraphicAlpha, alpha, shadow);
                }
            }
        }
        DrawCopy.Append(Scratch, 0, count, list, Vector2.Zero, tint, null, true, alpha, null);
    }

    /// <summary>A distance in the element's space (canvas units, y up) as screen pixels.</summary>
    private static Vector2 ToScreen(in UiSpace space, Vector2 local) => Vector2.TransformNormal(local, space.ToScreen);

    private static bool HasEffects(List<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Shadow s && !s.IsDestroyed && s.isActiveAndEnabled) return true;
        }
        return false;
    }
}
