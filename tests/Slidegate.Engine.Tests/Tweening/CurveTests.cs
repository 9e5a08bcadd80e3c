namespace Slidegate.Engine.Tests.Tweening;

public sealed class CurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void Smooth_step_is_3t2_minus_2t3(float t, float expected)
    {
        Assert.Equal(expected, Curve.SmoothStep.Evaluate(t), 5);
        Assert.Equal(3 * t * t - 2 * t * t * t, Curve.SmoothStep.Evaluate(t), 5);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Linear_curve_is_the_identity(float t) => Assert.Equal(t, Curve.Linear.Evaluate(t), 5);

    [Fact]
    public void Outside_the_keys_the_end_values_hold()
    {
        var c = new Curve(new CurveKey(0.2f, 3f), new CurveKey(0.8f, 5f));
        Assert.Equal(3f, c.Evaluate(-1f));
        Assert.Equal(3f, c.Evaluate(0.2f));
        Assert.Equal(5f, c.Evaluate(0.8f));
        Assert.Equal(5f, c.Evaluate(7f));
    }

    [Fact]
    public void Passes_through_every_key_and_follows_the_tangents_between()
    {
        // Given out of order: the curve sorts its keys by time.
        var c = new Curve(new CurveKey(1f, 0f), new CurveKey(0f, 0f, 0f, 4f), new CurveKey(0.5f, 1f));
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(1f, c.Evaluate(0.5f), 6);
        Assert.Equal(0f, c.Evaluate(1f), 6);
        Assert.Equal([0f, 0.5f, 1f], c.Keys.Select(k => k.Time));
        // A steep start: with slope 4 leaving the first key, the curve is above the flat-tangent shape early on.
        var flat = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
        Assert.True(c.Evaluate(0.05f) > flat.Evaluate(0.05f));
        // Tangents of 1 at both ends of a unit step give the straight line.
        var straight = new Curve(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));
        Assert.Equal(0.3f, straight.Evaluate(0.3f), 5);
    }

    [Fact]
    public void A_curve_without_keys_falls_back_to_the_smooth_step()
    {
        var c = new Curve();
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, c.Evaluate(0.25f), 5);
    }
}
