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
    /// The size on screen that chooses a level: the share of the view's height that the sphere's diameter
    /// covers at the sphere's nearest point, <paramref name="distance"/> (from the eye to its centre) less
    /// <paramref name="radius"/>, for a perspective view whose half height at distance 1 is
    /// <paramref name="tanHalfHeight"/>. Measured at the near side, a large mesh (a part of town) keeps its
    /// detail while any of it is close; for a small one far off it is the share it covers. A camera at or
    /// inside the sphere gets <see cref="float.MaxValue"/>: the mesh itself.
    /// </summary>
    public static float ScreenSize(float radius, float distance, float tanHalfHeight)
    {
        float span = (distance - radius) * tanHalfHeight;
        return span <= 0f ? float.MaxValue : radius / span;
    }
}
