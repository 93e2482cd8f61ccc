using Hangar.Engine;

namespace Hangar.Engine.Tests.Math;

public class CurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]   // flat tangents: 3t² − 2t³
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]           // before the first key: held at its value
    [InlineData(7f, 1f)]            // after the last key: held at its value
    public void Ease_in_out_is_the_flat_tangent_hermite(float time, float expected)
    {
        Assert.Equal(expected, Curve.EaseInOut(0, 0, 1, 1).Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_are_slopes_scaled_by_the_span()
    {
        // Over a span of 2 the out-slope 2 contributes h10·dt·m = 0.125·2·2 at the middle.
        var curve = new Curve(new CurveKey(0, 0, 0, 2), new CurveKey(2, 1, 0, 0));
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        // The slope at the first key is its out-tangent.
        Assert.Equal(2f, (curve.Evaluate(1e-3f) - curve.Evaluate(0f)) / 1e-3f, 1);
    }

    [Fact]
    public void Linear_curve_is_a_straight_line()
    {
        Curve line = Curve.Linear(1, 10, 3, 20);
        foreach (float t in new[] { 1f, 1.3f, 2f, 2.9f, 3f }) Assert.Equal(10f + (t - 1f) * 5f, line.Evaluate(t), 4);
    }

    [Fact]
    public void Three_keys_each_span_uses_its_own_pair()
    {
        var curve = new Curve(new CurveKey(0, 0), new CurveKey(1, 1), new CurveKey(2, 0));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        Assert.Equal(0.5f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        var curve = new Curve(new CurveKey(1, 1), new CurveKey(0, 0));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Keys[0].Time);
    }

    [Fact]
    public void Degenerate_curves_give_plain_values()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
        Assert.Equal(4f, Curve.Constant(4).Evaluate(-1f));
        Assert.Equal(4f, Curve.Constant(4).Evaluate(100f));
        // Two keys at one time: a jump, never a division by zero.
        var jump = new Curve(new CurveKey(0, 0), new CurveKey(1, 1), new CurveKey(1, 5), new CurveKey(2, 5));
        Assert.True(float.IsFinite(jump.Evaluate(1f)));
        Assert.Equal(5f, jump.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Infinite_tangent_holds_the_key_value_until_the_next_key()
    {
        var step = new Curve(new CurveKey(0, 2, 0, float.PositiveInfinity), new CurveKey(1, 8));
        Assert.Equal(2f, step.Evaluate(0.99f));
        Assert.Equal(8f, step.Evaluate(1f));
    }
}
