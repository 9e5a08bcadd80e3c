/*
 * Checks Easing.Evaluate, which maps progress from 0 to 1 to an eased value, at its ends, at known
 * points between, past the ends and for input out of range. The calls are pure arithmetic, so no
 * host is needed. The ends are compared exactly, because a tween has to land on its target without
 * a rounding error.
 */
namespace Slidegate.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum, so a newly added ease is covered by the endpoint test without a new
    /// row.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// The values follow from the curve formulas. InOutCubic at 0.75 is 1 - (2 · 0.25)³ / 2 =
    /// 0.9375, and InBounce mirrors OutBounce: 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_by_the_given_amount()
    {
        var samples = Enumerable.Range(1, 999).Select(i => i / 1000f).ToArray();
        // The classic overshoot of 1.70158 swings about a tenth past the ends.
        Assert.Equal(-0.1, samples.Min(t => Easing.Evaluate(Ease.InBack, t)), 2);
        Assert.Equal(1.1, samples.Max(t => Easing.Evaluate(Ease.OutBack, t)), 2);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InOutBack, t)) < 0f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.InOutBack, t)) > 1f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t, 3f)) > samples.Max(t => Easing.Evaluate(Ease.OutBack, t)));
        // Without overshoot the back ease is a plain cubic.
        Assert.Equal(Easing.Evaluate(Ease.InCubic, 0.3f), Easing.Evaluate(Ease.InBack, 0.3f, 0f), 6);
    }

    [Fact]
    public void Input_outside_0_to_1_is_clamped()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        // Without the clamp the back formula would give 2.70158 · 8 - 1.70158 · 4, about 14.8.
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 2f));
        // NaN compares false with everything, so it needs its own rule: it reads as 0.
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
    }
}
