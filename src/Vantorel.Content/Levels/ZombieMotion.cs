using Vantorel.Engine;
using Vantorel.Game.Levels;

namespace Vantorel.Content.Levels;

/// <summary>
/// How one zombie model moves: its "idle" (a swaying, shuffling stand with the arms reaching forward)
/// and its "die" (a fall onto its back or its face: the arms fly up, then the limbs flop down and settle
/// flat on the ground beside the body, spread like a dropped doll). Both states drive the same
/// joints, so a zombie that comes back from the pool and plays "idle" stands up again whatever pose it
/// died in.
/// </summary>
internal sealed record ZombieMotion(float IdlePeriod, float Lean, float ArmLift, float Sway, bool FallsForward, float Twist = 10f)
{
    public const string Body = "Body";
    public const string Torso = "Body/Torso";
    public const string Head = "Body/Torso/Head";
    public const string ArmL = "Body/Torso/ArmL";
    public const string ArmR = "Body/Torso/ArmR";
    public const string LegL = "Body/LegL";
    public const string LegR = "Body/LegR";

    /// <summary>Seconds from the shot to lying still.</summary>
    public const float DieLength = 1.4f;

    private const int IdleKeys = 12;

    public AnimatorController Controller(string name, ZombieFigure figure)
    {
        var controller = new AnimatorController(name);
        controller.AddState(ZombieControl.IdleState, Idle(name));
        controller.AddState(ZombieControl.DieState, Die(name, figure));
        return controller;
    }

    private AnimationClip Idle(string name)
    {
        var clip = new AnimationClip(name + " idle", IdlePeriod, loop: true);
        clip.Position(Body, Keys(u => new Vector3(0.02f * Sin(u, 0.25f), 0.008f * (1f - MathF.Cos(u * MathF.Tau * 2f)), 0.02f * Sin(u, 0f))));
        clip.Rotation(Body, Keys(u => new Vector3(0f, 6f * Sin(u, 0f), Sway * Sin(u, 0.25f))));
        clip.Rotation(Torso, Keys(u => new Vector3(Lean + 3f * Sin(2f * u, 0f), 4f * Sin(u, 0.15f), 3f * Sin(u, 0f))));
        clip.Rotation(Head, Keys(u => new Vector3(8f + 6f * Sin(u, 0.1f), 12f * Sin(u, 0.3f), 14f * Sin(u, 0.4f))));
        clip.Rotation(ArmL, Keys(u => new Vector3(-ArmLift + 7f * Sin(u, 0f), -6f + 3f * Sin(u, 0.2f), -4f)));
        clip.Rotation(ArmR, Keys(u => new Vector3(-ArmLift - 6f + 7f * Sin(u, 0.5f), 6f, 4f)));
        clip.Rotation(LegL, Keys(u => new Vector3(9f * Sin(u, 0f), 0f, 0f)));
        clip.Rotation(LegR, Keys(u => new Vector3(-9f * Sin(u, 0f), 0f, 0f)));
        return clip;
    }

