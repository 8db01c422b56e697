/*
 * Checks the easing curves as pure functions of a progress from 0 to 1, with no world needed.
 * AllEases feeds every enum value to the end-point tests, so a newly added Ease is covered without
 * editing them.
 */
using Vantorel.Engine.Tweening;

namespace Vantorel.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Catches a curve whose exact end value is detached from the rest of it. The band leaves room
    /// for steep starts: OutCirc already reaches about 0.0045 at 1E-5.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_continuous_near_its_ends(Ease ease)
    {
        Assert.InRange(EaseFunctions.Evaluate(ease, 1E-5f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1E-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Worked by hand, OutQuart at 0.5 is 1 − 0.5⁴ = 0.9375. The Back rows leave the range 0 to 1
    /// on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.6f, 1.0993f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Curves_pass_through_their_textbook_midpoints(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 3);

    [Fact]
    public void A_larger_overshoot_swings_OutBack_further()
        => Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.6f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.6f));
}
