using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers a camera sees: culled against its frustum, sorted, one draw call per
/// renderer (and per 65k-vertex chunk), with the scene program set up from the material.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    /// <summary>Unity's boundary between the opaque and the blended queues.</summary>
    private const int TransparentQueue = 3000;

    private readonly SceneShaders shaders;
    private readonly GlState state;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly Vantorel.Engine.Material fallback = new(ShaderKind.Lit, Color.white) { name = "Default" };
    private RlMaterial material;
    private MeshDraw[] draws = new MeshDraw[256];
    private int count;

    public MeshPass(SceneShaders shaders, GlState state, MeshCache meshes, TextureCache textures)
    {
        this.shaders = shaders;
        this.state = state;
        this.meshes = meshes;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.Mesh;
    }

    /// <summary>Draws the visible renderers; returns the number of draw calls.</summary>
    public int Draw(List<MeshRenderer> renderers, in CameraFrame cam, int cullingMask, int frame)
    {
        Collect(renderers, cam, cullingMask, frame);
        if (count == 0) return 0;
        // Span sorting with a cached delegate: Array.Sort with a comparer object wraps it in a new delegate each call.
        draws.AsSpan(0, count).Sort(MeshDrawComparer.Comparison);

        int calls = 0;
        Rlgl.DrawRenderBatchActive();
        state.DepthTest(true);
        for (int i = 0; i < count; i++)
        {
            ref MeshDraw d = ref draws[i];
            ShaderKind kind = d.Material.shaderKind;
            state.Blend(kind == ShaderKind.Additive ? BlendKind.Additive : BlendKind.Alpha);
            state.DepthWrite(!d.Blended);
            shaders.SetMaterial(d.Material, kind);
            SetTexture(textures.Resolve(d.Material.mainTexture, frame));
            for (int k = 0; k < d.Mesh.ChunkCount; k++)
            {
                Raylib.DrawMesh(d.Mesh.Chunks[k], material, d.Model);
                calls++;
            }
            // Drop references so a destroyed scene is not kept alive by the draw list.
            d.Mesh = null!;
            d.Material = null!;
        }
        state.DepthWrite(true);
        return calls;
    }

    public void Dispose()
    {
        // The shader belongs to SceneShaders and the texture to the caches; only the map array is ours.
        unsafe
        {
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
    }

    private unsafe void SetTexture(Raylib_cs.Texture2D texture) => material.Maps[0].Texture = texture;

    private void Collect(List<MeshRenderer> renderers, in CameraFrame cam, int cullingMask, int frame)
    {
        count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            GameObject go = r.gameObject;
            if ((cullingMask & (1 << (go.layer & 31))) == 0) continue;
            Mesh? mesh = r.Filter?.sharedMesh;
            if (mesh is null) continue;
            GpuMesh gpu = meshes.Get(mesh, frame);
            if (gpu.IsEmpty) continue;

            Matrix4x4 m = r.transform.localToWorldMatrix;
            Vector3 center = m.MultiplyPoint3x4(gpu.Center);
            float scale = MathF.Max(m.GetColumn3(0).magnitude, MathF.Max(m.GetColumn3(1).magnitude, m.GetColumn3(2).magnitude));
            if (!cam.SphereVisible(center, gpu.Radius * scale)) continue;

            Vantorel.Engine.Material mat = r.sharedMaterial ?? fallback;
            bool blended = mat.shaderKind is ShaderKind.Transparent or ShaderKind.Additive;
            int queue = mat.renderQueue;
            // Materials that blend but kept the default queue still belong behind everything opaque.
            if (blended && queue < TransparentQueue - 500) queue = TransparentQueue;

            if (count == draws.Length) Array.Resize(ref draws, count * 2);
            draws[count++] = new MeshDraw
            {
                Mesh = gpu,
                Material = mat,
                Model = GlSpace.Model(m),
                Queue = queue,
                Blended = blended,
                Depth = blended ? cam.Depth(center) : 0f,
                Order = i,
            };
        }
    }
}
