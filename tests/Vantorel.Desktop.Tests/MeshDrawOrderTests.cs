/*
 * Tests the order in which MeshDrawComparer puts draws. The queue decides first; opaque draws then
 * go by distance band, material and depth, blended ones from far to near, and scene order settles
 * ties. Sorted returns the Order values, which each test sets to the argument positions, so an
 * expected array reads as a permutation of the arguments.
 */
using Vantorel.Desktop.Rendering;

namespace Vantorel.Desktop.Tests;

public class MeshDrawOrderTests
{
    /// <summary>
    /// A blended draw left at the default queue 2000 moves to 3000, which is what puts it after the
    /// opaque ones.
    /// </summary>
    private static MeshDraw Draw(int order, float depth, int material, bool blended = false, int queue = 2000) => new()
    {
        Order = order,
        Depth = depth,
        DepthBand = MeshDrawComparer.BandOf(depth),
        MaterialId = material,
        Blended = blended,
        Queue = blended && queue == 2000 ? 3000 : queue,
    };

    private static int[] Sorted(params MeshDraw[] draws)
    {
        // Span sorting is not stable, so equal draws keep their scene order only because the
        // comparison looks at Order.
        draws.AsSpan().Sort(MeshDrawComparer.Comparison);
        return draws.Select(d => d.Order).ToArray();
    }

    [Fact]
    public void Opaque_draws_go_near_to_far_and_blended_ones_far_to_near_after_them()
    {
        // Materials rise as the opaque distances fall, so sorting by material first would give 0,
        // 1, 2 instead.
        Assert.Equal([2, 1, 0, 4, 3], Sorted(Draw(0, 40f, 1), Draw(1, 10f, 2), Draw(2, 2f, 3), Draw(3, 5f, 1, blended: true), Draw(4, 30f, 1, blended: true)));
    }

    [Fact]
    public void Inside_one_distance_band_opaque_draws_go_by_material_then_near_to_far()
    {
        // 10.0, 10.5 and 11.0 m share a band (four bands per doubling); 25 m is farther out.
        Assert.Equal([3, 1, 0, 2, 4], Sorted(Draw(0, 10.5f, 7), Draw(1, 11f, 5), Draw(2, 11f, 7), Draw(3, 10f, 5), Draw(4, 25f, 1)));
    }

    [Fact]
    public void The_queue_comes_before_distance_and_scene_order_breaks_exact_ties()
    {
        Assert.Equal([1, 2, 0], Sorted(Draw(0, 1f, 1, queue: 2450), Draw(1, 50f, 2), Draw(2, 50f, 2)));
    }

    /// <summary>
    /// Above one metre the values fit 1 + floor(4 · log2(depth)): 2 m gives 1 + 4 = 5 and 4 m gives
    /// 1 + 8 = 9. Zero and negative depths fall into band 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    [InlineData(1.01f, 1)]
    [InlineData(2f, 5)]
    [InlineData(4f, 9)]
    [InlineData(-3f, 0)]
    public void Distance_bands_are_four_per_doubling_and_one_below_a_metre(float depth, int band)
    {
        Assert.Equal(band, MeshDrawComparer.BandOf(depth));
    }
}
