namespace Vantorel.Engine.Tests.Animation;

public class AnimationCurveTests
{
    private static readonly AnimationCurve RiseAndFall = new(new Keyframe(1f, 0.2f), new Keyframe(0f, 0.2f), new Keyframe(2f, 1f), new Keyframe(3f, 0.5f));

    [Theory]
    // Held before the first key and after the last.
    [InlineData(-5f, 0.2f)]
    [InlineData(9f, 0.5f)]
    // Through every key, in time order whatever order they were given in.
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.5f)]
    // Halfway between two keys, halfway between their values.
    [InlineData(1.5f, 0.6f)]
    [InlineData(2.5f, 0.75f)]
    public void A_curve_passes_through_its_keys_and_holds_its_ends(float time, float value) =>
        Assert.Equal(value, RiseAndFall.Evaluate(time), 4);

    [Fact]
    public void Between_two_keys_it_eases_without_overshooting()
    {
        float previous = RiseAndFall.Evaluate(1f);
        for (float t = 1.05f; t <= 2f; t += 0.05f)
        {
            float v = RiseAndFall.Evaluate(t);
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
        // Flat at the key: a small step after it moves the value only a little.
        Assert.True(RiseAndFall.Evaluate(1.05f) - 0.2f < 0.01f);
    }

    [Fact]
    public void A_curve_without_keys_is_zero() => Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
}
