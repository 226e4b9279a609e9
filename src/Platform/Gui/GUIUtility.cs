using System.Numerics;

namespace Cubefall.Platform.Gui;

/// <summary>Lower-level helpers of the immediate-mode GUI: the pressed and focused controls, control ids and the matrix helpers.</summary>
public static class GUIUtility
{
    /// <summary>The control holding the pointer's press (0: none). Settles at the end of the GUI pass of the press frame.</summary>
    public static int hotControl
    {
        get => GuiState.HotControl;
        set => GuiState.HotControl = value;
    }

    /// <summary>The text field that has the keyboard (0: none).</summary>
    public static int keyboardControl
    {
        get => GuiState.KeyboardControl;
        set => GuiState.KeyboardControl = value;
    }

    /// <summary>A new control id for the running behaviour's pass (ids repeat from frame to frame in call order).</summary>
    public static int GetControlID() => GuiState.NextControlId();

    /// <summary>
    /// Turns everything drawn afterwards in this pass by <paramref name="angle"/> degrees (clockwise on screen)
    /// about <paramref name="pivotPoint"/> (GUI coordinates), on top of the current matrix.
    /// </summary>
    public static void RotateAroundPivot(float angle, Vector2 pivotPoint)
    {
        var pivot = pivotPoint + GuiState.Offset;
        GuiState.Matrix = GuiState.Matrix * Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateRotation(angle * (MathF.PI / 180f)) *
                          Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>Scales everything drawn afterwards in this pass about <paramref name="pivotPoint"/> (GUI coordinates).</summary>
    public static void ScaleAroundPivot(Vector2 scale, Vector2 pivotPoint)
    {
        var pivot = pivotPoint + GuiState.Offset;
        GuiState.Matrix = GuiState.Matrix * Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>A point in GUI coordinates (groups and matrix applied) as screen pixels.</summary>
    public static Vector2 GUIToScreenPoint(Vector2 guiPoint) => Vector2.Transform(guiPoint + GuiState.Offset, GuiState.Matrix);

    /// <summary>A screen point in the GUI coordinates of the open groups and matrix.</summary>
    public static Vector2 ScreenToGUIPoint(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(GuiState.Matrix, out var inverse)) inverse = Matrix3x2.Identity;
        return Vector2.Transform(screenPoint, inverse) - GuiState.Offset;
    }
}
