using Vantorel.Engine;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The scene's GPU programs (meshes, sky, billboards) with their uniform locations looked up once,
/// and the per-camera values (light, fog, eye) that all of them share. Meshes have two builds of
/// their program: materials without a texture use the one that skips the texture fetch, since
/// software GL pays for every fetch and the white default texture multiplies by exactly one. The
/// material and transform setters write to the build last chosen with <see cref="UseMesh"/>.
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    public readonly MeshProgram Mesh;
    public readonly MeshProgram MeshUntextured;
    public readonly RlShader Sky;
    public readonly RlShader Billboard;

    private MeshProgram current;
    private readonly int skyViewport, skyRight, skyUp, skyForward, skyTop, skyHorizon;
    private readonly int billboardViewPos, billboardAdditive, billboardFogColor, billboardFogParams;

    public SceneShaders()
    {
        Mesh = new MeshProgram(Load(ShaderSources.MeshVertex, ShaderSources.MeshFragment, "mesh"));
        MeshUntextured = new MeshProgram(Load(ShaderSources.MeshVertexUntextured, ShaderSources.MeshFragmentUntextured, "untextured mesh"));
        current = Mesh;
        Sky = Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        Billboard = Load(ShaderSources.BillboardVertex, ShaderSources.BillboardFragment, "billboard");

        skyViewport = Raylib.GetShaderLocation(Sky, "viewport");
        skyRight = Raylib.GetShaderLocation(Sky, "camRight");
        skyUp = Raylib.GetShaderLocation(Sky, "camUp");
        skyForward = Raylib.GetShaderLocation(Sky, "camForward");
        skyTop = Raylib.GetShaderLocation(Sky, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(Sky, "skyHorizon");

        billboardViewPos = Raylib.GetShaderLocation(Billboard, "viewPos");
        billboardAdditive = Raylib.GetShaderLocation(Billboard, "additive");
        billboardFogColor = Raylib.GetShaderLocation(Billboard, "fogColor");
        billboardFogParams = Raylib.GetShaderLocation(Billboard, "fogParams");
    }

    /// <summary>Light, ambient, eye and fog of one camera's view, for the mesh and billboard programs.</summary>
    public void SetCameraUniforms(in CameraFrame frame, RenderSettingsData settings, Light? sun)
    {
        NVector3 lightDir = new(0f, -1f, 0f), lightColor = NVector3.Zero;
        if (sun is not null)
        {
            lightDir = GlSpace.ToGl(sun.transform.forward.normalized);
            float k = sun.intensity;
            lightColor = new NVector3(sun.color.r * k, sun.color.g * k, sun.color.b * k);
        }
        Color amb = settings.ambientLight;
        NVector3 eye = GlSpace.ToGl(frame.Position);
        NVector3 fogColor = Rgb(settings.fogColor);
        NVector4 fogParams = FogParams(settings);

        foreach (MeshProgram p in (ReadOnlySpan<MeshProgram>)[Mesh, MeshUntextured])
        {
            Set(p.Shader, p.LightDir, lightDir);
            Set(p.Shader, p.LightColor, lightColor);
            Set(p.Shader, p.Ambient, new NVector3(amb.r, amb.g, amb.b));
            Set(p.Shader, p.ViewPos, eye);
            Set(p.Shader, p.FogColor, fogColor);
            Set(p.Shader, p.FogParams, fogParams);
        }

        Set(Billboard, billboardViewPos, eye);
        Set(Billboard, billboardFogColor, fogColor);
        Set(Billboard, billboardFogParams, fogParams);
    }

    /// <summary>Binds the mesh program build a material draws with; returns whether it changed (its uniforms then need setting).</summary>
    public bool UseMesh(Vantorel.Engine.Material material, bool force)
    {
        MeshProgram wanted = material.mainTexture is null ? MeshUntextured : Mesh;
        if (!force && ReferenceEquals(wanted, current)) return false;
        current = wanted;
        Rlgl.EnableShader(wanted.Id);
        return true;
    }

    /// <summary>What a mesh material changes between draws.</summary>
    public void SetMaterial(Vantorel.Engine.Material material, ShaderKind kind)
    {
        Color c = material.color, e = material.emissionColor;
        bool lit = kind is ShaderKind.Lit or ShaderKind.Transparent;
        bool fogged = kind != ShaderKind.Sky;
        bool additive = kind == ShaderKind.Additive;
        bool opaque = kind is ShaderKind.Lit or ShaderKind.Unlit or ShaderKind.Sky;
        Set(current.Shader, current.Tint, new NVector4(c.r, c.g, c.b, c.a));
        Set(current.Shader, current.Emission, new NVector3(e.r, e.g, e.b));
        Set(current.Shader, current.Shading, new NVector4(lit ? 1f : 0f, fogged ? 1f : 0f, additive ? 1f : 0f, opaque ? 1f : 0f));
    }

    /// <summary>Where one mesh is drawn (the mesh program chosen by <see cref="UseMesh"/> must be bound).</summary>
    public void SetTransform(in NMatrix mvp, in NMatrix model, in NMatrix normal)
    {
        Rlgl.SetUniformMatrix(current.Mvp, mvp);
        Rlgl.SetUniformMatrix(current.Model, model);
        Rlgl.SetUniformMatrix(current.Normal, normal);
    }

    public void SetBillboardAdditive(bool additive) => Raylib.SetShaderValue(Billboard, billboardAdditive, additive ? 1f : 0f, UniformType.Float);

    public void SetSky(in CameraFrame frame, float viewportX, float viewportY, float viewportW, float viewportH, RenderSettingsData settings)
    {
        Set(Sky, skyViewport, new NVector4(viewportX, viewportY, viewportW, viewportH));
        Set(Sky, skyRight, Engine(frame.Right * frame.TanHalfWidth));
        Set(Sky, skyUp, Engine(frame.Up * frame.TanHalfHeight));
        Set(Sky, skyForward, Engine(frame.Forward));
        Set(Sky, skyTop, Rgb(settings.skyTopColor));
        Set(Sky, skyHorizon, Rgb(settings.skyHorizonColor));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Mesh.Shader);
        Raylib.UnloadShader(MeshUntextured.Shader);
        Raylib.UnloadShader(Sky);
        Raylib.UnloadShader(Billboard);
    }

    private static NVector4 FogParams(RenderSettingsData s)
    {
        if (!s.fog) return NVector4.Zero;
        float mode = s.fogMode switch
        {
            FogMode.Exponential => 2f,
            FogMode.ExponentialSquared => 3f,
            _ => 1f,
        };
        return new NVector4(mode, s.fogStartDistance, s.fogEndDistance, MathF.Max(0f, s.fogDensity));
    }

    private static NVector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static NVector3 Engine(Vector3 v) => new(v.x, v.y, v.z);

    private static void Set(RlShader shader, int location, NVector3 value) => Raylib.SetShaderValue(shader, location, value, UniformType.Vec3);

    private static void Set(RlShader shader, int location, NVector4 value) => Raylib.SetShaderValue(shader, location, value, UniformType.Vec4);

    private static RlShader Load(string vertex, string fragment, string what)
    {
        RlShader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib falls back to its default program when compiling fails; the scene then draws flat
        // and white instead of crashing, and the log says why.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            Debug.LogError($"The {what} shader did not compile; drawing falls back to raylib's default shader.");
        return shader;
    }
}
