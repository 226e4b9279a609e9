using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Services.Ads;

/// <summary>
/// Draws a promotion's voxel scene turning about its upright axis inside a card: each cube is an interface square,
/// placed by a tilted projection of the turned scene and drawn back to front (the squares keep their order and take
/// the cubes in depth order), the sides facing the light brighter. Nothing is allocated per frame.
/// </summary>
internal sealed class VoxelStage
{
    private const float Unit = 46f;
    private const float Tilt = 0.45f;

    private readonly VoxelPromotion _promotion;
    private readonly Image[] _squares;
    private readonly float[] _depth;
    private readonly int[] _order;

    public VoxelStage(Transform parent, VoxelPromotion promotion)
    {
        _promotion = promotion;
        int n = promotion.Cubes.Count;
        _squares = new Image[n];
        _depth = new float[n];
        _order = new int[n];
        for (int i = 0; i < n; i++)
        {
            _squares[i] = StandInCard.Box(parent, "Cube" + i, promotion.Colors[i]);
            _squares[i].raycastTarget = false;
            var rect = _squares[i].rectTransform;
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = new Vector2(Unit, Unit);
        }
    }

    /// <summary>Turns the scene to <paramref name="angle"/> radians.</summary>
    public void Turn(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var cubes = _promotion.Cubes;
        for (int i = 0; i < cubes.Count; i++)
        {
            var p = cubes[i];
            // Nearer the viewer is larger turned z (drawn lower on the stage), and a higher cube over a lower one.
            _depth[i] = p.X * s + p.Z * c + p.Y * 0.01f;
            _order[i] = i;
        }
        Array.Sort(_depth, _order);
        for (int k = 0; k < _order.Length; k++)
        {
            int i = _order[k];
            var p = cubes[i];
            float x = p.X * c - p.Z * s;
            float z = p.X * s + p.Z * c;
            var square = _squares[k];
            square.rectTransform.anchoredPosition = new Vector2(x * Unit, p.Y * Unit * 0.9f - z * Unit * Tilt - 40f);
            float light = 0.78f + 0.22f * MathF.Abs(MathF.Cos(angle * 2f + p.Y));
            var color = _promotion.Colors[i];
            square.color = new Color(color.r * light, color.g * light, color.b * light, 1f);
        }
    }
}
