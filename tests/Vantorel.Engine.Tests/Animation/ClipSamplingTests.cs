/*
 * Samples the curves of clips directly, with no animator and no stepped world. The builder calls
 * add curves and events to the clip in the order they are made, and the tests pick them out by
 * index.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// The smooth values follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Constant
    /// still gives the first key's value at 0.9.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 0.15625f)] // eases out of the first key
    [InlineData(CurveInterpolation.Smooth, 0.5f, 0.5f)]
    [InlineData(CurveInterpolation.Constant, 0.9f, 0f)]
    [InlineData(CurveInterpolation.Linear, 3f, 1f)] // past the last key: held
    public void Curves_move_between_keys_as_their_interpolation_says(CurveInterpolation mode, float time, float expected)
    {
        var clip = new AnimationClip("c", 1f).Position("a", mode, (0f, Vector3.zero), (1f, Vector3.up));
        Near.Equal(expected, clip.curves[0].SampleVector(time).y);
    }

    [Fact]
    public void A_smooth_curve_never_swings_past_a_turning_key()
    {
        var clip = new AnimationClip("sway", 2f, loop: true).Position("a", (0f, Vector3.zero), (1f, Vector3.up), (2f, Vector3.zero));
        // The curve turns at the key at 1 s; a slope that did not level out there would carry it
        // above 1.
        for (float t = 0f; t <= 2f; t += 0.05f) Assert.InRange(clip.curves[0].SampleVector(t).y, 0f, 1f);
    }

    [Fact]
    public void Euler_keys_turn_the_long_way_when_asked_and_quaternion_keys_the_short_way()
    {
        var clip = new AnimationClip("spin", 1f)
            .Rotation("euler", CurveInterpolation.Linear, (0f, Vector3.zero), (1f, new Vector3(0f, 270f, 0f)))
            .Rotation("quat", CurveInterpolation.Linear, (0f, Quaternion.identity), (1f, Quaternion.Euler(0f, 270f, 0f)));

        // Euler keys blend the angles, so half of 270° is 135°. As quaternions, 270° is the same
        // turn as -90°, and half of the short way is -45°.
        Near.Equal(Quaternion.Euler(0f, 135f, 0f), clip.curves[0].SampleRotation(0.5f));
        Near.Equal(Quaternion.Euler(0f, -45f, 0f), clip.curves[1].SampleRotation(0.5f));
    }

    [Fact]
    public void A_reversed_clip_plays_the_keys_and_events_backwards()
    {
        var clip = new AnimationClip("Aim", 2f).Position("a", CurveInterpolation.Linear, (0f, Vector3.zero), (2f, Vector3.up)).Event(0.25f, "Click", 3f);
        AnimationClip back = clip.Reversed("Back");

        // 0.5 s into the reversed clip is 1.5 s into the 2 s source, so 0.75. The event moves from
        // 0.25 to 1 - 0.25 and keeps its argument.
        Near.Equal(0.75f, back.curves[0].SampleVector(0.5f).y);
        Assert.Equal(0.75f, back.events[0].normalizedTime);
        Assert.Equal(3f, back.events[0].floatParameter);
    }

    [Fact]
    public void A_clip_needs_a_positive_length_and_keys()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 0f));
        // A curve without keys is refused when it is added, not when it is sampled.
        Assert.Throws<ArgumentException>(() => new AnimationClip("x", 1f).Position("a"));
    }
}
