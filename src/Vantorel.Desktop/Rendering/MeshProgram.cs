/*
 * Looks up a shader's uniform names once, in the constructor, so that setting a uniform reads an
 * integer field instead of searching by string; the locations hold only for the shader they came
 * from.
 */
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Vantorel.Desktop.Rendering;

/// <summary>One build of the mesh program with its uniform locations looked up once.</summary>
internal sealed class MeshProgram
{
    public readonly RlShader Shader;
    public readonly int Mvp, Model, Normal;
    public readonly int Tint, Emission, Shading, LightDir, LightColor, Ambient, ViewPos, FogColor, FogParams;

    public MeshProgram(RlShader shader)
    {
        Shader = shader;
        // A name that is missing from the linked program, or optimised out of it, gives -1, which
        // GL silently ignores when a uniform is set.
        Mvp = Raylib.GetShaderLocation(shader, "mvp");
        Model = Raylib.GetShaderLocation(shader, "matModel");
        Normal = Raylib.GetShaderLocation(shader, "matNormal");
        Tint = Raylib.GetShaderLocation(shader, "tint");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        Shading = Raylib.GetShaderLocation(shader, "shading");
        LightDir = Raylib.GetShaderLocation(shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogParams = Raylib.GetShaderLocation(shader, "fogParams");
    }

    /// <summary>
    /// GL's program id; this class never unloads the shader.
    /// </summary>
    public uint Id => Shader.Id;
}
