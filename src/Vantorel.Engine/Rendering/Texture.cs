namespace Vantorel.Engine;

public enum FilterMode { Point = 0, Bilinear = 1, Trilinear = 2 }

public enum TextureWrapMode { Repeat = 0, Clamp = 1 }

/// <summary>Base of textures; <see cref="version"/> changes whenever the pixels change, so backends know to re-upload.</summary>
public abstract class Texture : Object
{
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public int version { get; protected set; }
}
