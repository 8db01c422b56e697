using Vantorel.Desktop.Rendering;

namespace Vantorel.Desktop.Tests;

public class ShaderSourcesTests
{
    [Fact]
    public void The_untextured_mesh_program_is_the_mesh_program_without_its_texture_fetch()
    {
        Assert.Contains("texture(texture0, fragTexCoord)", ShaderSources.MeshFragment);
        Assert.DoesNotContain("texture(texture0", ShaderSources.MeshFragmentUntextured);
        Assert.Contains("vec4 albedo = tint * fragColor;", ShaderSources.MeshFragmentUntextured);
        Assert.Equal(ShaderSources.MeshFragment.Replace("texture(texture0, fragTexCoord) * ", ""), ShaderSources.MeshFragmentUntextured);
    }
}
