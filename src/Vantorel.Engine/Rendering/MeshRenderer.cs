namespace Vantorel.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] internal MeshFilter? filter;

    public MeshFilter? Filter => filter ??= GetComponent<MeshFilter>();

    protected override void OnEnable() => World.RequireCurrent().Render.MeshRenderers.Add(this);

    protected override void OnDisable() => World.Current?.Render.MeshRenderers.Remove(this);
}
