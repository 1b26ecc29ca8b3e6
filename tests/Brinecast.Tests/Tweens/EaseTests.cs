/*
 * Checks Ease.Evaluate as a pure function of a curve and a time, with no host or tween. Fixed
 * points pin the shape of the curves, a sweep over the whole enum pins their ends, and CsCheck
 * samples random pairs of times to test that they rise. The curves that leave the range or fall
 * back are kept out of that last check.
 */
using Brinecast.Engine;
using CsCheck;

namespace Brinecast.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// For example, OutCubic at 0.5 is 1 - 0.5³ = 0.875, and InOutQuad at 0.25 is 2 × 0.25² =
    /// 0.125.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.5f, 0.5f)]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Easing.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Easing.InCubic, 0.5f, 0.125f)]
    [InlineData(Easing.OutCubic, 0.5f, 0.875f)]
    [InlineData(Easing.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Easing.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Easing.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Easing.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Easing.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Easing.OutCirc, 0.25f, 0.6614378f)]
    [InlineData(Easing.InSine, 0.5f, 0.2928932f)]
    [InlineData(Easing.InSine, 0.25f, 0.0761205f)]
    [InlineData(Easing.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Easing.InOutSine, 0.5f, 0.5f)]
    [InlineData(Easing.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Easing.InBack, 0.5f, -0.0876975f)]
    [InlineData(Easing.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Easing.OutBounce, 0.5f, 0.765625f)]
    public void Curves_pass_through_their_known_points(Easing easing, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(easing, t), 5);

    /// <summary>
    /// Built from the enum, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Easing> AllEasings()
    {
        var data = new TheoryData<Easing>();
        foreach (var e in Enum.GetValues<Easing>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_outside(Easing easing)
    {
        Assert.Equal(0f, Ease.Evaluate(easing, 0f));
        Assert.Equal(1f, Ease.Evaluate(easing, 1f));
        Assert.Equal(0f, Ease.Evaluate(easing, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(easing, 7f));
        // NaN passes through ordinary comparisons unnoticed, so it needs its own check: it counts
        // as the start.
        Assert.Equal(0f, Ease.Evaluate(easing, float.NaN));
    }

    [Fact]
    public void Curves_without_overshoot_rise_steadily_inside_0_to_1()
    {
        var steady = Enum.GetValues<Easing>().Where(e => e is not (Easing.InBack or Easing.OutBack or Easing.OutBounce)).ToArray();
        Gen.Select(Gen.Int[0, steady.Length - 1], Gen.Float[0f, 1f], Gen.Float[0f, 1f]).Sample((i, a, b) =>
        {
            var e = steady[i];
            float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
            float vlo = Ease.Evaluate(e, lo), vhi = Ease.Evaluate(e, hi);
            // The small tolerance forgives rounding between neighbouring times; the bounds 0 and 1
            // get none.
            return vlo >= 0f && vhi <= 1f && vlo <= vhi + 1e-6f;
        });
    }

    [Fact]
    public void Out_back_overshoots_a_little_before_settling()
    {
        float peak = 0f;
        // Samples 101 times, both ends included; the peak lies near 1.1.
        for (int i = 0; i <= 100; i++) peak = MathF.Max(peak, Ease.Evaluate(Easing.OutBack, i / 100f));
        Assert.InRange(peak, 1.05f, 1.15f);
    }
}
