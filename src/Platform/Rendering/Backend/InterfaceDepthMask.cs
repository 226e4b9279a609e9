using System.Numerics;
using Raylib_cs;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Keeps the 3D pass from shading what the interface paints over. Right after a camera that draws to the screen
/// clears, the screen's opaque plain-colour quads drawn later in the frame (panels, bars, buttons) are written
/// into the depth buffer as nearest, with colour writes off: the rasteriser then rejects the meshes' pixels under
/// them before their lighting is worked out. Each box is drawn a pixel inside its quad, so every pixel it masks is
/// one the quad itself paints over afterwards; the picture is the same.
/// </summary>
internal sealed class InterfaceDepthMask
{
    private const int Quads = 0x0007;

    /// <summary>Boxes smaller than this many pixels save less than they cost.</summary>
    private const float MinArea = 1024f;

    private const int MaxBoxes = 256;

    private readonly ScreenBox[] _boxes = new ScreenBox[MaxBoxes];
    private int _count;

    /// <summary>
    /// Writes the mask for the camera pass that contains command <paramref name="index"/> of
    /// <paramref name="frame"/> (its viewport <paramref name="viewport"/>, in screen pixels).
    /// </summary>
    public void Write(DrawList frame, int index, Cubefall.Platform.Maths.Rect viewport)
    {
        Gather(frame, index);
        if (_count == 0 || viewport.width <= 0f || viewport.height <= 0f) return;
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        // Corners go in clip space directly: x and y over the viewport, z on the near plane.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        float sx = 2f / viewport.width, sy = 2f / viewport.height;
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < _count; i++)
        {
            var b = _boxes[i];
            float x0 = (b.X0 - viewport.x) * sx - 1f, x1 = (b.X1 - viewport.x) * sx - 1f;
            float y0 = 1f - (b.Y0 - viewport.y) * sy, y1 = 1f - (b.Y1 - viewport.y) * sy;
            Rlgl.Vertex3f(x0, y0, -1f);
            Rlgl.Vertex3f(x0, y1, -1f);
            Rlgl.Vertex3f(x1, y1, -1f);
            Rlgl.Vertex3f(x1, y0, -1f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    /// <summary>The opaque plain quads after the pass's end, each a pixel inside, leaving out those within one already taken.</summary>
    private void Gather(DrawList frame, int index)
    {
        _count = 0;
        int i = index;
        while (i < frame.Count && frame[i].Kind != DrawCommandKind.EndCamera) i++;
        var screen = new ScreenBox(0f, 0f, frame.ScreenWidth, frame.ScreenHeight);
        for (i++; i < frame.Count && _count < MaxBoxes; i++)
        {
            ref readonly var c = ref frame[i];
            if (!ScreenOcclusion.IsOpaqueFlat(c)) continue;
            var whole = ScreenBox.Of(c.Rect).Clip(screen);
            var box = new ScreenBox(whole.X0 + 1f, whole.Y0 + 1f, whole.X1 - 1f, whole.Y1 - 1f);
            if (box.IsEmpty || (box.X1 - box.X0) * (box.Y1 - box.Y0) < MinArea || Covered(box)) continue;
            _boxes[_count++] = box;
        }
    }

    private bool Covered(in ScreenBox box)
    {
        for (int k = 0; k < _count; k++)
        {
            if (box.Inside(_boxes[k])) return true;
        }
        return false;
    }
}
