using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes once and again only when their <see cref="Mesh.version"/> changes. Meshes
/// with more vertices than 16-bit indices reach are split into chunks. Meshes nobody drew for a
/// while are unloaded, so destroyed fragments do not pile up on the GPU.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new();
    private readonly List<Mesh> evicted = new();
    private readonly List<RlMesh> chunkScratch = new();
    private int[] remap = [];
    private int[] remapStamp = [];
    private int stamp;

    public int Count => meshes.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded now if it is new or changed.</summary>
    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        if (gpu.Version != mesh.version)
        {
            Release(gpu);
            Upload(mesh, gpu);
            gpu.Version = mesh.version;
        }
        return gpu;
    }

    /// <summary>Unloads meshes that have not been drawn for a while.</summary>
    public void Sweep(int frame)
    {
        foreach (KeyValuePair<Mesh, GpuMesh> pair in meshes)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) evicted.Add(pair.Key);
        foreach (Mesh m in evicted)
        {
            Release(meshes[m]);
            meshes.Remove(m);
        }
        evicted.Clear();
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in meshes.Values) Release(gpu);
        meshes.Clear();
    }

    private static void Release(GpuMesh gpu)
    {
        for (int i = 0; i < gpu.ChunkCount; i++) Raylib.UnloadMesh(gpu.Chunks[i]);
        gpu.ChunkCount = 0;
        gpu.Cpu = null;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        Vector3[] v = mesh.vertices;
        int[] tris = mesh.triangles;
        ComputeSphere(v, gpu);
        if (v.Length == 0 || tris.Length < 3) return;

        Vector3[] n = mesh.normals.Length == v.Length ? mesh.normals : FaceNormals(v, tris);
        Vector2[] uv = mesh.uv;
        Color32[] colors = mesh.colors32;

        if (remap.Length < v.Length)
        {
            remap = new int[v.Length];
            remapStamp = new int[v.Length];
        }
        chunkScratch.Clear();

        // Walk the triangles, giving each chunk its own compact vertex numbering; a chunk closes when
        // the next triangle could need more vertices than 16-bit indices reach.
        int start = 0;
        while (start + 2 < tris.Length)
        {
            stamp++;
            int vertexCount = 0, end = start;
            while (end + 2 < tris.Length && vertexCount + 3 <= MaxChunkVertices)
            {
                for (int k = 0; k < 3; k++)
                {
                    int idx = tris[end + k];
                    if ((uint)idx >= (uint)v.Length) goto nextTriangle;
                }
                for (int k = 0; k < 3; k++)
                {
                    int idx = tris[end + k];
                    if (remapStamp[idx] != stamp) { remapStamp[idx] = stamp; remap[idx] = vertexCount++; }
                }
            nextTriangle:
                end += 3;
            }
            // A small mesh that fits one chunk keeps its vertex data for batching.
            bool keep = start == 0 && end + 2 >= tris.Length && vertexCount <= DynamicBatch.MaxMeshVertices;
            if (vertexCount > 0) chunkScratch.Add(BuildChunk(v, n, uv, colors, tris, start, end, vertexCount, keep ? gpu : null));
            start = end;
        }
        gpu.Chunks = chunkScratch.ToArray();
        gpu.ChunkCount = gpu.Chunks.Length;
        chunkScratch.Clear();
    }

    private unsafe RlMesh BuildChunk(Vector3[] v, Vector3[] n, Vector2[] uv, Color32[] colors, int[] tris, int start, int end, int vertexCount, GpuMesh? keepFor)
    {
        int triangleCount = 0;
        for (int t = start; t + 2 < end; t += 3)
            if (Valid(tris, t, v.Length)) triangleCount++;

        var rm = new RlMesh(vertexCount, triangleCount);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocColors();
        rm.AllocIndices();
        float* pos = rm.Vertices, nor = rm.Normals, tex = rm.TexCoords;
        byte* col = rm.Colors;
        ushort* ind = rm.Indices;
        bool hasUv = uv.Length == v.Length, hasColors = colors.Length == v.Length;

        int written = 0;
        for (int t = start; t + 2 < end; t += 3)
        {
            if (!Valid(tris, t, v.Length)) continue;
            for (int k = 0; k < 3; k++)
            {
                int src = tris[t + k];
                int dst = remap[src];
                ind[written++] = (ushort)dst;
                Vector3 p = v[src], nn = n[src];
                pos[dst * 3] = p.x; pos[dst * 3 + 1] = p.y; pos[dst * 3 + 2] = p.z;
                nor[dst * 3] = nn.x; nor[dst * 3 + 1] = nn.y; nor[dst * 3 + 2] = nn.z;
                Vector2 q = hasUv ? uv[src] : default;
                tex[dst * 2] = q.x; tex[dst * 2 + 1] = q.y;
                Color32 c = hasColors ? colors[src] : new Color32(255, 255, 255, 255);
                col[dst * 4] = c.r; col[dst * 4 + 1] = c.g; col[dst * 4 + 2] = c.b; col[dst * 4 + 3] = c.a;
            }
        }
        Raylib.UploadMesh(ref rm, false);
        if (keepFor is not null)
        {
            keepFor.Cpu = new CpuMesh
            {
                Positions = new Span<float>(pos, vertexCount * 3).ToArray(),
                Normals = new Span<float>(nor, vertexCount * 3).ToArray(),
                TexCoords = new Span<float>(tex, vertexCount * 2).ToArray(),
                Colors = new Span<byte>(col, vertexCount * 4).ToArray(),
                Indices = new Span<ushort>(ind, written).ToArray(),
            };
        }
        // The GPU has its copy; keeping the CPU arrays of big merged scenery would only cost memory.
        // The indices stay: raylib draws a mesh without them as a plain vertex list.
        Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        Raylib.MemFree(rm.Normals); rm.Normals = null;
        Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        Raylib.MemFree(rm.Colors); rm.Colors = null;
        return rm;
    }

    private static bool Valid(int[] tris, int t, int vertexCount) =>
        (uint)tris[t] < (uint)vertexCount && (uint)tris[t + 1] < (uint)vertexCount && (uint)tris[t + 2] < (uint)vertexCount;

    private static void ComputeSphere(Vector3[] v, GpuMesh gpu)
    {
        if (v.Length == 0) { gpu.Center = Vector3.zero; gpu.Radius = 0f; return; }
        Vector3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
        gpu.Center = (min + max) * 0.5f;
        gpu.Radius = ((max - min) * 0.5f).magnitude;
    }

    /// <summary>Normals for meshes that came without them (summed face normals, as the engine would make).</summary>
    private static Vector3[] FaceNormals(Vector3[] v, int[] tris)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            if (!Valid(tris, t, v.Length)) continue;
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].sqrMagnitude > 0f ? n[i].normalized : Vector3.up;
        return n;
    }
}
