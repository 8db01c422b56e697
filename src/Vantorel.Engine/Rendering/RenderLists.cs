namespace Vantorel.Engine;

/// <summary>
/// The drawable and audible components of one world that are enabled on active objects, kept as
/// they enable and disable, so that the backends never walk the scene graph.
/// </summary>
public sealed class RenderLists
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> MeshRenderers = new();
    public readonly List<Light> Lights = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<AudioSource> AudioSources = new();

    /// <summary>UI canvases, kept by the UI layer.</summary>
    public readonly List<Component> Canvases = new();

    public readonly RenderSettingsData Settings = new();
}
