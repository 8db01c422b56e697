using Vantorel.Engine;

namespace Vantorel.Testing;

/// <summary>
/// A renderer for the headless host that draws nothing but writes down what a window would have drawn in
/// every frame: the cameras that draw into the screen (in depth order) and the mesh renderers on hand.
/// A test installs it with <see cref="Install"/> and reads <see cref="Frames"/>; <see cref="OnFrame"/> lets
/// it look at the scene at the moment of drawing, when the frame's motion has been applied.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    public sealed record DrawnFrame(int Index, IReadOnlyList<Camera> ScreenCameras, IReadOnlySet<MeshRenderer> Meshes);

    public List<DrawnFrame> Frames { get; } = new();

    /// <summary>Called with every recorded frame, while the world is still drawing it.</summary>
    public Action<DrawnFrame>? OnFrame { get; set; }

    public static RecordingRenderer Install(World world)
    {
        var renderer = new RecordingRenderer();
        world.Renderer = renderer;
        return renderer;
    }

    public void Render(World world)
    {
        var cameras = new List<Camera>();
        foreach (Camera c in world.Render.Cameras)
            if (c.targetTexture == null) cameras.Add(c);
        cameras.Sort((a, b) => a.depth.CompareTo(b.depth));
        var frame = new DrawnFrame(Frames.Count, cameras, new HashSet<MeshRenderer>(world.Render.MeshRenderers));
        Frames.Add(frame);
        OnFrame?.Invoke(frame);
    }
}
