using Vantorel.Engine;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (Y up, +Z forward) meets OpenGL's right-handed
/// one (Y up, the eye looking down −Z): every world point is mirrored in Z on its way to the GPU.
/// Matrices come out in raylib's layout, where field Mrc is row r, column c of a matrix that
/// multiplies column vectors (translation in M14, M24, M34).
/// </summary>
public static class GlSpace
{
    /// <summary>An engine point or direction in GL world space.</summary>
    public static NVector3 ToGl(Vector3 v) => new(v.x, v.y, -v.z);

    /// <summary>An engine model matrix (mesh-local engine points → GL world): mirror ∘ model.</summary>
    public static NMatrix Model(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        -m.m20, -m.m21, -m.m22, -m.m23,
        m.m30, m.m31, m.m32, m.m33);

    /// <summary>
    /// The view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>
    /// (GL world → GL eye): mirror ∘ inverse(camera) ∘ mirror, so that the engine's forward ends up
    /// along −Z of the eye while right and up stay right and up.
    /// </summary>
    public static NMatrix View(Vector3 position, Quaternion rotation)
    {
        Vector3 r = rotation * Vector3.right, u = rotation * Vector3.up, f = rotation * Vector3.forward;
        // inverse(camera) has the camera axes as its rows and −axis·position as translation; the
        // mirror on both sides negates row 2 and column 2 (the corner element twice, so it stays).
        return new NMatrix(
            r.x, r.y, -r.z, -Vector3.Dot(r, position),
            u.x, u.y, -u.z, -Vector3.Dot(u, position),
            -f.x, -f.y, f.z, Vector3.Dot(f, position),
            0f, 0f, 0f, 1f);
    }

    /// <summary>OpenGL perspective projection; <paramref name="fovY"/> is the vertical field of view in degrees.</summary>
    public static NMatrix Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f * Mathf.Deg2Rad);
        float a = aspect > 0f ? aspect : 1f;
        float nf = 1f / (near - far);
        return new NMatrix(
            f / a, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) * nf, 2f * far * near * nf,
            0f, 0f, -1f, 0f);
    }

    /// <summary>OpenGL orthographic projection of half height <paramref name="size"/>.</summary>
    public static NMatrix Orthographic(float size, float aspect, float near, float far)
    {
        float h = size > 0f ? size : 1f;
        float w = h * (aspect > 0f ? aspect : 1f);
        float nf = 1f / (near - far);
        return new NMatrix(
            1f / w, 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, 2f * nf, (far + near) * nf,
            0f, 0f, 0f, 1f);
    }

    /// <summary>Applies a raylib-layout matrix to a point (with the perspective divide).</summary>
    public static NVector3 Transform(in NMatrix m, NVector3 p)
    {
        float x = m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14;
        float y = m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24;
        float z = m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34;
        float w = m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44;
        return w != 0f && w != 1f ? new NVector3(x / w, y / w, z / w) : new NVector3(x, y, z);
    }

    /// <summary>The product a·b (b applied first); the fields hold the plain matrix, so this is the ordinary product.</summary>
    public static NMatrix Multiply(in NMatrix a, in NMatrix b) => NMatrix.Multiply(a, b);
}
