using Vantorel.Engine;

namespace Vantorel.Content.Levels;

/// <summary>
/// The body of one zombie model while it is being made: six segments (torso, head, two arms, two legs),
/// each merged into one mesh around its own joint, so that a zombie is six draw calls and the animator
/// only has to turn joints. Sizes are in metres for a figure of <see cref="Height"/> × 1.8 m, facing +Z.
/// </summary>
internal sealed class ZombieFigure
{
    public static readonly Color Blood = new(0.42f, 0.04f, 0.03f);
    public static readonly Color DarkBlood = new(0.25f, 0.03f, 0.03f);
    public static readonly Color Socket = new(0.08f, 0.06f, 0.05f);
    public static readonly Color Eye = new(0.95f, 0.9f, 0.55f);
    public static readonly Color Mouth = new(0.22f, 0.03f, 0.03f);

    public ZombieFigure(float height, float width)
    {
        Height = height;
        Width = width;
        HipY = 0.92f * height;
        HipX = 0.1f * width;
        ShoulderY = 0.56f * height;
        ShoulderX = 0.19f * width + 0.07f;
        NeckY = 0.64f * height;
        ArmLength = 0.66f * height;
        TorsoDepth = 0.24f * (1f + (width - 1f) * 0.9f);
    }

    public float Height { get; }

    public float Width { get; }

    /// <summary>Height of the hip joints above the feet; also the legs' length.</summary>
    public float HipY { get; }

    public float HipX { get; }

    /// <summary>Shoulder joints, relative to the torso's joint at the hips.</summary>
    public float ShoulderY { get; }

    public float ShoulderX { get; }

    /// <summary>Neck joint, relative to the torso's joint.</summary>
    public float NeckY { get; }

    public float ArmLength { get; }

    public float TorsoDepth { get; }

    /// <summary>Half the depth of the torso: how far its front face stands out from the joint.</summary>
    public float Front => TorsoDepth * 0.5f;

    public MeshBuilder Torso { get; } = new();

    public MeshBuilder Head { get; } = new();

    public MeshBuilder ArmL { get; } = new();

    public MeshBuilder ArmR { get; } = new();

    public MeshBuilder LegL { get; } = new();

    public MeshBuilder LegR { get; } = new();

    public IEnumerable<MeshBuilder> Arms => [ArmL, ArmR];

    public IEnumerable<MeshBuilder> Legs => [LegL, LegR];

    /// <summary>Pelvis, chest and neck; <paramref name="chestTaper"/> widens the shoulders over the waist.</summary>
    public void StandardTorso(Color shirt, Color pants, Color skin, float chestTaper = 1.1f)
    {
        float w = 0.38f * Width, h = Height;
        Torso.AddBox(new Vector3(0f, 0.04f * h, 0f), new Vector3(w, 0.2f * h, TorsoDepth * 0.92f), pants);
        Torso.AddBox(new Vector3(0f, 0.27f * h, 0f), new Vector3(w * 0.96f, 0.28f * h, TorsoDepth), shirt);
        Torso.AddBox(new Vector3(0f, 0.5f * h, 0f), new Vector3(w * chestTaper, 0.2f * h, TorsoDepth * 1.02f), shirt);
        Torso.AddCylinder(new Vector3(0f, NeckY - 0.03f * h, 0f), 0.06f, 0.055f, 0.1f * h, 6, Quaternion.identity, skin);
    }

    /// <summary>A stain or tear on the front of the torso, <paramref name="y"/> up from the hips.</summary>
    public void TorsoPatch(float x, float y, float w, float h, Color color, float depthScale = 1f) =>
        Torso.AddBox(new Vector3(x, y * Height, Front * depthScale + 0.006f), new Vector3(w, h, 0.012f), color);

    /// <summary>A patch on the back (seen when the zombie turns or lies on its face).</summary>
    public void BackPatch(float x, float y, float w, float h, Color color) =>
        Torso.AddBox(new Vector3(x, y * Height, -Front - 0.006f), new Vector3(w, h, 0.012f), color);

