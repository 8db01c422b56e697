namespace Vantorel.Engine;

/// <summary>Surface look of a mesh: colour, optional texture, emission and the kind of shading.</summary>
public sealed class Material : Object
{
    public Material() { }

    public Material(ShaderKind kind, Color color)
    {
        shaderKind = kind;
        this.color = color;
    }

    /// <summary>A copy that can be changed without touching the original (a renderer's own material).</summary>
    public Material(Material source)
    {
        shaderKind = source.shaderKind;
        color = source.color;
        mainTexture = source.mainTexture;
        emissionColor = source.emissionColor;
        renderQueue = source.renderQueue;
        doubleSided = source.doubleSided;
        name = source.name;
    }

    public ShaderKind shaderKind { get; set; } = ShaderKind.Lit;
    public Color color { get; set; } = Color.white;
    public Texture? mainTexture { get; set; }
    public Color emissionColor { get; set; } = Color.black;
    public int renderQueue { get; set; } = 2000;
    public bool doubleSided { get; set; }

    public void SetColor(string property, Color value)
    {
        if (property == "_EmissionColor") emissionColor = value;
        else color = value;
    }

    public Color GetColor(string property) => property == "_EmissionColor" ? emissionColor : color;
}
