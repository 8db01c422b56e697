/*
 * Draws the earthworks and gives them their collision in separate steps: sloping quads go into the
 * kit's Stone mesh, while simpler boxes added with Volume stand in for them as solids. Build makes
 * each side from the same code, mirrored by a sign on x, then closes the far end with the
 * backstop. Heights come from RangeLayout.FloorY, so the berms and sleepers follow the ramp. The
 * berms run on into the backstop, so their lengths and its position have to change together.
 */
using Vantorel.Content.Scenes;
using Vantorel.Engine;

namespace Vantorel.Content.Range;

/// <summary>
/// The earthworks that hold the range: a grassy berm along each side with a sleeper wall at its foot,
/// and the tall earth backstop behind the last line, its face bare and scarred where the shots land.
/// Earth counts as "Stone", the sleepers as "Wood".
/// </summary>
internal static class RangeBerms
{
    private static readonly Color Slope = new(0.44f, 0.5f, 0.27f);
    private static readonly Color Crest = new(0.38f, 0.56f, 0.22f);
    private static readonly Color Earth = new(0.56f, 0.43f, 0.29f);
    private static readonly Color Scar = new(0.47f, 0.35f, 0.23f);
    private static readonly Color Sleeper = new(0.42f, 0.3f, 0.19f);

    /// <summary>
    /// BermHeight is the crest's height beside the flat floor and grows along the ramp;
    /// BackstopHeight is an absolute y, so with the toe at 4.76 the face rises only 8.24.
    /// </summary>
    public const float BermHeight = 4f, BackstopHeight = 13f;

    private const float BermStart = 1f;

