/*
 * Swaps the global debug drawer for one that records segments, steps a Parabola for one frame and
 * checks how many pieces of its path were drawn, that it falls, and that its point list ends up
 * empty.
 */
using Vantorel.Engine;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

[Collection("World")]
public sealed class ParabolaTests : WorldTest
{
    private sealed class Segments : IDebugDraw
    {
        public readonly List<(Vector3 from, Vector3 to)> drawn = new();

        public void Segment(Vector3 from, Vector3 to, Color color) => drawn.Add((from, to));

        public void Box(Vector3 center, Quaternion rotation, Vector3 size, Color color) { }

        public void Point(Vector3 at, float size, Color color) { }
    }

    private readonly Segments segments = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the drawer that was set
    /// earlier, and Dispose can put it back.
    /// </summary>
    private readonly IDebugDraw? previous = Debug.Draw;

    public ParabolaTests() => Debug.Draw = segments;

    public override void Dispose()
    {
        Debug.Draw = previous;
        base.Dispose();
    }

    /// <summary>
    /// A maximum length of 0 draws nothing, while a length of 1 gives three segments.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 3)]
    public void The_path_is_drawn_as_every_other_segment_until_it_is_long_enough(float maxLength, int expected)
    {
        Parabola parabola = new GameObject("Thrower").AddComponent<Parabola>();
        parabola.maxLength = maxLength;
        world.Step(1f / 60f);

        Assert.Equal(expected, segments.drawn.Count);
        Assert.Empty(parabola.m_List);
        if (expected > 0) Assert.True(segments.drawn[1].to.y < segments.drawn[0].from.y);
    }
}
