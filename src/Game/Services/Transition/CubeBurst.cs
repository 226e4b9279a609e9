using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services.Transition;

/// <summary>
/// Cubes of the interface flying out from their centre and fading, each along its own direction: the burst of the
/// transition's block. It starts when its object is shown.
/// </summary>
public sealed class CubeBurst : Behaviour
{
    /// <summary>Reference pixels a second.</summary>
    public float speed = 700f;

    /// <summary>Seconds until the cubes have faded.</summary>
    public float lifetime = 1.4f;

    public Image[] cubes = Array.Empty<Image>();
    public Vector2[] directions = Array.Empty<Vector2>();

    private float _age;

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float alpha = Math.Max(0f, 1f - _age / lifetime);
        for (int i = 0; i < cubes.Length && i < directions.Length; i++)
        {
            var cube = cubes[i];
            if (cube is null) continue;
            cube.rectTransform.anchoredPosition = directions[i] * (speed * _age);
            var c = cube.color;
            c.a = alpha;
            cube.color = c;
        }
    }
}