    /// <summary>Head box around the neck joint with sunken eyes, a gaping mouth and a nose.</summary>
    public void StandardHead(Color skin, float size = 1f)
    {
        float s = size * MathF.Sqrt(Height);
        float hw = 0.23f * s, hh = 0.27f * s, hd = 0.25f * s;
        float cy = 0.16f * s, front = hd * 0.5f;
        Head.AddBox(new Vector3(0f, cy, 0f), new Vector3(hw, hh, hd), skin);
        // A slack jaw hanging open below the face.
        Head.AddBox(new Vector3(0f, cy - hh * 0.5f - 0.015f, 0.02f), new Vector3(hw * 0.8f, 0.05f, hd * 0.8f), Shade(skin, 0.85f));
        Head.AddBox(new Vector3(0f, cy - hh * 0.3f, front + 0.004f), new Vector3(hw * 0.5f, 0.06f * s, 0.012f), Mouth);
        Head.AddBox(new Vector3(-hw * 0.24f, cy + hh * 0.1f, front + 0.004f), new Vector3(0.07f * s, 0.05f * s, 0.012f), Socket);
        Head.AddBox(new Vector3(hw * 0.24f, cy + hh * 0.1f, front + 0.004f), new Vector3(0.07f * s, 0.05f * s, 0.012f), Socket);
        Head.AddBox(new Vector3(-hw * 0.24f, cy + hh * 0.1f, front + 0.011f), new Vector3(0.025f * s, 0.022f * s, 0.006f), Eye);
        Head.AddBox(new Vector3(hw * 0.24f, cy + hh * 0.1f, front + 0.011f), new Vector3(0.025f * s, 0.022f * s, 0.006f), Eye);
        Head.AddBox(new Vector3(0f, cy - hh * 0.02f, front + 0.02f), new Vector3(0.04f * s, 0.07f * s, 0.04f), Shade(skin, 0.9f));
    }

    /// <summary>Top of the head, relative to the neck joint.</summary>
    public float HeadTop => 0.16f * MathF.Sqrt(Height) + 0.135f * MathF.Sqrt(Height);

    public float HeadHalfWidth => 0.115f * MathF.Sqrt(Height);

    public float HeadHalfDepth => 0.125f * MathF.Sqrt(Height);

    public float HeadCenterY => 0.16f * MathF.Sqrt(Height);

    /// <summary>Short cropped hair on the crown and the back of the head.</summary>
    public void Hair(Color hair, float thickness = 0.04f)
    {
        Head.AddBox(new Vector3(0f, HeadTop + thickness * 0.5f - 0.01f, -0.01f), new Vector3(HeadHalfWidth * 2.08f, thickness, HeadHalfDepth * 2.05f), hair);
        Head.AddBox(new Vector3(0f, HeadCenterY + 0.03f, -HeadHalfDepth - 0.012f), new Vector3(HeadHalfWidth * 2.08f, 0.2f, 0.03f), hair);
    }

    /// <summary>Sleeve, forearm and hand hanging down from the shoulder; the idle pose lifts them forward.</summary>
    public void StandardArms(Color sleeve, Color forearm, Color hand, float sleeveShare = 0.5f, float thickness = 1f)
    {
        float len = ArmLength, t = 0.115f * thickness * MathF.Sqrt(Width);
        float upper = len * sleeveShare;
        foreach (MeshBuilder arm in Arms)
        {
            arm.AddBox(new Vector3(0f, -upper * 0.5f + 0.03f, 0f), new Vector3(t * 1.1f, upper + 0.06f, t * 1.1f), sleeve);
            float lower = len - upper - 0.1f;
            arm.AddBox(new Vector3(0f, -upper - lower * 0.5f, 0f), new Vector3(t * 0.9f, lower, t * 0.9f), forearm);
            arm.AddBox(new Vector3(0f, -len + 0.05f, 0.01f), new Vector3(t * 0.85f, 0.11f, t * 1.05f), hand);
        }
    }

    /// <summary>Thigh, shin and shoe hanging from the hip joint; <paramref name="pantsShare"/> of the leg is covered.</summary>
    public void StandardLegs(Color pants, Color shin, Color shoes, float pantsShare = 1f, float thickness = 1f)
    {
        float len = HipY, t = 0.17f * thickness * MathF.Sqrt(Width);
        float covered = (len - 0.09f) * pantsShare;
        foreach (MeshBuilder leg in Legs)
        {
            leg.AddBox(new Vector3(0f, -covered * 0.5f, 0f), new Vector3(t, covered, t * 1.08f), pants);
            float bare = len - 0.09f - covered;
            if (bare > 0.01f) leg.AddBox(new Vector3(0f, -covered - bare * 0.5f, 0f), new Vector3(t * 0.78f, bare, t * 0.8f), shin);
            leg.AddBox(new Vector3(0f, -len + 0.045f, 0.05f), new Vector3(t * 0.95f, 0.09f, 0.28f), shoes);
        }
    }

    /// <summary>The mesh of one segment; segments nothing was added to get none.</summary>
    public Mesh? MeshOf(MeshBuilder segment, string name) => segment.VertexCount == 0 ? null : segment.ToMesh(name);

    public static Color Shade(Color c, float k) => new(Math.Min(1f, c.r * k), Math.Min(1f, c.g * k), Math.Min(1f, c.b * k), c.a);
}
