namespace Vantorel.Engine;

/// <summary>A light: the sun of a scene is a directional light shining along its forward axis.</summary>
public sealed class Light : MonoBehaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    protected override void OnEnable() => World.RequireCurrent().Render.Lights.Add(this);

    protected override void OnDisable() => World.Current?.Render.Lights.Remove(this);
}
