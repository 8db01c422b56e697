namespace Vantorel.Engine;

/// <summary>
/// While a template is being built, new scene objects belong to no scene and run no lifecycle;
/// they are copied to life by Instantiate.
/// </summary>
public static class TemplateScope
{
    [ThreadStatic] private static int depth;

    public static bool IsBuilding => depth > 0;

    public static Building Begin()
    {
        depth++;
        return new Building();
    }

    public readonly struct Building : IDisposable
    {
        public void Dispose() => depth--;
    }
}
