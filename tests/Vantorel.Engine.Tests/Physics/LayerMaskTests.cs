/*
 * Checks the two-way map between layer numbers and names, the masks built from names, and the
 * layer collision matrix. Layer definitions and the matrix are static state that outlives a single
 * test, so the static constructor defines the shared names once and the matrix test undoes its
 * change.
 */
namespace Vantorel.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    static LayerMaskTests()
    {
        LayerMask.Define(26, "LayerMaskTests.Target");
        LayerMask.Define(27, "LayerMaskTests.BaseBoard");
    }

    [Theory]
    [InlineData(0, "Default")]
    [InlineData(1, "TransparentFX")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(4, "Water")]
    [InlineData(5, "UI")]
    [InlineData(26, "LayerMaskTests.Target")]
    public void Layers_and_their_names_map_both_ways(int layer, string name)
    {
        Assert.Equal(name, LayerMask.LayerToName(layer));
        Assert.Equal(layer, LayerMask.NameToLayer(name));
    }

    [Fact]
    public void Unknown_names_and_numbers_map_to_nothing()
    {
        Assert.Equal(-1, LayerMask.NameToLayer("No Such Layer"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        // Layer 3 is in range but has no name, while 40 is outside the 32 layers; both give an
        // empty string rather than an exception.
        Assert.Equal("", LayerMask.LayerToName(3));
        Assert.Equal("", LayerMask.LayerToName(40));
    }

    [Fact]
    public void GetMask_sets_the_bits_of_the_named_layers_and_skips_unknown_ones()
    {
        int mask = LayerMask.GetMask("LayerMaskTests.Target", "Default", "No Such Layer");

        // Layer 26 sets bit 26 and Default, layer 0, sets bit 0; the unknown name adds nothing.
        Assert.Equal((1 << 26) | 1, mask);
        LayerMask m = mask;
        Assert.True(m.Contains(26));
        Assert.False(m.Contains(27));
        Assert.Equal(mask, (int)m);
        Assert.Equal(mask, m.value);
    }

    [Fact]
    public void Defining_a_layer_again_with_its_name_is_harmless_but_conflicts_are_errors()
    {
        LayerMask.Define(27, "LayerMaskTests.BaseBoard");

        // The conflicts in turn: a number that has another name, a name that has another number, a
        // built-in layer, and a number past the last bit, 31.
        Assert.Throws<InvalidOperationException>(() => LayerMask.Define(27, "Other"));
        Assert.Throws<InvalidOperationException>(() => LayerMask.Define(25, "LayerMaskTests.BaseBoard"));
        Assert.Throws<InvalidOperationException>(() => LayerMask.Define(0, "Ground"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Define(32, "Too High"));
    }

    [Fact]
    public void The_layer_collision_matrix_is_symmetric_and_can_be_restored()
    {
        Vantorel.Engine.Physics.IgnoreLayerCollision(24, 25);
        try
        {
            // Set as (24, 25) and read as (25, 24) to prove symmetry; the (24, 24) check shows
            // that the layer still collides with itself.
            Assert.True(Vantorel.Engine.Physics.GetIgnoreLayerCollision(25, 24));
            Assert.False(Vantorel.Engine.Physics.GetIgnoreLayerCollision(24, 24));
        }
        finally
        {
            Vantorel.Engine.Physics.IgnoreLayerCollision(24, 25, false);
        }
        Assert.False(Vantorel.Engine.Physics.GetIgnoreLayerCollision(24, 25));
    }
}