    public static void Build(TownKit kit)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            SideBerm(kit, side);
            SleeperWall(kit, side);
        }
        Backstop(kit);
    }

    private static void SideBerm(TownKit kit, float s)
    {
        SceneryMesh m = kit.Stone.Mesh;
        // Distances from the centre line, made left or right by s: foot 14, crest 16.6 to 18.8,
        // outer foot 22.2.
        float inner = RangeLayout.HalfWidth, crestIn = inner + 2.6f, crestOut = crestIn + 2.2f, outer = crestOut + 3.4f;
        // The cut at RampStart puts an edge where the floor bends, since one flat quad could not
        // follow both parts. The last cut, 6 past the toe, ends the berm inside the backstop.
        float[] zs = [BermStart, RangeLayout.RampStart, RangeLayout.BackstopToe + 6f];
        for (int k = 0; k + 1 < zs.Length; k++)
        {
            float z0 = zs[k], z1 = zs[k + 1];
            float f0 = RangeLayout.FloorY(z0), f1 = RangeLayout.FloorY(z1);
            // The crest takes only 0.8 of the floor's rise: at the far end the floor is at 4.76
            // and the crest at 7.808, about 3.05 above it.
            float h0 = BermHeight + f0 * 0.8f, h1 = BermHeight + f1 * 0.8f;
            Vector3 In0 = new(s * inner, f0, z0), In1 = new(s * inner, f1, z1);
            Vector3 Ci0 = new(s * crestIn, h0, z0), Ci1 = new(s * crestIn, h1, z1);
            Vector3 Co0 = new(s * crestOut, h0, z0), Co1 = new(s * crestOut, h1, z1);
            Vector3 Out0 = new(s * outer, 0f, z0), Out1 = new(s * outer, 0f, z1);
            Color slope = kit.Vary(Slope, 0.04f), crest = kit.Vary(Crest, 0.04f);
            // The normal is the slope's run and rise swapped, 2.6 across and 4 up, leaning towards
            // the range.
            m.Quad(In0, Ci0, Ci1, In1, new Vector3(-s * BermHeight, 2.6f, 0f), SceneryMesh.Shade(slope, 0.85f), slope, slope, SceneryMesh.Shade(slope, 0.85f));
            m.Quad(Ci0, Co0, Co1, Ci1, Vector3.up, crest);
            m.Quad(Co0, Out0, Out1, Co1, new Vector3(s * BermHeight, 3.4f, 0f), crest);
            // Only the near end needs a cap; the far one is buried in the backstop.
            if (k == 0) m.Quad(In0, Ci0, Co0, Out0, Vector3.back, SceneryMesh.Shade(slope, 0.9f));
            // The berm stops bullets: one box over its body.
            float h = (h0 + h1) * 0.5f;
            // The box runs from the inner foot to the outer edge of the crest and has a level top
            // at the mean crest height, 5.904 for the ramp piece.
            kit.Stone.Volume("Berm", new Vector3(s * (inner + crestOut) * 0.5f, h * 0.5f, (z0 + z1) * 0.5f), new Vector3(crestOut - inner, h, z1 - z0), Quaternion.identity);
        }
    }

    /// <summary>Railway sleepers stacked along the foot of the berm, stepping up with the floor.</summary>
    private static void SleeperWall(TownKit kit, float s)
    {
        const float step = 8f;
        for (float z = BermStart + 2f; z < RangeLayout.BackstopToe; z += step)
        {
            // Cuts the last stack to fit: pieces start at z 3, 11 and so on to 91, where only 5 of
            // the 8 remain before the toe.
            float length = MathF.Min(step, RangeLayout.BackstopToe - z);
            // Each stack is level and takes the floor's height at its middle, so full pieces on
            // the ramp step up by 0.56, less than their 0.9 height.
            float y = RangeLayout.FloorY(z + length * 0.5f);
            kit.Wood.SolidBox("Sleepers", new Vector3(s * (RangeLayout.HalfWidth + 0.1f), y + 0.45f, z + length * 0.5f), new Vector3(0.3f, 0.9f, length), kit.Vary(Sleeper, 0.08f), 0.7f);
        }
    }

    private static void Backstop(TownKit kit)
    {
        SceneryMesh m = kit.Stone.Mesh;
        // At 26 the half width reaches past the berms' outer foot at 22.2. The z values are fixed
        // here while the toe comes from RangeLayout, so the toe must stay short of faceTop.
        const float half = 26f, faceTop = 104f, backTop = 110f, back = 118f;
        float toeY = RangeLayout.FloorY(RangeLayout.BackstopToe);
        float toe = RangeLayout.BackstopToe;
        Vector3 a = new(-half, toeY, toe), b = new(-half, BackstopHeight, faceTop), c = new(half, BackstopHeight, faceTop), d = new(half, toeY, toe);
        // Perpendicular to the face, whose direction is (0, 8.24, 8), and pointing up and back at
        // the shooter; its length is not 1.
        Vector3 faceNormal = new(0f, faceTop - toe, -(BackstopHeight - toeY));
        // Damp and darker at the foot, dried pale towards the crest.
        Color foot = SceneryMesh.Shade(Earth, 0.82f), brow = SceneryMesh.Shade(Earth, 1.08f);
        m.Quad(a, b, c, d, faceNormal, foot, brow, brow, foot);
        m.Quad(b, new Vector3(-half, BackstopHeight, backTop), new Vector3(half, BackstopHeight, backTop), c, Vector3.up, Crest);
        m.Quad(new Vector3(-half, BackstopHeight, backTop), new Vector3(-half, 0f, back), new Vector3(half, 0f, back), new Vector3(half, BackstopHeight, backTop), Vector3.forward + Vector3.up, Slope);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The ends, sloping down into the side berms.
            Vector3 t0 = new(s * half, BackstopHeight, faceTop), t1 = new(s * half, BackstopHeight, backTop);
            Vector3 e0 = new(s * (half + 8f), 0f, toe - 2f), e1 = new(s * (half + 8f), 0f, back);
            // Each end has five corners, so it takes this quad and a triangle that meet along the
            // line from the toe to e1.
            m.Quad(new Vector3(s * half, toeY, toe), t0, t1, e1, new Vector3(s, 0.6f, 0f), SceneryMesh.Shade(Slope, 0.95f));
            m.Triangle(new Vector3(s * half, toeY, toe), e1, e0, new Vector3(s, 0.5f, -0.3f), Slope);
        }
        using (m.Overlays())
        {
            // Darker, ragged scars where the shots land, in a band across the middle of the face.
            Vector3 up = (b - a).normalized, n = faceNormal.normalized;
            for (int i = 0; i < 10; i++)
            {
                // Centres stay within -22.5 and 22.8, and a rim reaches at most 2.88 sideways, so
                // no scar passes the face's edge at 26.
                float x = -21f + i * 4.7f + kit.Range(-1.5f, 1.5f);
                float v = kit.Range(0.2f, 0.6f), size = kit.Range(0.8f, 1.8f);
                // Point a is at x -half, so adding half makes x a position from the centre line;
                // the last term lifts the scar 0.05 off the earth.
                Vector3 p = Vector3.Lerp(a, b, v) + new Vector3(x + half, 0f, 0f) + n * 0.05f;
                const int corners = 7;
                Vector3 first = default, last = default;
                for (int k = 0; k <= corners; k++)
                {
                    float turn = k * MathF.Tau / corners;
                    // The radii vary from corner to corner, so the last one reuses the first
                    // point; a newly drawn one would leave the outline open.
                    Vector3 rim = k == corners ? first
                        : p + new Vector3(MathF.Sin(turn) * size * kit.Range(0.9f, 1.6f), 0f, 0f) + up * (MathF.Cos(turn) * size * kit.Range(0.5f, 0.9f));
                    if (k == 0) first = rim;
                    else m.Triangle(p, last, rim, n, Scar);
                    last = rim;
                }
            }
        }
        float slopeLength = (new Vector3(0f, BackstopHeight - toeY, faceTop - toe)).magnitude;
        float angle = MathF.Atan2(BackstopHeight - toeY, faceTop - toe) * Mathf.Rad2Deg;
        // A positive turn about x dips the +z end, so the angle of about 45.8 degrees is negated
        // to raise it.
        Quaternion tilt = Quaternion.Euler(-angle, 0f, 0f);
        Vector3 mid = (a + c) * 0.5f;
        // Moving the box down its own y by half its thickness of 2 brings its top level with the
        // drawn face.
        kit.Stone.Volume("Backstop", mid + tilt * new Vector3(0f, -1f, 0f), new Vector3(half * 2f, 2f, slopeLength), tilt);
        // Fills the body behind the face, from z 104 to 118, as an upright block at full height.
        kit.Stone.Volume("Backstop", new Vector3(0f, BackstopHeight * 0.5f, (faceTop + back) * 0.5f), new Vector3(half * 2f, BackstopHeight, back - faceTop), Quaternion.identity);
    }
}
