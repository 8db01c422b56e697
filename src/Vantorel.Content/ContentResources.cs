using Vantorel.Engine;

namespace Vantorel.Content;

/// <summary>What every part of the content does when it registers its resources: once per path, on named layers.</summary>
internal static class ContentResources
{
    /// <summary>Registers <paramref name="builder"/> at <paramref name="path"/> unless something is registered there already.</summary>
    public static void RegisterOnce(string path, Func<Engine.Object> builder)
    {
        if (!Resources.Exists(path)) Resources.Register(path, builder);
    }

    /// <summary>Names a free layer <paramref name="name"/>, preferring <paramref name="preferred"/>, unless a layer has that name already.</summary>
    public static void EnsureLayer(string name, int preferred)
    {
        if (LayerMask.NameToLayer(name) >= 0) return;
        for (int layer = preferred; layer < 32; layer++)
        {
            if (LayerMask.LayerToName(layer).Length > 0) continue;
            LayerMask.Define(layer, name);
            return;
        }
        throw new InvalidOperationException("There is no free physics layer left for \"" + name + "\".");
    }
}
