using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.UI;

/// <summary>
/// A prize wheel of equal segments under a pointer at the top. <see cref="Spin"/> draws the winning piece by
/// weight from the game's seeded randomness as the spin begins (the start notification carries it), then turns
/// the wheel for <see cref="spinDuration"/> seconds of game time, easing out, to stop inside that piece and clear
/// of its edges. A spin asked for while one runs is ignored. The notifications are set before each spin by the
/// screen that owns the wheel. The wheel turns its own transform; its segments are its children.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    public PrizeWheelPiece[] pieces = Array.Empty<PrizeWheelPiece>();

    /// <summary>Shortest and longest spin, seconds.</summary>
    public float minSpinDuration = 4f, maxSpinDuration = 5f;

    /// <summary>Whole turns a spin makes before it settles.</summary>
    public int turns = 5;

    /// <summary>Raised as a spin begins, with the piece it will stop on.</summary>
    public Action<PrizeWheelPiece>? OnSpinStart;

    /// <summary>Raised as the wheel stops, with the piece under the pointer.</summary>
    public Action<PrizeWheelPiece>? OnSpinEnd;

    /// <summary>Raised each time a segment edge passes the pointer (the peg ticks).</summary>
    public Action? OnPegPassed;

    private float _startAngle, _endAngle, _elapsed, _duration;
    private int _lastSegment;

    public bool IsSpinning { get; private set; }

    /// <summary>The wheel's turn, clockwise degrees, 0 to 360.</summary>
    public float Angle { get; private set; }

    /// <summary>Degrees each segment spans.</summary>
    public float SegmentAngle => pieces.Length > 0 ? 360f / pieces.Length : 360f;

    /// <summary>
    /// The angle a segment's centre has on the wheel, clockwise from the top; the canvas turns counter-clockwise
    /// for positive angles, so children and the wheel turn by the negative of these.
    /// </summary>
    public float SegmentCentre(int index) => index * SegmentAngle;

    protected override void Awake()
    {
        for (int i = 0; i < pieces.Length; i++) pieces[i].Index = i;
    }

    /// <summary>The piece under the pointer at a wheel turn (clockwise degrees).</summary>
    public PrizeWheelPiece? PieceAt(float angle)
    {
        if (pieces.Length == 0) return null;
        float local = Wrap(-angle + SegmentAngle * 0.5f);
        int index = (int)(local / SegmentAngle) % pieces.Length;
        return pieces[index];
    }

    /// <summary>Draws a piece by weight; null when no piece can be drawn.</summary>
    public PrizeWheelPiece? Draw()
    {
        float total = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Index = i;
            total += MathF.Max(0f, pieces[i].Chance);
        }
        if (total <= 0f) return null;
        float pick = GameRandom.Range(0f, total);
        for (int i = 0; i < pieces.Length; i++)
        {
            float w = MathF.Max(0f, pieces[i].Chance);
            if (pick < w) return pieces[i];
            pick -= w;
        }
        for (int i = pieces.Length - 1; i >= 0; i--)
            if (pieces[i].Chance > 0f) return pieces[i];
        return null;
    }

    /// <summary>Starts a spin; ignored while one runs or when no piece can be drawn.</summary>
    public void Spin()
    {
        if (IsSpinning) return;
        var piece = Draw();
        if (piece is null) return;
        // Stop somewhere in the middle 70 % of the piece, never on a peg.
        float inside = GameRandom.Range(-0.35f, 0.35f) * SegmentAngle;
        float target = Wrap(-(SegmentCentre(piece.Index) + inside));
        _startAngle = Angle;
        _endAngle = _startAngle + turns * 360f + Wrap(target - _startAngle);
        _duration = GameRandom.Range(minSpinDuration, MathF.Max(minSpinDuration, maxSpinDuration));
        _elapsed = 0f;
        _lastSegment = SegmentIndex(_startAngle);
        IsSpinning = true;
        OnSpinStart?.Invoke(piece);
    }

    protected override void Update()
    {
        if (!IsSpinning) return;
        _elapsed += Time.DeltaTime;
        float t = _duration > 0f ? Mathf.Clamp01(_elapsed / _duration) : 1f;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t); // cubic ease-out
        SetAngle(_startAngle + (_endAngle - _startAngle) * eased);
        int segment = SegmentIndex(_startAngle + (_endAngle - _startAngle) * eased);
        if (segment != _lastSegment)
        {
            _lastSegment = segment;
            OnPegPassed?.Invoke();
        }
        if (t < 1f) return;
        IsSpinning = false;
        var won = PieceAt(Angle);
        if (won is not null) OnSpinEnd?.Invoke(won);
    }

    private void SetAngle(float clockwise)
    {
        Angle = Wrap(clockwise);
        transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, -Angle);
    }

    // Counts peg crossings on the unwrapped angle, so every edge passed ticks once.
    private int SegmentIndex(float unwrapped) => (int)MathF.Floor((unwrapped + SegmentAngle * 0.5f) / SegmentAngle);

    private static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        return w < 0f ? w + 360f : w;
    }
}
