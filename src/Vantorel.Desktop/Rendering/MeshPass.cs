using Vantorel.Engine;
using NMatrix = System.Numerics.Matrix4x4;
using Rlgl = Raylib_cs.Rlgl;
using RlMesh = Raylib_cs.Mesh;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers a camera sees: culled against its frustum, sorted (opaque near to far and
/// by material, see <see cref="MeshDrawComparer"/>), one draw call per renderer (and per 65k-vertex
/// chunk) or per run of small meshes sharing a material (see <see cref="DynamicBatch"/>), with the
/// scene program set up from the material. A mesh with levels of detail draws the coarser one its size on
/// screen calls for (see <see cref="MeshLods"/>). Opaque and blended renderers are drawn in two parts so
/// that the sky can go in between. The draws go
/// straight through rlgl with the program, texture and vertex array left bound between them:
/// raylib's DrawMesh unbinds all of it after every call, which software GL pays for on the next.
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
    private NMatrix viewProjection;
    private readonly DynamicBatch batch = new();
    private MeshDraw[] draws = new MeshDraw[256];
    private int count;

    public MeshPass(SceneShaders shaders, GlState state, MeshCache meshes, TextureCache textures)
    {
        this.shaders = shaders;
        this.state = state;
        this.meshes = meshes;
        this.textures = textures;
    }

    /// <summary>Finds and sorts what the camera sees; then draw the opaque part, the sky, and the blended part.</summary>
    public void Prepare(List<MeshRenderer> renderers, in CameraFrame cam, int cullingMask, int frame)
    {
        viewProjection = GlSpace.Multiply(cam.Projection, cam.View);
        Collect(renderers, cam, cullingMask, frame);
        // Span sorting with a cached delegate: Array.Sort with a comparer object wraps it in a new delegate each call.
        draws.AsSpan(0, count).Sort(MeshDrawComparer.Comparison);
    }

    /// <summary>Draws the opaque renderers of <see cref="Prepare"/>; returns the number of draw calls.</summary>
    public int DrawOpaque(int frame) => DrawPart(blended: false, frame);

    /// <summary>Draws the blended renderers, far to near, and forgets the prepared list.</summary>
    public int DrawBlended(int frame)
    {
        int calls = DrawPart(blended: true, frame);
        // Drop references so a destroyed scene is not kept alive by the draw list.
        Array.Clear(draws, 0, count);
        count = 0;
        return calls;
    }

    private int DrawPart(bool blended, int frame)
    {
        if (count == 0) return 0;
        int calls = 0;
        Rlgl.DrawRenderBatchActive();
        state.DepthTest(true);
        state.DepthWrite(!blended);
        Rlgl.ActiveTextureSlot(0);
        Vantorel.Engine.Material? last = null;
        FaceCull batchCull = FaceCull.None;
        batch.Begin(frame);
        for (int i = 0; i < count; i++)
        {
            ref MeshDraw d = ref draws[i];
            if (d.Blended != blended) continue;
            // Renderers sharing a material share its uniforms too: they stay set on the program.
            if (!ReferenceEquals(d.Material, last))
            {
                calls += DrawBatch(frame);
                shaders.UseMesh(d.Material, force: last is null);
                ShaderKind kind = d.Material.shaderKind;
                state.Blend(!blended ? BlendKind.Opaque : kind == ShaderKind.Additive ? BlendKind.Additive : BlendKind.Alpha);
                shaders.SetMaterial(d.Material, kind);
                Rlgl.EnableTexture(textures.Resolve(d.Material.mainTexture, frame).Id);
                last = d.Material;
            }
            NMatrix normal = NormalMatrix(d.Model);
            // Solid opaque meshes skip their inside faces; a mirrored one winds the other way and goes alone.
            FaceCull cull = blended || d.Material.doubleSided ? FaceCull.None : d.Mirrored ? FaceCull.InsideMirrored : FaceCull.Inside;
            if (cull != batchCull) calls += DrawBatch(frame);
            state.Cull(cull);
            batchCull = cull;
            // Small meshes in a row with one material go out together; the batch keeps their order,
            // so blended ones still cover each other far to near.
            if (DynamicBatch.CanBatch(d.Mesh))
            {
                if (batch.TryAdd(d.Mesh, d.Model, normal)) continue;
                calls += DrawBatch(frame);
                if (batch.TryAdd(d.Mesh, d.Model, normal)) continue;
            }
            calls += DrawBatch(frame);
            shaders.SetTransform(GlSpace.Multiply(viewProjection, d.Model), d.Model, normal);
            for (int k = 0; k < d.Mesh.ChunkCount; k++)
            {
                Draw(d.Mesh.Chunks[k]);
                calls++;
            }
        }
        calls += DrawBatch(frame);
        state.Cull(FaceCull.None);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        state.DepthWrite(true);
        return calls;
    }

    /// <summary>Draws the batch built so far, if any, with its vertices already in world space; then starts the next.</summary>
    private int DrawBatch(int frame)
    {
        if (batch.Count == 0) return 0;
        shaders.SetTransform(viewProjection, NMatrix.Identity, NMatrix.Identity);
        int calls = batch.Draw();
        batch.Begin(frame);
        return calls;
    }

    public void Dispose()
    {
        batch.Dispose();
        Array.Clear(draws, 0, draws.Length);
        count = 0;
    }

    private static unsafe void Draw(in RlMesh chunk)
    {
        Rlgl.EnableVertexArray(chunk.VaoId);
        Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
    }

    /// <summary>Inverse transpose of the model matrix, so that normals stay upright under uneven scale (and the mirror).</summary>
    private static NMatrix NormalMatrix(in NMatrix model) =>
        NMatrix.Invert(model, out NMatrix inverse) ? NMatrix.Transpose(inverse) : model;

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
            bool mirrored = Vector3.Dot(Vector3.Cross(m.GetColumn3(0), m.GetColumn3(1)), m.GetColumn3(2)) < 0f;
            Vector3 center = m.MultiplyPoint3x4(gpu.Center);
            float scale = MathF.Max(m.GetColumn3(0).magnitude, MathF.Max(m.GetColumn3(1).magnitude, m.GetColumn3(2).magnitude));
            float radius = gpu.Radius * scale;
            if (!cam.SphereVisible(center, radius)) continue;
            // A mesh with coarser levels draws the one its size on screen calls for (culled and sorted by the full mesh's sphere).
            if (mesh.lods.Length > 0)
            {
                int level = MeshLods.Level(mesh.lods, cam.ScreenSize(center, radius), r.lodLevel);
                r.lodLevel = level;
                if (level > 0)
                {
                    Mesh? coarse = MeshLods.MeshOf(mesh, level);
                    if (coarse is null) continue;
                    gpu = meshes.Get(coarse, frame);
                    if (gpu.IsEmpty) continue;
                }
            }

            Vantorel.Engine.Material mat = r.sharedMaterial ?? fallback;
            bool blended = mat.shaderKind is ShaderKind.Transparent or ShaderKind.Additive;
            int queue = mat.renderQueue;
            // Materials that blend but kept the default queue still belong behind everything opaque.
            if (blended && queue < TransparentQueue - 500) queue = TransparentQueue;

            if (count == draws.Length) Array.Resize(ref draws, count * 2);
            float depth = cam.Depth(center);
            draws[count++] = new MeshDraw
            {
                Mesh = gpu,
                Material = mat,
                Model = GlSpace.Model(m),
                Queue = queue,
                Blended = blended,
                Mirrored = mirrored,
                Depth = depth,
                DepthBand = MeshDrawComparer.BandOf(depth),
                MaterialId = mat.GetInstanceID(),
                Order = i,
            };
        }
    }
}
