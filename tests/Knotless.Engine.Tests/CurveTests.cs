/*
 * Pins down how a curve reads between, at and outside its keys, and which key lists its
 * constructor refuses.
 */
using System.Numerics;

namespace Knotless.Engine.Tests;

public sealed class CurveTests
{
    static readonly Curve s_curve = new(new Vector2(0f, 0f), new Vector2(0.5f, 0.2f), new Vector2(1f, 1f));

    /// <summary>
    /// At 0.75, halfway between the last two keys, the value is 0.2 + 0.5 * 0.8 = 0.6; NaN gives
    /// the first key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(0.75f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(13f / 12f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Straight_between_keys_and_flat_beyond_them(float time, float value) =>
        Assert.Equal(value, s_curve.Evaluate(time), 5);

    [Fact]
    public void Keys_must_come_in_increasing_time()
    {
        // Equal times are refused too, and the message names the offending key, counted from zero.
        var error = Assert.Throws<ArgumentException>(() => new Curve(new Vector2(0f, 0f), new Vector2(0f, 1f)));
        Assert.Contains("key 1", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new Curve());
    }
}
