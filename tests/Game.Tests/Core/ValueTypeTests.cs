/*
 * Checks the small value helpers: random ranges, index arithmetic and text formatting. Nearly all
 * the calls are pure and compared directly with expected values; the range test creates a
 * HeadlessHost and repeats its draws, because a single random value would prove little about the
 * bounds.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Tests.Core;

public class ValueTypeTests
{
    [Fact]
    public void Ranges_draw_within_their_bounds()
    {
        using var host = new HeadlessHost();
        var ints = new HashSet<int>();
        var range = new IntRange(0, 2);
        for (int i = 0; i < 200; i++) ints.Add(range.Get());
        // The upper bound is exclusive for integers, so 2 is never drawn. With 200 draws it is
        // practically certain that both 0 and 1 turn up.
        Assert.Equal(new HashSet<int> { 0, 1 }, ints);

        var floats = new FloatRange(-0.5f, 0.5f);
        for (int i = 0; i < 200; i++) Assert.InRange(floats.Get(), -0.5f, 0.5f);

        var group = new FloatGroupRange(new[] { 1f, 2f, 3f });
        for (int i = 0; i < 50; i++) Assert.Contains(group.Get(), new[] { 1f, 2f, 3f });
    }

    [Fact]
    public void Group_equality_and_texts()
    {
        var group = new FloatGroupRange(new[] { 1f, 2f, 3f });
        Assert.True(group.Equals(new[] { 1f, 2f, 3f }));
        Assert.True(group.Equals((object)new FloatGroupRange(new[] { 1f, 2f, 3f })));
        Assert.False(group.Equals(new[] { 1f, 2f }));
        Assert.False(group.Equals(Array.Empty<float>()));
        // A null array compares equal to an empty group, and the constructor accepts null as well.
        Assert.True(new FloatGroupRange(Array.Empty<float>()).Equals((float[]?)null));
        Assert.True(new FloatGroupRange(Array.Empty<float>()).Empty);

        Assert.Equal("FloatGroupRange with values: 1, 2.5, 3", new FloatGroupRange(new[] { 1f, 2.5f, 3f }).ToString());
        Assert.Equal("FloatGroupRange with no values", new FloatGroupRange(null).ToString());
        Assert.Equal("[FloatRange: Min=-0.5, Max=0.5]", new FloatRange(-0.5f, 0.5f).ToString());
        Assert.Equal("[FloatRange: Min=1, Max=4]", new IntRange(1, 4).ToString());
        Assert.Equal(new FloatRange(1, 2), new FloatRange(1, 2));
    }

    [Fact]
    public void The_group_keeps_its_own_copy_of_the_values()
    {
        var values = new[] { 1f, 2f };
        var group = new FloatGroupRange(values);
        // Changing the caller's array afterwards must not show in the group.
        values[0] = 9f;
        Assert.True(group.Equals(new[] { 1f, 2f }));
    }

    [Fact]
    public void Cyclic_and_bounded_indices()
    {
        var list = new List<int> { 1, 2, 3 };
        var arr = new int[3];
        // Add and Remove step by one and wrap at the ends of a list of three: 2 goes on to 0, and
        // 0 goes back to 2.
        Assert.Equal(0, IndexUtility.Add(2, list));
        Assert.Equal(2, IndexUtility.Add(1, list));
        Assert.Equal(2, IndexUtility.Remove(0, list));
        Assert.Equal(0, IndexUtility.Remove(1, arr));
        Assert.Equal(0, IndexUtility.Add(2, arr));
        // Clamp stops at the ends instead of wrapping: 5 becomes the last index 2, and -1 becomes
        // 0.
        Assert.Equal(2, IndexUtility.Clamp(arr, 5));
        Assert.Equal(0, IndexUtility.Clamp(arr, -1));
        Assert.Equal(1, IndexUtility.Clamp(arr, 1));
        Assert.True(IndexUtility.OutOfBounds(arr, 3));
        Assert.True(IndexUtility.OutOfBounds(arr, -1));
        Assert.False(IndexUtility.OutOfBounds(arr, 2));
        Assert.Equal(2, IndexUtility.Last(arr));
        Assert.Equal(2, IndexUtility.Last(list));
        Assert.False(IndexUtility.Left(0));
        Assert.True(IndexUtility.Right(1, arr));
        Assert.False(IndexUtility.Right(2, arr));
        // The last argument is the step size: 2 - 2 = 0 is still inside, while 1 + 2 = 3 is past
        // the end.
        Assert.True(IndexUtility.Left(arr, 2, 2));
        Assert.False(IndexUtility.Right(arr, 1, 2));
    }

    [Fact]
    public void Log_markup()
    {
        // A channel of 0.5 is 127.5 out of 255 and rounds up to 128, which is 80 in hex.
        Assert.Equal("#FF8000", Format.ColorToHex(new Color(1f, 0.5f, 0f, 1f)));
        // Channels are clamped to 0..1 first, so -1 gives 00 and 2 gives FF; alpha is left out.
        Assert.Equal("#00FF00", Format.ColorToHex(new Color(-1f, 2f, 0f, 0.2f)));
        // The colour tag encloses the bold tag, and a colour passed here is taken as styling, not
        // as a format argument.
        Assert.Equal("<color=#0000FF><b>Reloading</b></color>", Format.Log("Reloading", true, Color.Blue));
        Assert.Equal("<b>x 3</b>", Format.Log("x {0}", true, 3));
        Assert.Equal("<color=#FF0000>hit 7</color>", Format.Log("hit {0}", Color.Red, 7));
        Assert.Equal("m<i></i>", Format.Log("m", "<i>", "</i>"));
    }

    /// <summary>
    /// Minutes are neither padded nor turned into hours, so 125 minutes stay 125; seconds below ten
    /// get a leading zero. The rows on both sides of 60 minutes check that the shared texts and the
    /// later ones look alike.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0:00")]
    [InlineData(1, 5, "1:05")]
    [InlineData(5, 10, "5:10")]
    [InlineData(12, 59, "12:59")]
    [InlineData(59, 59, "59:59")]
    [InlineData(60, 0, "60:00")] // past the first hour's shared texts
    [InlineData(125, 7, "125:07")]
    public void Clock_text_has_two_digit_seconds(int minutes, int seconds, string expected) =>
        Assert.Equal(expected, Format.Clock(minutes, seconds));
}
