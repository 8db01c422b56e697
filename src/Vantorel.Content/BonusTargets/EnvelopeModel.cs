using Vantorel.Engine;
using Vantorel.Game.Levels;
using Vantorel.Game.Stands;

namespace Vantorel.Content.BonusTargets;

/// <summary>
/// The envelope: the root carries the envelope component, its tagged hit box and its vertical mover (set
/// to the throw each time the envelope is released, without an initial wait, so it leaps out of the
/// broken mailbox at once); the paper below it is a white envelope with its flap and a red wax seal on
/// both faces, a little tilted, turning from side to side on its own rotor.
/// </summary>
internal static class EnvelopeModel
{
    private const float Width = 0.46f;
    private const float Height = 0.3f;
    private const float Thickness = 0.016f;

    private static readonly Color Paper = new(0.98f, 0.97f, 0.93f, 1f);
    private static readonly Color Fold = new(0.86f, 0.83f, 0.76f, 1f);
    private static readonly Color SideFold = new(0.9f, 0.88f, 0.82f, 1f);
    private static readonly Color Seal = new(0.8f, 0.06f, 0.08f, 1f);
    private static readonly Color SealRim = new(0.58f, 0.03f, 0.05f, 1f);

    public static GameObject Build()
    {
        var root = new GameObject("信封") { tag = EasterEggsInfo.Tag };
        PoleMove throwUp = BonusParts.Sine(root, eAxis.y, EnvelopeController.ThrowHeight, EnvelopeController.ThrowSpeed, waitFirst: false);
        EnvelopeController envelope = root.AddComponent<EnvelopeController>();
        envelope.polemoveY = throwUp;

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(Width + 0.06f, Height + 0.06f, 0.12f);

        Transform paper = BonusParts.Node("Paper", root.transform, Vector3.zero);
        paper.localRotation = Quaternion.Euler(0f, 0f, 9f);
        BonusParts.Paint(paper, Body(), "信封");
        // The paper turns from side to side as it flies, so that it shows its face from wherever it is seen.
        PoleRotate turn = paper.gameObject.AddComponent<PoleRotate>();
        turn.type = ERotateType.LunTai;
        turn.axis = eAxis.y;
        turn.isSwing = false;
        turn.isSmoothness = true;
        turn.isCenter = true;
        turn.maxOffset = 90f;
        turn.speed = BonusParts.SpeedForPeriod(2.4f);
        turn.reverseDirection = true;
        return root;
    }

    private static MeshBuilder Body()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.zero, new Vector3(Width, Height, Thickness), Paper);
        const float w = Width * 0.5f, h = Height * 0.5f, face = Thickness * 0.5f + 0.002f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float z = side * face;
            Vector3 normal = new(0f, 0f, side);
            // The flap folded down to the middle, and the two side folds meeting under it.
            b.AddTriangle(new Vector3(-w, h, z), new Vector3(w, h, z), new Vector3(0f, -0.02f, z), normal, Fold);
            b.AddTriangle(new Vector3(-w, -h, z), new Vector3(-w + 0.02f, -h, z), new Vector3(-0.02f, -0.01f, z), normal, SideFold);
            b.AddTriangle(new Vector3(w, -h, z), new Vector3(0.02f, -0.01f, z), new Vector3(w - 0.02f, -h, z), normal, SideFold);
            // The wax seal on the flap's point.
            Quaternion flat = Quaternion.Euler(90f, 0f, 0f);
            b.AddCylinder(new Vector3(0f, -0.02f, side * (face + 0.004f)), 0.058f, 0.058f, 0.008f, 20, flat, SealRim);
            b.AddCylinder(new Vector3(0f, -0.02f, side * (face + 0.009f)), 0.042f, 0.042f, 0.006f, 20, flat, Seal);
        }
        return b;
    }
}
