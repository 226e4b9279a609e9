using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics2D;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>Flat triggers: a pair hears one enter as it begins to overlap, again only after it parted; a pair needs a body; boxes and circles meet by their true shapes.</summary>
public class Trigger2DTests
{
    private sealed class Counter : Behaviour
    {
        public readonly List<Collider2D> Entered = new();

        protected override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other);
    }

    private static (Counter, T) Shape<T>(string name, Vector3 at, bool body) where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var shape = go.AddComponent<T>();
        if (body) go.AddComponent<Rigidbody2D>();
        return (go.AddComponent<Counter>(), shape);
    }

    [Fact]
    public void A_pair_enters_once_while_overlapping_and_again_after_parting()
    {
        using var host = new HeadlessHost(0.02);
        var (coin, coinShape) = Shape<CircleCollider2D>("Coin", new Vector3(-3, 0, 0), body: true);
        var (target, targetShape) = Shape<BoxCollider2D>("Target", Vector3.Zero, body: false);
        host.Step(3);
        Assert.Empty(coin.Entered);

        coin.transform.position = new Vector3(0.9f, 0, 0); // circle 0.5 against box half 0.5: touching by 0.1
        host.Step(5);
        Assert.Equal(new Collider2D[] { targetShape }, coin.Entered);
        Assert.Equal(new Collider2D[] { coinShape }, target.Entered);

        coin.transform.position = new Vector3(3, 0, 0);
        host.Step();
        coin.transform.position = Vector3.Zero;
        host.Step();
        Assert.Equal(2, coin.Entered.Count);
    }

    [Theory]
    [InlineData(0.9f, 0.9f, false, true)]  // inside the bounds, but the box's corner is 0.57 from the centre
    [InlineData(0.8f, 0.6f, true, true)]   // the corner 0.32 from the centre
    [InlineData(0.5f, 0f, true, false)]    // overlapping, but neither has a body
    public void Circles_meet_boxes_by_shape_and_a_pair_needs_a_body(float x, float y, bool overlapping, bool body)
    {
        using var host = new HeadlessHost(0.02);
        var (coin, _) = Shape<CircleCollider2D>("Coin", new Vector3(x, y, 0), body);
        Shape<BoxCollider2D>("Target", Vector3.Zero, body: false);
        host.Step(2);
        Assert.Equal(overlapping && body, coin.Entered.Count == 1);
    }
}
