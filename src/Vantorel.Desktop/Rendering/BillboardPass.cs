/*
 * Each frame's particles and lines become quads whose corners are computed on the CPU in engine
 * space, then mirrored into GL space in Vertex. Draw sets the depth state and shader once, then
 * goes over the same lists twice, for alpha and then additive blending. AnyToDraw decides whether
 * a pass opens at all; EmitLine and EmitParticles then fill the open quad batch. Depth is tested
 * but not written meanwhile, so solid things already in the depth buffer hide these quads while
 * the quads do not cut each other out.
 */
using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;
using RlDrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Particles and line renderers as camera-facing quads in raylib's batch. All of them share the
/// particle atlas, so everything alpha-blended goes out in one draw and everything additive in a
/// second one (raylib splits only when its vertex buffer fills up).
/// </summary>
internal sealed class BillboardPass
{
    private readonly SceneShaders shaders;
    private readonly GlState state;
    private readonly ParticleAtlas atlas;

    public BillboardPass(SceneShaders shaders, GlState state, ParticleAtlas atlas)
    {
        this.shaders = shaders;
        this.state = state;
        this.atlas = atlas;
    }

    /// <summary>Draws both groups; returns the number of batches submitted.</summary>
    public int Draw(RenderLists lists, in CameraFrame cam, int cullingMask)
    {
        int batches = 0;
        state.DepthTest(true);
        state.DepthWrite(false);
        Raylib.BeginShaderMode(shaders.Billboard);
        // Alpha goes first: an alpha quad scales down what lies beneath it, so drawn second it
        // would dim the glow already added.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            if (!AnyToDraw(lists, additive, cullingMask)) continue;
            state.Blend(additive ? BlendKind.Additive : BlendKind.Alpha);
            shaders.SetBillboardAdditive(additive);
            Rlgl.SetTexture(atlas.Texture.Id);
            Rlgl.Begin(RlDrawMode.Quads);
            foreach (LineRenderer line in lists.Lines)
                if (IsAdditive(line) == additive && Visible(line, cullingMask)) EmitLine(line, cam);
            foreach (ParticleSystem ps in lists.Particles)
                if (ps.additive == additive && ps.particleCount > 0 && Visible(ps, cullingMask)) EmitParticles(ps, cam);
            Rlgl.End();
            Rlgl.SetTexture(0);
            // The additive switch is a uniform: what was queued with the old value must go out first.
            Rlgl.DrawRenderBatchActive();
            batches++;
        }
        Raylib.EndShaderMode();
        // Only depth writing is put back. The depth test stays on and the blend stays as the last
        // pass left it, so later drawing sets its own through GlState.
        state.DepthWrite(true);
        return batches;
    }

    /// <summary>
    /// Repeats the filters of Draw's loops, so a condition changed there must change here too, or a
    /// pass could be skipped with something left to draw.
    /// </summary>
    private static bool AnyToDraw(RenderLists lists, bool additive, int cullingMask)
    {
        foreach (LineRenderer line in lists.Lines)
            if (IsAdditive(line) == additive && line.positionCount >= 2 && Visible(line, cullingMask)) return true;
        foreach (ParticleSystem ps in lists.Particles)
            if (ps.additive == additive && ps.particleCount > 0 && Visible(ps, cullingMask)) return true;
        return false;
    }

    /// <summary>
    /// Layer 5 tests bit 32 of the mask; a mask of 0 hides everything.
    /// </summary>
    private static bool Visible(Component c, int cullingMask) => (cullingMask & (1 << (c.gameObject.layer & 31))) != 0;

    /// <summary>
    /// A line without a material compares null with Additive, which is false, so it lands in the
    /// alpha group.
    /// </summary>
    private static bool IsAdditive(LineRenderer line) => line.sharedMaterial?.shaderKind == ShaderKind.Additive;

    private static void EmitParticles(ParticleSystem ps, in CameraFrame cam)
    {
        ReadOnlySpan<Particle> particles = ps.Particles;
        bool local = !ps.worldSpace;
        Matrix4x4 toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.identity;
        (float u0, float v0, float u1, float v1) = ParticleAtlas.CellUv(ps.look);
        bool spark = ps.look == ParticleLook.Spark;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector3 center = local ? toWorld.MultiplyPoint3x4(p.position) : p.position;
            // The size is used in world units even for local particles: the transform moves their
            // centres but does not scale their quads.
            float half = ps.SizeAt(p) * 0.5f;
            // Written as a negation so that a NaN size is skipped along with zero and negative
            // ones.
            if (!(half > 0f)) continue;
            Color32 c = ps.ColorAt(p);
            Vector3 axisU, axisV;
            if (spark)
            {
                // A streak along the velocity as it appears on screen, longer the faster it flies.
                Vector3 vel = local ? toWorld.MultiplyVector(p.velocity) : p.velocity;
                Vector3 onScreen = vel - cam.Forward * Vector3.Dot(vel, cam.Forward);
                float speed = onScreen.magnitude;
                // A particle flying straight along the view axis has almost no on-screen velocity;
                // the fallback avoids dividing by zero.
                Vector3 dir = speed > 1E-4f ? onScreen / speed : cam.Right;
                Vector3 side = Vector3.Cross(cam.Forward, dir);
                // At speed 2 the streak is 1.7 times its resting length; the cap of 6 is reached
                // at a speed of about 14.3.
                float length = half * Math.Clamp(1f + speed * 0.35f, 1f, 6f);
                axisU = dir * length;
                axisV = side * (half * 0.5f);
            }
            else
            {
                float rad = p.rotation * Mathf.Deg2Rad;
                float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
                // Rotation is in degrees and turns right towards up: at 90, axisU points along Up
                // and axisV along minus Right.
                axisU = (cam.Right * cs + cam.Up * sn) * half;
                axisV = (cam.Up * cs - cam.Right * sn) * half;
            }
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Vertex(center - axisU - axisV, u0, v0);
            Vertex(center + axisU - axisV, u1, v0);
            Vertex(center + axisU + axisV, u1, v1);
            Vertex(center - axisU + axisV, u0, v1);
        }
    }

    private static void EmitLine(LineRenderer line, in CameraFrame cam)
    {
        int count = Math.Min(line.positionCount, line.positions.Length);
        // Two points make the first segment; this also keeps count - 1 below from being zero.
        if (count < 2) return;
        bool local = !line.useWorldSpace;
        Matrix4x4 toWorld = local ? line.transform.localToWorldMatrix : Matrix4x4.identity;
        Color tint = line.sharedMaterial?.color ?? Color.white;
        (float u, float v) = ParticleAtlas.SolidUv();
        Vector3 prev = local ? toWorld.MultiplyPoint3x4(line.positions[0]) : line.positions[0];
        for (int i = 1; i < count; i++)
        {
            Vector3 next = local ? toWorld.MultiplyPoint3x4(line.positions[i]) : line.positions[i];
            // Width and colour run by point index, not by distance: with three points the segments
            // cover 0 to 0.5 and 0.5 to 1, however long each is.
            float t0 = (i - 1) / (float)(count - 1), t1 = i / (float)(count - 1);
            Vector3 along = next - prev;
            // Widen across the segment as seen from the eye, so the ribbon never shows its edge.
            Vector3 side = Vector3.Cross(along, cam.Position - prev);
            // The cross product vanishes for a zero-length segment or one aimed at the eye, where
            // normalising would give no usable direction.
            side = side.sqrMagnitude > 1E-12f ? side.normalized : cam.Up;
            float w0 = Mathf.Lerp(line.startWidth, line.endWidth, t0) * 0.5f;
            float w1 = Mathf.Lerp(line.startWidth, line.endWidth, t1) * 0.5f;
            Color32 c0 = Color.Lerp(line.startColor, line.endColor, t0) * tint;
            Color32 c1 = Color.Lerp(line.startColor, line.endColor, t1) * tint;
            Rlgl.Color4ub(c0.r, c0.g, c0.b, c0.a);
            // All four corners share one atlas point, so the ribbon's look comes from the vertex
            // colours alone.
            Vertex(prev - side * w0, u, v);
            Vertex(prev + side * w0, u, v);
            Rlgl.Color4ub(c1.r, c1.g, c1.b, c1.a);
            Vertex(next + side * w1, u, v);
            Vertex(next - side * w1, u, v);
            prev = next;
        }
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate must be set before the position, because Vertex3f stores the
        // vertex with the current coordinate and colour.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }
}
