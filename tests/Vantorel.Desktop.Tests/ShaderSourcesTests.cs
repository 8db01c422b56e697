/*
 * Checks the shader source strings as text, without a graphics context. The first test ties the
 * untextured mesh program to the textured one, so that an edit to only one of them fails. The
 * second compares each vertex and fragment pair, since a mismatch between them would otherwise
 * surface only when the program is linked or drawn.
 */
using System.Text.RegularExpressions;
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
        Assert.DoesNotContain("fragTexCoord", ShaderSources.MeshFragmentUntextured);
        Assert.DoesNotContain("fragTexCoord", ShaderSources.MeshVertexUntextured);
        // Removing the texture factor and the coordinate input must give exactly the untextured
        // source. Any other difference fails, even in spacing, so shared lighting code has to be
        // changed in both.
        string withoutCoordinates = ShaderSources.MeshFragment.Replace("texture(texture0, fragTexCoord) * ", "").Replace("in vec2 fragTexCoord;\n", "");
        Assert.Equal(withoutCoordinates, ShaderSources.MeshFragmentUntextured);
    }

    /// <summary>
    /// A new vertex and fragment pair has to be added here to be checked; the first string only
    /// names it in the failure message.
    /// </summary>
    public static TheoryData<string, string, string> Programs => new()
    {
        { "mesh", ShaderSources.MeshVertex, ShaderSources.MeshFragment },
        { "untextured mesh", ShaderSources.MeshVertexUntextured, ShaderSources.MeshFragmentUntextured },
        { "billboard", ShaderSources.BillboardVertex, ShaderSources.BillboardFragment },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void Every_value_a_fragment_program_reads_is_written_by_its_vertex_program(string program, string vertex, string fragment)
    {
        // Entries hold type and name, such as "vec2 fragTexCoord", so an output of the same name
        // but another type counts as missing.
        HashSet<string> written = Declared(vertex, "out");
        foreach (string input in Declared(fragment, "in"))
        {
            Assert.True(written.Contains(input), $"The {program} fragment program reads '{input}', which its vertex program does not write.");
            // Declaring an output is not enough, as its value would be undefined. The name, the
            // second word of the entry, must also be assigned somewhere in the vertex source.
            Assert.Matches(new Regex(@"\b" + Regex.Escape(input.Split(' ')[1]) + @"\s*=", RegexOptions.None), vertex);
        }
    }

    /// <summary>The "type name" of every top-level declaration with the qualifier <paramref name="qualifier"/>.</summary>
    private static HashSet<string> Declared(string source, string qualifier) =>
        Regex.Matches(source, @"^\s*" + qualifier + @"\s+(\w+)\s+(\w+)\s*;", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value + " " + m.Groups[2].Value)
            .ToHashSet();
}
