namespace Vantorel.Engine.Tests;

/// <summary>Which level of detail a mesh draws at a given size on screen.</summary>
public class MeshLodTests
{
    private static readonly Mesh Full = new() { name = "Full" };
    private static readonly Mesh Coarse = new() { name = "Coarse" };
    private static readonly Mesh Coarser = new() { name = "Coarser" };

    /// <summary>Fine to coarse: the coarse mesh under a tenth of the view, the coarser one under a fortieth, nothing under a five-hundredth.</summary>
    private static readonly MeshLod[] Levels = [new(Coarse, 0.1f), new(Coarser, 0.025f), new(null, 0.002f)];

    [Theory]
    [InlineData(1f, 0)]       // fills the view: the mesh itself
    [InlineData(0.1f, 0)]     // exactly at the first switch: still the mesh itself
    [InlineData(0.099f, 1)]
    [InlineData(0.03f, 1)]
    [InlineData(0.02f, 2)]    // past two switches at once
    [InlineData(0.001f, 3)]   // below the last: nothing at all
    [InlineData(0f, 3)]
    public void A_mesh_draws_the_coarsest_level_its_size_on_screen_is_below(float screenSize, int level)
    {
        Assert.Equal(level, MeshLods.Level(Levels, screenSize, previous: 0));
    }

    [Theory]
    [InlineData(0.105f, 1, 1)]   // grown back past the switch, but within the margin: stays coarse
    [InlineData(0.111f, 1, 0)]   // clearly larger: back to the mesh itself
    [InlineData(0.026f, 2, 2)]   // inside the margin of the second switch
    [InlineData(0.05f, 2, 1)]    // past the second margin but not the first switch
    [InlineData(0.105f, 3, 1)]   // from nothing: the margin holds at the first switch it passes
    [InlineData(0.099f, 0, 1)]   // shrinking goes coarser at once
    public void Coming_back_to_a_finer_level_takes_a_margin_past_the_switch(float screenSize, int previous, int level)
    {
        Assert.Equal(level, MeshLods.Level(Levels, screenSize, previous));
    }

    [Fact]
    public void A_mesh_without_levels_always_draws_itself()
    {
        var plain = new Mesh();
        Assert.Empty(plain.lods);
        Assert.Equal(0, MeshLods.Level(plain.lods, 0f, previous: 2));
        Assert.Same(plain, MeshLods.MeshOf(plain, 0));
    }

    [Fact]
    public void Each_level_names_its_mesh_and_the_last_can_be_nothing()
    {
        var mesh = new Mesh { lods = Levels };

        Assert.Same(mesh, MeshLods.MeshOf(mesh, 0));
        Assert.Same(Coarse, MeshLods.MeshOf(mesh, 1));
        Assert.Same(Coarser, MeshLods.MeshOf(mesh, 2));
        Assert.Null(MeshLods.MeshOf(mesh, 3));
        // A level left over from before the list was shortened reads as its last entry.
        mesh.lods = [new(Coarse, 0.1f)];
        Assert.Same(Coarse, MeshLods.MeshOf(mesh, 3));
    }

    [Theory]
    [InlineData(1f, 11f, 1f, 0.1f)]
    [InlineData(1f, 21f, 1f, 0.05f)]      // its near side twice as far: half the size
    [InlineData(1f, 21f, 0.25f, 0.2f)]    // a view zoomed four times: four times the size
    [InlineData(50f, 150f, 1f, 0.5f)]     // a large mesh counts from its near side, 100 away
    [InlineData(2f, 2f, 1f, float.MaxValue)]   // the camera on or inside the sphere: always the mesh itself
    [InlineData(2f, 0.5f, 1f, float.MaxValue)]
    public void The_size_on_screen_falls_with_distance_and_grows_with_zoom(float radius, float distance, float tanHalfHeight, float size)
    {
        Assert.Equal(size, MeshLods.ScreenSize(radius, distance, tanHalfHeight), 4);
    }
}
