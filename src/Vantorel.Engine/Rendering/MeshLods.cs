namespace Vantorel.Engine;

/// <summary>Choosing a mesh's level of detail from how much of the view it covers.</summary>
public static class MeshLods
{
    /// <summary>
    /// How far past a switch a mesh must grow again before it goes back to the finer level: something
    /// hovering at the boundary (a swinging stand) does not flicker between the two.
    /// </summary>
    public const float Hysteresis = 0.1f;

    /// <summary>
    /// The level to draw: 0 for the mesh itself, i + 1 for <paramref name="lods"/>[i]. <paramref name="lods"/>
    /// go from fine to coarse (falling screen sizes); <paramref name="previous"/> is the level drawn last
    /// time, which the hysteresis keeps until the mesh is clearly larger.
    /// </summary>
    public static int Level(MeshLod[] lods, float screenSize, int previous)
    {
        int level = 0;
        for (int i = 0; i < lods.Length; i++)
        {
            float threshold = lods[i].screenSize;
            if (previous > i) threshold *= 1f + Hysteresis;
            if (screenSize >= threshold) break;
            level = i + 1;
        }
        return level;
    }

    /// <summary>The mesh that <paramref name="level"/> draws (null: nothing).</summary>
    public static Mesh? MeshOf(Mesh mesh, int level) => level <= 0 ? mesh : mesh.lods[Math.Min(level, mesh.lods.Length) - 1].mesh;

    /// <summary>
    /// The share of the view's height a sphere of <paramref name="radius"/> covers at <paramref name="distance"/>
    /// for a perspective view whose half height at distance 1 is <paramref name="tanHalfHeight"/> (an orthographic
    /// view covers radius over its half height at any distance). A camera inside the sphere sees it whole.
    /// </summary>
    public static float ScreenSize(float radius, float distance, float tanHalfHeight)
    {
        float span = MathF.Max(distance, radius) * tanHalfHeight;
        return span <= 0f ? float.MaxValue : radius / span;
    }
}