    private AnimationClip Die(string name, ZombieFigure figure)
    {
        // Forward is +90° about X (the head goes to +Z), backward −90°.
        float s = FallsForward ? 1f : -1f;
        const float hit = 0.7f;
        var clip = new AnimationClip(name + " die", DieLength);

        // A stagger against the fall, then a fall that speeds up like a toppling plank, a bounce, stillness.
        var body = new List<(float, Vector3)> { (0f, Vector3.zero), (0.12f, new Vector3(-7f * s, 0f, 0f)) };
        for (int k = 1; k <= 6; k++)
        {
            float f = k / 6f;
            body.Add((0.12f + (hit - 0.12f) * f, new Vector3(88f * s * f * f, 12f * f, Twist * f)));
        }
        body.Add((0.82f, new Vector3(80f * s, 12f, Twist)));
        body.Add((0.98f, new Vector3(88f * s, 12f, Twist)));
        clip.Rotation(Body, CurveInterpolation.Linear, body.ToArray());
        // Lying on its back or front, the body rests on the side of the torso it fell on; a belly or a pack
        // that stands out further is half pressed into the ground, and the limbs reach down past it.
        float bulge = (TorsoReach(figure, FallsForward) - figure.Front) * 0.5f;
        float rest = figure.Front + bulge + 0.01f;
        clip.Position(Body, (0f, Vector3.zero), (0.3f, new Vector3(0f, 0.02f, 0f)), (hit, new Vector3(0f, rest, 0f)), (0.82f, new Vector3(0f, rest + 0.06f, 0f)), (0.98f, new Vector3(0f, rest, 0f)));
        clip.Rotation(Torso, (0f, new Vector3(Lean, 0f, 0f)), (hit, new Vector3(Lean * 0.2f, 0f, 4f)), (1.2f, new Vector3(0f, 0f, 4f)));
        clip.Rotation(Head, (0f, new Vector3(8f, 0f, 0f)), (0.4f, new Vector3(-20f * s, 10f, 0f)), (hit, new Vector3(25f * s, 30f, 8f)), (1f, new Vector3(-8f * s, 38f, 10f)));
        // Lying down, a limb rests on the ground when it leans a few degrees out of the body's plane towards
        // the ground: towards its back when it lies face up, towards its front when it lies face down.
        float toGround = -8f * s - s * Deg(bulge, figure.ArmLength);
        // The legs lean away from the body's front lying face down, so the shoes rest on their toes instead of in the ground.
        float legLean = (FallsForward ? 7f : 4f) + s * Deg(bulge, figure.HipY) * -1.5f;
        // The arms fly up as the body tips, then flop down at the impact and settle spread on the ground.
        clip.Rotation(ArmL, (0f, new Vector3(-ArmLift, -6f, -4f)), (0.45f, new Vector3(-120f, -10f, -20f)), (hit, new Vector3(-70f, -8f, -55f)), (0.9f, new Vector3(toGround - 6f, 0f, -72f)), (1.1f, new Vector3(toGround, 0f, -68f)));
        clip.Rotation(ArmR, (0f, new Vector3(-ArmLift - 6f, 6f, 4f)), (0.5f, new Vector3(-100f, 10f, 15f)), (hit, new Vector3(-50f, 8f, 40f)), (0.92f, new Vector3(toGround - 4f, 0f, 30f)), (1.1f, new Vector3(toGround, 0f, 26f)));
        // The legs kick up a little in the fall, then drop flat and apart.
        clip.Rotation(LegL, (0f, Vector3.zero), (0.5f, new Vector3(-14f * s, 0f, -4f)), (hit, new Vector3(-6f * s, 0f, -8f)), (0.95f, new Vector3(legLean, 0f, -11f)));
        clip.Rotation(LegR, (0f, Vector3.zero), (0.5f, new Vector3(-8f * s, 0f, 4f)), (hit, new Vector3(-3f * s, 0f, 6f)), (0.95f, new Vector3(legLean, 0f, 8f)));
        return clip;
    }

    /// <summary>Degrees a limb of <paramref name="length"/> leans to come down <paramref name="drop"/> at its end.</summary>
    private static float Deg(float drop, float length) => MathF.Atan2(drop, length) * Mathf.Rad2Deg;

    /// <summary>How far the torso stands out from its joint in front (<paramref name="front"/>) or behind.</summary>
    private static float TorsoReach(ZombieFigure figure, bool front)
    {
        if (figure.Torso.VertexCount == 0) return figure.Front;
        Bounds b = figure.Torso.ToMesh("torso reach").bounds;
        return MathF.Max(figure.Front, front ? b.max.z : -b.min.z);
    }

    /// <summary>Keys of one idle period: <paramref name="f"/> sampled at evenly spaced fractions, the last equal to the first.</summary>
    private (float time, Vector3 value)[] Keys(Func<float, Vector3> f)
    {
        var keys = new (float, Vector3)[IdleKeys + 1];
        for (int i = 0; i <= IdleKeys; i++)
        {
            float u = i / (float)IdleKeys;
            keys[i] = (u * IdlePeriod, f(i == IdleKeys ? 0f : u));
        }
        return keys;
    }

    /// <summary>One sine period over the clip, shifted by <paramref name="phase"/> of a period.</summary>
    private static float Sin(float u, float phase) => MathF.Sin((u + phase) * MathF.Tau);
}
