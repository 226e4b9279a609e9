using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.UI;

/// <summary>The prize wheel: the piece drawn at the start is the piece it stops on, clear of its edges, after 4-5 s; a spin during a spin is ignored; weights decide the draw.</summary>
public class PrizeWheelTests
{
    private static readonly int[] Weights = { 25, 20, 18, 14, 10, 7, 4, 2 };

    private static PrizeWheel Wheel()
    {
        var wheel = new GameObject("Wheel").AddComponent<PrizeWheel>();
        wheel.pieces = new PrizeWheelPiece[Weights.Length];
        for (int i = 0; i < Weights.Length; i++) wheel.pieces[i] = new PrizeWheelPiece { Amount = (i + 1) * 10, Chance = Weights[i] };
        return wheel;
    }

    [Fact]
    public void Each_spin_stops_inside_the_piece_drawn_at_its_start_within_4_to_5_seconds()
    {
        using var host = new HeadlessHost(1.0 / 60, seed: 7);
        var wheel = Wheel();
        host.Step();
        for (int spin = 0; spin < 20; spin++)
        {
            PrizeWheelPiece? started = null, ended = null;
            int pegs = 0;
            wheel.OnSpinStart = p => started = p;
            wheel.OnSpinEnd = p => ended = p;
            wheel.OnPegPassed = () => pegs++;
            wheel.Spin();
            Assert.NotNull(started);
            wheel.Spin(); // ignored: no second start
            int frames = host.RunUntil(() => ended is not null, 400);
            Assert.InRange(frames / 60f, 3.95f, 5.05f);
            Assert.Same(started, ended);
            Assert.True(pegs >= 5 * 8, "the pointer ticks over every peg of five turns");
            // Clear of the edges: the pointer sits at least 10 % of a segment inside.
            float local = ((-wheel.Angle - wheel.SegmentCentre(ended!.Index)) % 360f + 540f) % 360f - 180f;
            Assert.InRange(MathF.Abs(local), 0f, wheel.SegmentAngle * 0.4f);
        }
    }

    [Fact]
    public void Pieces_are_drawn_by_weight_and_a_zero_weight_never()
    {
        using var host = new HeadlessHost(seed: 3);
        var wheel = Wheel();
        wheel.pieces[7].Chance = 0f;
        var counts = new int[8];
        for (int i = 0; i < 20000; i++) counts[wheel.Draw()!.Index]++;
        Assert.Equal(0, counts[7]);
        Assert.InRange(counts[0] / 20000f, 25f / 98f - 0.02f, 25f / 98f + 0.02f);
        Assert.True(counts[0] > counts[3] && counts[3] > counts[6]);
    }
}
