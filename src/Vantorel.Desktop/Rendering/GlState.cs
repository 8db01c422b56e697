using Raylib = Raylib_cs.Raylib;
using RlBlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Tracks the few GL switches the renderer flips (blend, depth test, depth writes, face culling) so that each is
/// set only when it really changes; every change first draws what raylib's batch holds, which was
/// queued under the old state.
/// </summary>
internal sealed class GlState
{
    private int blend = -1;
    private int depthTest = -1;
    private int depthWrite = -1;
    private int cull = -1;

    /// <summary>Forgets what is set (after raylib or a host may have changed it).</summary>
    public void Invalidate()
    {
        blend = -1;
        depthTest = -1;
        depthWrite = -1;
        cull = -1;
    }

    public void Blend(BlendKind kind)
    {
        if (blend == (int)kind) return;
        Rlgl.DrawRenderBatchActive();
        if (kind == BlendKind.Opaque)
        {
            Rlgl.DisableColorBlend();
            blend = (int)kind;
            return;
        }
        if (blend == (int)BlendKind.Opaque || blend < 0) Rlgl.EnableColorBlend();
        if (kind == BlendKind.Additive)
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        else
            // Alpha accumulates as coverage, so a render texture drawn later by the UI keeps see-through parts.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(RlBlendMode.CustomSeparate);
        blend = (int)kind;
    }

    public void DepthTest(bool on)
    {
        if (depthTest == (on ? 1 : 0)) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        depthTest = on ? 1 : 0;
    }

    public void DepthWrite(bool on)
    {
        if (depthWrite == (on ? 1 : 0)) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        depthWrite = on ? 1 : 0;
    }

    /// <summary>
    /// Which faces are dropped before they are shaded. The engine's meshes wind a solid's outside faces
    /// clockwise on screen, as Unity's do, which GL calls back faces: culling GL's front faces drops the
    /// inside. A mirrored model reverses its winding, so it culls GL's back faces instead. Unlike the other
    /// switches this one does not draw raylib's batch first: it changes only between the mesh pass's own
    /// draws, and drawing the batch there would unbind the program the pass has bound for them.
    /// </summary>
    public void Cull(FaceCull mode)
    {
        if (cull == (int)mode) return;
        if (mode == FaceCull.None)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            if (cull <= 0) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mode == FaceCull.Inside ? 0 : 1);
        }
        cull = (int)mode;
    }

    /// <summary>Puts back raylib's defaults for whoever draws after the renderer (the host's overlays).</summary>
    public void RestoreDefaults()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Invalidate();
    }
}
