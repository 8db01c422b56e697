/*
 * Turns a rifle style's dimensions, colours and part choices into vertex-coloured boxes, cylinders
 * and a sphere, gathered in three mesh builders. Constructing the object does the whole job: it
 * derives the receiver, barrel and muzzle positions from the style, then runs the build methods,
 * which read those positions and append shapes. The fixed parts go into one builder in the model's
 * frame, while the bolt and magazine are built around their own pivots, so a caller has to place
 * those two meshes at the matching pivot properties. Neighbouring shapes often overlap by a
 * millimetre or more to hide the joins.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Weapons;

/// <summary>
/// The meshes of one rifle, in the model's own frame: the scope's axis runs along +Z at height 0 from
/// its eyepiece at the origin, the receiver and barrel hang below it, the stock reaches back to about
/// −0.37 m. The bolt and the magazine are meshes of their own, so that the reload motions can move them.
/// </summary>
internal sealed class RifleModel
{
    /// <summary>
    /// Turns a cylinder's own upright axis to +Z. The first radius passed to AddCylinder is then
    /// the end nearer the eye and the second the end nearer the muzzle, which matters for tapered
    /// parts.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.Euler(90f, 0f, 0f);
    private static readonly Quaternion AlongX = Quaternion.Euler(0f, 0f, 90f);
    private static readonly Color Lens = new(0.16f, 0.26f, 0.36f);
    private static readonly Color Rubber = new(0.06f, 0.06f, 0.06f);

    private readonly RifleStyle style;

    /// <summary>
    /// The order matters: DeviceLength reads the style, BarrelY needs ReceiverTop, and the build
    /// methods need both heights. With a scope radius of 0.02, a barrel length of 0.6 and a Brake,
    /// ReceiverTop is -0.042, BarrelY is -0.066 and MuzzleZ is 0.3 + 0.6 + 0.07 = 0.97.
    /// </summary>
    public RifleModel(RifleStyle style)
    {
        this.style = style;
        ReceiverTop = -(style.ScopeRadius + 0.022f);
        BarrelY = ReceiverTop - 0.024f;
        MuzzleZ = BarrelStart + style.BarrelLength + DeviceLength;
        BuildScope();
        BuildAction();
        BuildBarrel();
        BuildStock();
        BuildBolt();
        BuildMagazine();
    }

    /// <summary>Where the barrel leaves the receiver.</summary>
    public const float BarrelStart = 0.3f;

    /// <summary>
    /// Height of the receiver's top face, below the scope's axis and so negative. A thicker scope
    /// pushes it down, and the action, barrel, stock and both pivots go down with it.
    /// </summary>
    public float ReceiverTop { get; }

    /// <summary>Radius of the eyepiece's glass, at the model's origin, facing the eye.</summary>
    public float EyepieceLensRadius => style.ScopeRadius * 1.05f;

    /// <summary>Height of the barrel's axis.</summary>
    public float BarrelY { get; }

    /// <summary>Distance of the muzzle (after its device) from the eyepiece.</summary>
    public float MuzzleZ { get; }

    /// <summary>Where the bolt turns (its handle on the right of the receiver).</summary>
    public Vector3 BoltPivot => new(0f, ReceiverTop - 0.02f, 0.03f);

    /// <summary>Where the magazine sits under the receiver (its top).</summary>
    public Vector3 MagazinePivot => new(0f, ReceiverTop - 0.055f, 0.15f);

    public MeshBuilder Body { get; } = new();

    /// <summary>
    /// Vertices are relative to BoltPivot, so turning this mesh about its own Z axis swings the
    /// handle around the bolt.
    /// </summary>
    public MeshBuilder Bolt { get; } = new();

    /// <summary>
    /// Vertices are relative to MagazinePivot and hang downwards from it.
    /// </summary>
    public MeshBuilder Magazine { get; } = new();

    /// <summary>
    /// Length the muzzle device adds beyond the barrel. It must equal the extent of the shapes
    /// drawn for the same case in BuildBarrel, or MuzzleZ no longer falls on the visible end.
    /// </summary>
    private float DeviceLength => style.Muzzle switch
    {
        MuzzleDevice.Brake => 0.07f,
        MuzzleDevice.Suppressor => 0.17f,
        MuzzleDevice.HeavyBrake => 0.1f,
        _ => 0.015f,
    };

    private void BuildScope()
    {
        float s = style.ScopeRadius, len = style.ScopeLength;
        Color c = style.Scope;
        Body.AddCylinder(new Vector3(0f, 0f, 0.03f), s * 1.3f, s * 1.25f, 0.06f, 16, AlongZ, c);
        // Spans z from -0.004 to 0, just behind the eyepiece's rear face, so the glass is not
        // buried in the solid cylinder.
        Body.AddCylinder(new Vector3(0f, 0f, -0.002f), EyepieceLensRadius, EyepieceLensRadius, 0.004f, 16, AlongZ, Lens);
        Body.AddCylinder(new Vector3(0f, 0f, 0.06f + len * 0.5f), s, s, len, 16, AlongZ, c);
        // Front end of the main tube. The objective widens from here over 0.07, and the accent
        // ring and front glass are placed from the same point, so a longer scope carries them
        // forward.
        float bell = 0.06f + len;
        Body.AddCylinder(new Vector3(0f, 0f, bell + 0.035f), s, s * 1.45f, 0.07f, 16, AlongZ, c);
        Body.AddCylinder(new Vector3(0f, 0f, bell + 0.076f), s * 1.5f, s * 1.5f, 0.012f, 16, AlongZ, style.Accent);
        Body.AddCylinder(new Vector3(0f, 0f, bell + 0.083f), s * 1.3f, s * 1.3f, 0.003f, 16, AlongZ, Lens);

        // Turrets: elevation on top, windage on the right, capped in the accent colour.
        float tz = 0.06f + len * 0.45f;
        // Starts 1 mm inside the tube, so no gap shows where the flat end meets the curved
        // surface.
        Body.AddCylinder(new Vector3(0f, s + 0.012f, tz), 0.012f, 0.012f, 0.026f, 10, Quaternion.identity, c);
        Body.AddCylinder(new Vector3(0f, s + 0.027f, tz), 0.0125f, 0.0125f, 0.005f, 10, Quaternion.identity, style.Accent);
        Body.AddCylinder(new Vector3(s + 0.012f, 0f, tz), 0.011f, 0.011f, 0.024f, 10, AlongX, c);

        // Rings and bases down to the rail.
        foreach (float z in (ReadOnlySpan<float>)[0.09f, 0.06f + len - 0.04f])
        {
            Body.AddCylinder(new Vector3(0f, 0f, z), s * 1.12f, s * 1.12f, 0.018f, 16, AlongZ, style.Metal);
            // Starts the base inside the ring, whose radius is 1.12 s, and fills down to the
            // receiver. The height is 0.2 s + 0.022, or 0.026 for a radius of 0.02, so it stays
            // positive for any positive radius.
            float top = -s * 0.8f;
            Body.AddBox(new Vector3(0f, (top + ReceiverTop) * 0.5f, z), new Vector3(0.022f, top - ReceiverTop, 0.018f), style.Metal);
        }
    }

    private void BuildAction()
    {
        float rt = ReceiverTop;
        // Spans z from -0.04 to 0.3, so its front face meets BarrelStart. Changing that constant
        // means resizing this box too.
        Body.AddBox(new Vector3(0f, rt - 0.03f, 0.13f), new Vector3(0.052f, 0.06f, 0.34f), style.Metal);
        Body.AddBox(new Vector3(0f, rt + 0.004f, 0.13f), new Vector3(0.024f, 0.008f, 0.3f), Rubber);
        // Ejection port on the right, the pistol grip, trigger and guard.
        Body.AddBox(new Vector3(0.027f, rt - 0.02f, 0.1f), new Vector3(0.004f, 0.022f, 0.07f), Rubber);
        Body.AddBox(new Vector3(0f, rt - 0.1f, -0.025f), new Vector3(0.04f, 0.11f, 0.05f), Quaternion.Euler(-18f, 0f, 0f), style.FurnitureDark);
        Body.AddBox(new Vector3(0f, rt - 0.1f, 0.05f), new Vector3(0.008f, 0.008f, 0.075f), style.Metal);
        Body.AddBox(new Vector3(0f, rt - 0.082f, 0.086f), new Vector3(0.008f, 0.036f, 0.008f), style.Metal);
        Body.AddBox(new Vector3(0f, rt - 0.075f, 0.048f), new Vector3(0.006f, 0.026f, 0.006f), Quaternion.Euler(12f, 0f, 0f), style.Accent);
        // The fore-end under the barrel.
        Body.AddBox(new Vector3(0f, BarrelY - 0.022f, BarrelStart + 0.15f), new Vector3(0.05f, 0.046f, 0.34f), style.Furniture);
        // The fore-end above reaches 0.32 past BarrelStart whatever the barrel's length, so a
        // shorter barrel would end within its span.
        Body.AddBox(new Vector3(0f, BarrelY - 0.047f, BarrelStart + 0.15f), new Vector3(0.03f, 0.006f, 0.3f), style.FurnitureDark);
        if (style.Bipod) BuildBipod();
    }

    private void BuildBipod()
    {
        // Near the front of the fore-end, whose underside carries the hinge block.
        float hingeZ = BarrelStart + 0.3f;
        Body.AddBox(new Vector3(0f, BarrelY - 0.052f, hingeZ), new Vector3(0.04f, 0.016f, 0.03f), style.Metal);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Folded forward along the barrel.
            Body.AddBox(new Vector3(side * 0.016f, BarrelY - 0.058f, hingeZ + 0.1f), new Vector3(0.01f, 0.01f, 0.2f), Quaternion.Euler(0f, side * 3f, 0f), style.Metal);
            // The foot follows the leg's splay: 3 degrees over the 0.1 from the leg's middle to
            // its tip adds about 0.005 to 0.016, which gives the 0.021 used here.
            Body.AddBox(new Vector3(side * 0.021f, BarrelY - 0.058f, hingeZ + 0.205f), new Vector3(0.016f, 0.014f, 0.02f), Rubber);
        }
    }

    private void BuildBarrel()
    {
        float r = style.BarrelRadius, len = style.BarrelLength;
        // Tapers from 1.35 r at the receiver to r at the muzzle.
        Body.AddCylinder(new Vector3(0f, BarrelY, BarrelStart + len * 0.5f), r * 1.35f, r, len, 12, AlongZ, style.Metal);
        Body.AddCylinder(new Vector3(0f, BarrelY, BarrelStart + 0.01f), r * 1.6f, r * 1.6f, 0.02f, 12, AlongZ, style.Accent);
        float end = BarrelStart + len;
        switch (style.Muzzle)
        {
            case MuzzleDevice.Brake:
                Body.AddBox(new Vector3(0f, BarrelY, end + 0.035f), new Vector3(r * 3.4f, r * 2.6f, 0.07f), style.Metal);
                // Slightly wider than the brake but lower, so the dark slots show only on its
                // sides.
                foreach (float z in (ReadOnlySpan<float>)[0.02f, 0.045f])
                    Body.AddBox(new Vector3(0f, BarrelY, end + z), new Vector3(r * 3.5f, r * 1.4f, 0.01f), Rubber);
                break;
            case MuzzleDevice.Suppressor:
                // Fills the full 0.17 of DeviceLength; the two collars sit flush with its ends.
                Body.AddCylinder(new Vector3(0f, BarrelY, end + 0.085f), 0.024f, 0.024f, 0.17f, 14, AlongZ, style.FurnitureDark);
                Body.AddCylinder(new Vector3(0f, BarrelY, end + 0.004f), 0.026f, 0.026f, 0.008f, 14, AlongZ, style.Metal);
                Body.AddCylinder(new Vector3(0f, BarrelY, end + 0.166f), 0.026f, 0.026f, 0.008f, 14, AlongZ, style.Metal);
                break;
            case MuzzleDevice.HeavyBrake:
                // Sized in fixed units, unlike the Brake, so it does not scale with the barrel's
                // radius.
                Body.AddBox(new Vector3(0f, BarrelY, end + 0.05f), new Vector3(0.075f, 0.048f, 0.1f), style.Metal);
                foreach (float z in (ReadOnlySpan<float>)[0.025f, 0.05f, 0.075f])
                    Body.AddBox(new Vector3(0f, BarrelY, end + z), new Vector3(0.078f, 0.03f, 0.012f), Rubber);
                break;
            // Takes Crown and any value without a case, as the default arm of DeviceLength does.
            default:
                Body.AddCylinder(new Vector3(0f, BarrelY, end + 0.0075f), r * 1.2f, r * 1.2f, 0.015f, 12, AlongZ, style.Metal);
                break;
        }
    }

    /// <summary>
    /// Heights are measured from the receiver's top and depths from the eyepiece, so a stock
    /// follows the scope's radius but not its length. The receiver ends at z = -0.04, where the
    /// front of a stock has to meet it.
    /// </summary>
    private void BuildStock()
    {
        float rt = ReceiverTop;
        Color wood = style.Furniture, dark = style.FurnitureDark;
        switch (style.Stock)
        {
            case RifleStock.Classic:
                Body.AddBox(new Vector3(0f, rt - 0.045f, -0.1f), new Vector3(0.045f, 0.07f, 0.14f), wood);
                Body.AddBox(new Vector3(0f, rt - 0.07f, -0.26f), new Vector3(0.048f, 0.13f, 0.2f), Quaternion.Euler(-4f, 0f, 0f), wood);
                Body.AddBox(new Vector3(0f, rt - 0.074f, -0.365f), new Vector3(0.05f, 0.135f, 0.02f), Rubber);
                break;
            case RifleStock.Thumbhole:
                // Upper bar of the opening. Its underside is at rt - 0.0475 and the lower bar's
                // top near rt - 0.105; the gap between them, closed by the blocks in front and
                // behind, forms the hole.
                Body.AddBox(new Vector3(0f, rt - 0.03f, -0.17f), new Vector3(0.045f, 0.035f, 0.26f), wood);
                Body.AddBox(new Vector3(0f, rt - 0.125f, -0.22f), new Vector3(0.045f, 0.04f, 0.2f), Quaternion.Euler(-10f, 0f, 0f), wood);
                Body.AddBox(new Vector3(0f, rt - 0.075f, -0.31f), new Vector3(0.048f, 0.15f, 0.09f), wood);
                Body.AddBox(new Vector3(0f, rt - 0.08f, -0.06f), new Vector3(0.045f, 0.1f, 0.04f), dark);
                Body.AddBox(new Vector3(0f, rt - 0.075f, -0.36f), new Vector3(0.05f, 0.155f, 0.018f), Rubber);
                break;
            case RifleStock.Skeleton:
                Body.AddBox(new Vector3(0f, rt - 0.025f, -0.19f), new Vector3(0.03f, 0.03f, 0.3f), style.Metal);
                Body.AddBox(new Vector3(0f, rt - 0.115f, -0.2f), new Vector3(0.025f, 0.025f, 0.26f), Quaternion.Euler(8f, 0f, 0f), style.Metal);
                Body.AddBox(new Vector3(0f, rt - 0.07f, -0.35f), new Vector3(0.045f, 0.16f, 0.025f), dark);
                Body.AddBox(new Vector3(0f, rt + 0.0f, -0.2f), new Vector3(0.04f, 0.03f, 0.11f), wood);
                break;
            case RifleStock.CheekRiser:
                Body.AddBox(new Vector3(0f, rt - 0.06f, -0.2f), new Vector3(0.05f, 0.1f, 0.3f), wood);
                // Rises to rt + 0.023, above the receiver's top, to bring the cheek nearer the
                // scope's axis.
                Body.AddBox(new Vector3(0f, rt + 0.006f, -0.21f), new Vector3(0.044f, 0.034f, 0.14f), dark);
                Body.AddBox(new Vector3(0f, rt - 0.06f, -0.36f), new Vector3(0.052f, 0.11f, 0.025f), Rubber);
                Body.AddBox(new Vector3(0f, rt - 0.12f, -0.25f), new Vector3(0.02f, 0.02f, 0.12f), style.Metal);
                break;
            // Any stock without a case of its own gets this deep block with a rear support post
            // and foot.
            default:
                Body.AddBox(new Vector3(0f, rt - 0.06f, -0.18f), new Vector3(0.06f, 0.12f, 0.28f), wood);
                Body.AddBox(new Vector3(0f, rt - 0.06f, -0.33f), new Vector3(0.065f, 0.14f, 0.03f), Rubber);
                Body.AddBox(new Vector3(0f, rt - 0.15f, -0.27f), new Vector3(0.015f, 0.08f, 0.015f), style.Metal);
                Body.AddBox(new Vector3(0f, rt - 0.19f, -0.27f), new Vector3(0.03f, 0.008f, 0.03f), Rubber);
                break;
        }
    }

    private void BuildBolt()
    {
        // Around the bolt's pivot: the body inside the receiver, the handle out to the right.
        Bolt.AddCylinder(Vector3.zero, 0.01f, 0.01f, 0.08f, 10, AlongZ, style.Metal);
        // Runs from x = 0.01 to 0.07. The receiver's side is at 0.026, so most of the handle stays
        // visible, and the knob overlaps its outer end.
        Bolt.AddCylinder(new Vector3(0.04f, 0f, 0f), 0.0055f, 0.0055f, 0.06f, 8, AlongX, style.Metal);
        Bolt.AddSphere(new Vector3(0.074f, -0.006f, 0f), 0.012f, 10, 6, style.Accent);
    }

    private void BuildMagazine()
    {
        // The top is at the pivot, which lies 5 mm above the receiver's underside, so the seated
        // magazine shows no gap.
        Magazine.AddBox(new Vector3(0f, -0.042f, 0f), new Vector3(0.038f, 0.084f, 0.075f), style.FurnitureDark);
        Magazine.AddBox(new Vector3(0f, -0.086f, 0f), new Vector3(0.042f, 0.008f, 0.08f), style.Metal);
    }
}
