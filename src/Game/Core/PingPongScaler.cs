using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Core;

/// <summary>A pulse: the object's scale runs a triangle wave between its start size and <see cref="MaxSize"/> on game time.</summary>
public sealed class PingPongScaler : Behaviour
{
    public float MaxSize = 2f;

    /// <summary>Game seconds per unit of size change.</summary>
    public float ScaleTime = 1f;

    /// <summary>Flat objects keep a z scale of 1.</summary>
    public bool bIs2DObject;

    public bool isScaling = true;

    /// <summary>The low end of the pulse; taken from the start scale unless <see cref="customMinSize"/>.</summary>
    public float MinX;

    public bool xIsNegative;
    public bool yIsNegative;
    public bool customMinSize;
    public float customMin;

    protected override void Start()
    {
        Vector3 scale = transform.localScale;
        MinX = MathF.Abs(scale.X);
        xIsNegative = scale.X < 0f;
        yIsNegative = scale.Y < 0f;
        if (customMinSize) MinX = customMin;
    }

    protected override void Update()
    {
        if (!isScaling) return;
        float s = SizeAt(Time.GameTime);
        transform.localScale = new Vector3(xIsNegative ? -s : s, yIsNegative ? -s : s, bIs2DObject ? 1f : s);
    }

    /// <summary>The triangle wave: MinX at t = 0, MaxSize after (MaxSize - MinX) × ScaleTime seconds, back down, repeating.</summary>
    public float SizeAt(float gameTime)
    {
        float span = MaxSize - MinX;
        if (span == 0f || ScaleTime == 0f) return MinX;
        float t = gameTime / ScaleTime;
        float period = 2f * span;
        float r = t - period * MathF.Floor(t / period);
        return MinX + span - MathF.Abs(r - span);
    }
}
