namespace Vantorel.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] internal MeshFilter? filter;

    /// <summary>The level of detail of the mesh the backend drew last (see <see cref="MeshLods"/>), kept for its hysteresis.</summary>
    [field: NonSerialized] public int lodLevel { get; set; }

    public MeshFilter? Filter => filter ??= GetComponent<MeshFilter>();

    protected override void OnEnable() => World.RequireCurrent().Render.MeshRenderers.Add(this);

    protected override void OnDisable() => World.Current?.Render.MeshRenderers.Remove(this);
}
