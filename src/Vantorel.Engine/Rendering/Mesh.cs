namespace Vantorel.Engine;

/// <summary>Triangle geometry with normals, UVs and vertex colours; <see cref="version"/> tells backends to re-upload.</summary>
public sealed class Mesh : Object
{
    private Vector3[] verticesField = [];
    private Vector3[] normalsField = [];
    private Vector2[] uvField = [];
    private Color32[] colorsField = [];
    private int[] trianglesField = [];

    public int version { get; private set; }

    public Bounds bounds { get; set; }

    public Vector3[] vertices { get => verticesField; set { verticesField = value; version++; } }
    public Vector3[] normals { get => normalsField; set { normalsField = value; version++; } }
    public Vector2[] uv { get => uvField; set { uvField = value; version++; } }
    public Color32[] colors32 { get => colorsField; set { colorsField = value; version++; } }
    public int[] triangles { get => trianglesField; set { trianglesField = value; version++; } }
    public int vertexCount => verticesField.Length;

    /// <summary>Coarser versions for when the mesh is small on screen, fine to coarse; none by default (always drawn as it is).</summary>
    public MeshLod[] lods { get; set; } = [];

    public void Clear()
    {
        verticesField = []; normalsField = []; uvField = []; colorsField = []; trianglesField = [];
        version++;
    }

    public void RecalculateBounds()
    {
        if (verticesField.Length == 0) { bounds = default; return; }
        Vector3 min = verticesField[0], max = verticesField[0];
        foreach (Vector3 v in verticesField) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    /// <summary>Flat-ish normals: each vertex gets the normalised sum of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verticesField.Length];
        for (int i = 0; i + 2 < trianglesField.Length; i += 3)
        {
            int a = trianglesField[i], b = trianglesField[i + 1], c = trianglesField[i + 2];
            Vector3 face = Vector3.Cross(verticesField[b] - verticesField[a], verticesField[c] - verticesField[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        normals = n;
    }

    /// <summary>Marks the geometry as changed after editing the arrays in place.</summary>
    public void MarkChanged() => version++;
}
