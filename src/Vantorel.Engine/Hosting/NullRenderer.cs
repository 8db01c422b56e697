namespace Vantorel.Engine;

/// <summary>The headless renderer: draws nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Render(World world) { }
}
