using Vantorel.Engine;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;
using Raylib = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The scene's three GPU programs (meshes, sky, billboards) with their uniform locations looked up
/// once, and the per-camera values (light, fog, eye) that all of them share.
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    public readonly RlShader Mesh;
    public readonly RlShader Sky;
    public readonly RlShader Billboard;

    private readonly int meshMvp, meshModel, meshNormal;
    private readonly int meshTint, meshEmission, meshShading, meshLightDir, meshLightColor, meshAmbient, meshViewPos, meshFogColor, meshFogParams;
    private readonly int skyViewport, skyRight, skyUp, skyForward, skyTop, skyHorizon;
    private readonly int billboardViewPos, billboardAdditive, billboardFogColor, billboardFogParams;

    public SceneShaders()
    {
        Mesh = Load(ShaderSources.MeshVertex, ShaderSources.MeshFragment, "mesh");
        Sky = Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        Billboard = Load(ShaderSources.BillboardVertex, ShaderSources.BillboardFragment, "billboard");

        meshMvp = Raylib.GetShaderLocation(Mesh, "mvp");
        meshModel = Raylib.GetShaderLocation(Mesh, "matModel");
        meshNormal = Raylib.GetShaderLocation(Mesh, "matNormal");
        meshTint = Raylib.GetShaderLocation(Mesh, "tint");
        meshEmission = Raylib.GetShaderLocation(Mesh, "emission");
        meshShading = Raylib.GetShaderLocation(Mesh, "shading");
        meshLightDir = Raylib.GetShaderLocation(Mesh, "lightDir");
        meshLightColor = Raylib.GetShaderLocation(Mesh, "lightColor");
        meshAmbient = Raylib.GetShaderLocation(Mesh, "ambient");
        meshViewPos = Raylib.GetShaderLocation(Mesh, "viewPos");
        meshFogColor = Raylib.GetShaderLocation(Mesh, "fogColor");
        meshFogParams = Raylib.GetShaderLocation(Mesh, "fogParams");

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

        Set(Mesh, meshLightDir, lightDir);
        Set(Mesh, meshLightColor, lightColor);
        Set(Mesh, meshAmbient, new NVector3(amb.r, amb.g, amb.b));
        Set(Mesh, meshViewPos, eye);
        Set(Mesh, meshFogColor, fogColor);
        Set(Mesh, meshFogParams, fogParams);

        Set(Billboard, billboardViewPos, eye);
        Set(Billboard, billboardFogColor, fogColor);
        Set(Billboard, billboardFogParams, fogParams);
    }

    /// <summary>What a mesh material changes between draws.</summary>
    public void SetMaterial(Vantorel.Engine.Material material, ShaderKind kind)
    {
        Color c = material.color, e = material.emissionColor;
        bool lit = kind is ShaderKind.Lit or ShaderKind.Transparent;
        bool fogged = kind != ShaderKind.Sky;
        bool additive = kind == ShaderKind.Additive;
        bool opaque = kind is ShaderKind.Lit or ShaderKind.Unlit or ShaderKind.Sky;
        Set(Mesh, meshTint, new NVector4(c.r, c.g, c.b, c.a));
        Set(Mesh, meshEmission, new NVector3(e.r, e.g, e.b));
        Set(Mesh, meshShading, new NVector4(lit ? 1f : 0f, fogged ? 1f : 0f, additive ? 1f : 0f, opaque ? 1f : 0f));
    }

    /// <summary>Where one mesh is drawn (the mesh program must be bound).</summary>
    public void SetTransform(in NMatrix mvp, in NMatrix model, in NMatrix normal)
    {
        Rlgl.SetUniformMatrix(meshMvp, mvp);
        Rlgl.SetUniformMatrix(meshModel, model);
        Rlgl.SetUniformMatrix(meshNormal, normal);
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
        Raylib.UnloadShader(Mesh);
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
