/*
 * Checks the structure of the solution without starting the game. One test loads a layer's
 * compiled assembly and compares the assemblies it refers to with those it must not use; the other
 * reads the sources under src line by line and collects resource paths written outside
 * GameDefines.cs.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Vantorel.Game.Tests.Structure;

/// <summary>The rules of the tree that are cheap to check: which layer may use which, and one spelling of every resource path.</summary>
public sealed partial class LayeringTests
{
    public static TheoryData<string, string[]> Layers => new()
    {
        { "Vantorel.Engine", ["Vantorel.Game", "Vantorel.Content", "Vantorel", "Raylib-cs"] },
        { "Vantorel.Game", ["Vantorel.Content", "Vantorel", "Raylib-cs"] },
        { "Vantorel.Content", ["Vantorel", "Raylib-cs"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_uses_nothing_above_it(string layer, string[] forbidden)
    {
        Assembly assembly = Assembly.Load(layer);
        // These are the direct references the compiled code needs; a project reference that no
        // code uses does not show up here.
        string[] uses = assembly.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.Empty(uses.Intersect(forbidden));
    }

    [Fact]
    public void Every_resource_path_is_spelled_once_in_the_game_defines()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        var spelled = new List<string>();
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            if (Path.GetFileName(file) == "GameDefines.cs") continue;
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                // The folder must follow the opening quote, so "Audio/x" is caught and
                // "my/Audio/x" is not.
                if (ResourceLiteral().IsMatch(code)) spelled.Add($"{Path.GetRelativePath(src, file)}:{i + 1}: {code}");
            }
        }
        Assert.True(spelled.Count == 0, "Resource paths spelled outside GameDefines:\n" + string.Join("\n", spelled));
    }

    [GeneratedRegex("\"(Prefabs|Audio|Datas)/")]
    private static partial Regex ResourceLiteral();

    /// <summary>
    /// The compiler fills in the path of this source file. Three steps up from its folder lead past
    /// Structure, Vantorel.Game.Tests and tests to the root, so moving the file to another depth
    /// breaks this.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", ".."));
}
