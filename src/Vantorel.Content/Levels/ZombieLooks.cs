/*
 * Builds the nine zombie bodies and pairs each with its motion settings. A recipe creates a new
 * ZombieFigure from a height and a width factor, lets its Standard methods lay down the plain
 * body, then adds clothes, headgear and stains to the same segment builders. Positions are
 * relative to the segment's joint: the hips for the torso, the neck for the head, the hip joint
 * with negative y for a leg. TorsoPatch and BackPatch multiply y by the figure's height, whereas
 * boxes added straight to a segment take plain metres. Added pieces must stand proud of what they
 * cover, or they vanish inside it.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Levels;

/// <summary>
/// The nine zombies of the town, each told apart at a glance through the scope by its silhouette and
/// its clothes: the walker in a torn blue shirt, the fat one in a vest, the tall thin one in a suit, the
/// soldier in a helmet, the one in a hazmat suit, the road worker in hi-vis, the woman in a red dress,
/// the doctor in a bloodied coat and the short farmer under a straw hat.
/// </summary>
internal static class ZombieLooks
{
    /// <summary>
    /// A skin tone is passed to head, limbs and patches alike, so that a patch of it on the clothes
    /// looks like a tear.
    /// </summary>
    private static readonly Color GreenSkin = new(0.5f, 0.62f, 0.4f);
    private static readonly Color YellowSkin = new(0.7f, 0.68f, 0.42f);
    private static readonly Color PaleSkin = new(0.72f, 0.74f, 0.65f);
    private static readonly Color OliveSkin = new(0.42f, 0.48f, 0.3f);
    private static readonly Color BlueSkin = new(0.52f, 0.62f, 0.62f);
    private static readonly Color TanSkin = new(0.62f, 0.6f, 0.4f);
    /// <summary>
    /// Not only for shoes: the soldier's belt and shins and the dark bar across the doctor's face
    /// use it too, so a change shows there as well.
    /// </summary>
    private static readonly Color Boots = new(0.12f, 0.1f, 0.09f);

    /// <summary>The recipes in model order (Zombie01 first).</summary>
    public static readonly (Func<ZombieFigure> build, ZombieMotion motion)[] All =
    [
        (Walker, new ZombieMotion(IdlePeriod: 2.4f, Lean: 14f, ArmLift: 80f, Sway: 4f, FallsForward: false)),
        (Fat, new ZombieMotion(IdlePeriod: 2.9f, Lean: 6f, ArmLift: 70f, Sway: 6f, FallsForward: true, Twist: -8f)),
        (Thin, new ZombieMotion(IdlePeriod: 2.1f, Lean: 18f, ArmLift: 88f, Sway: 3f, FallsForward: false, Twist: -12f)),
        (Soldier, new ZombieMotion(IdlePeriod: 2.6f, Lean: 10f, ArmLift: 76f, Sway: 4f, FallsForward: false, Twist: 14f)),
        (Hazmat, new ZombieMotion(IdlePeriod: 2.7f, Lean: 8f, ArmLift: 82f, Sway: 5f, FallsForward: true)),
        (Worker, new ZombieMotion(IdlePeriod: 2.3f, Lean: 16f, ArmLift: 72f, Sway: 4f, FallsForward: false, Twist: -6f)),
        (Woman, new ZombieMotion(IdlePeriod: 2.2f, Lean: 12f, ArmLift: 84f, Sway: 5f, FallsForward: true, Twist: 12f)),
        (Doctor, new ZombieMotion(IdlePeriod: 2.5f, Lean: 20f, ArmLift: 90f, Sway: 3f, FallsForward: false, Twist: 8f)),
        (Farmer, new ZombieMotion(IdlePeriod: 2.0f, Lean: 12f, ArmLift: 78f, Sway: 6f, FallsForward: true, Twist: -14f)),
    ];

    private static ZombieFigure Walker()
    {
        var f = new ZombieFigure(1f, 1f);
        var shirt = new Color(0.2f, 0.34f, 0.64f);
        f.StandardTorso(shirt, new Color(0.4f, 0.28f, 0.17f), GreenSkin);
        // A patch in skin colour reads as a hole in the shirt. It spans z 0.12 to 0.132, in front
        // of the chest box, which ends at about 0.122.
        f.TorsoPatch(0.07f, 0.3f, 0.12f, 0.16f, GreenSkin);
        f.TorsoPatch(-0.08f, 0.47f, 0.1f, 0.12f, ZombieFigure.Blood);
        f.BackPatch(0.05f, 0.35f, 0.14f, 0.2f, ZombieFigure.Blood);
        f.StandardHead(GreenSkin);
        f.Hair(new Color(0.2f, 0.13f, 0.08f));
        // The sleeve covers 0.42 of the arm's 0.66, about 0.28, and bare skin follows below it.
        f.StandardArms(shirt, GreenSkin, ZombieFigure.Shade(GreenSkin, 0.9f), sleeveShare: 0.42f);
        f.StandardLegs(new Color(0.4f, 0.28f, 0.17f), GreenSkin, Boots);
        // A torn knee on the right leg alone. The trouser front lies at z 0.17 × 1.08 / 2 ≈ 0.092,
        // and the patch spans 0.09 to 0.1, so it is rooted in the cloth and still visible.
        f.LegR.AddBox(new Vector3(0f, -0.52f, 0.095f), new Vector3(0.12f, 0.1f, 0.01f), GreenSkin);
        return f;
    }

    private static ZombieFigure Fat()
    {
        // Width also deepens the torso, at nine tenths of the rate: 0.24 × (1 + 0.55 × 0.9) ≈
        // 0.359, so Front is about 0.179. The belly pieces are placed from Front and move with it.
        var f = new ZombieFigure(0.97f, 1.55f);
        var vest = new Color(0.84f, 0.82f, 0.72f);
        f.StandardTorso(vest, new Color(0.42f, 0.42f, 0.45f), YellowSkin, chestTaper: 1f);
        // The belly hangs over the shorts.
        f.Torso.AddBox(new Vector3(0f, 0.2f, f.Front + 0.06f), new Vector3(0.46f, 0.34f, 0.14f), vest);
        // The strip of skin reaches down to 0.01 and the belly only to 0.03, so a little shows
        // beneath the vest.
        f.Torso.AddBox(new Vector3(0f, 0.05f, f.Front + 0.03f), new Vector3(0.4f, 0.08f, 0.09f), YellowSkin);
        // The belly's face is at Front + 0.13, exactly where this stain begins; TorsoPatch would
        // put it inside the belly.
        f.Torso.AddBox(new Vector3(0.08f, 0.28f, f.Front + 0.135f), new Vector3(0.18f, 0.2f, 0.01f), ZombieFigure.Blood);
        // Bare shoulders: at 0.62 the box is wider than the chest (0.38 × 1.55 ≈ 0.589) but
        // shallower, so it shows only at the sides.
        f.Torso.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.62f, 0.06f, f.TorsoDepth * 0.7f), YellowSkin);
        f.StandardHead(YellowSkin, 1.08f);
        f.StandardArms(YellowSkin, YellowSkin, ZombieFigure.Shade(YellowSkin, 0.9f), thickness: 1.15f);
        // Shorts: of the 0.80 between hip and shoe, 45 percent or 0.36 is covered, and the rest is
        // drawn as shin.
        f.StandardLegs(new Color(0.42f, 0.42f, 0.45f), YellowSkin, new Color(0.3f, 0.22f, 0.15f), pantsShare: 0.45f, thickness: 1.1f);
        return f;
    }

    private static ZombieFigure Thin()
    {
        var f = new ZombieFigure(1.13f, 0.78f);
        var suit = new Color(0.1f, 0.1f, 0.12f);
        f.StandardTorso(suit, suit, PaleSkin, chestTaper: 1.15f);
        f.TorsoPatch(0f, 0.44f, 0.1f, 0.26f, new Color(0.86f, 0.86f, 0.82f));
        // The tie is added directly, so it must multiply y by Height itself to stay with the shirt
        // front, which TorsoPatch scales: 0.42 × 1.13 ≈ 0.475. Its back lies just inside the shirt
        // patch, which ends at Front + 0.012.
        f.Torso.AddBox(new Vector3(0f, 0.42f * f.Height, f.Front + 0.016f), new Vector3(0.04f, 0.24f, 0.01f), new Color(0.62f, 0.05f, 0.06f));
        f.TorsoPatch(-0.06f, 0.2f, 0.09f, 0.1f, ZombieFigure.Blood);
        f.StandardHead(PaleSkin, 0.95f);
        f.Hair(new Color(0.05f, 0.05f, 0.05f), 0.05f);
        f.StandardArms(suit, suit, PaleSkin, sleeveShare: 0.92f, thickness: 0.85f);
        f.StandardLegs(suit, suit, Boots, thickness: 0.85f);
        return f;
    }

    private static ZombieFigure Soldier()
    {
        // Front is about 0.126 here. The pieces below add their own depth to it, so a change of
        // width keeps the layers in order.
        var f = new ZombieFigure(1.02f, 1.06f);
        var uniform = new Color(0.34f, 0.38f, 0.2f);
        var gear = new Color(0.24f, 0.27f, 0.14f);
        f.StandardTorso(uniform, uniform, OliveSkin);
        // Armour vest with pouches, a belt.
        f.Torso.AddBox(new Vector3(0f, 0.4f, 0f), new Vector3(0.46f, 0.34f, f.TorsoDepth + 0.06f), gear);
        f.Torso.AddBox(new Vector3(-0.1f, 0.3f, f.Front + 0.05f), new Vector3(0.1f, 0.1f, 0.05f), uniform);
        f.Torso.AddBox(new Vector3(0.1f, 0.3f, f.Front + 0.05f), new Vector3(0.1f, 0.1f, 0.05f), uniform);
        f.Torso.AddBox(new Vector3(0f, 0.13f, 0f), new Vector3(0.44f, 0.05f, f.TorsoDepth + 0.02f), Boots);
        // The depth scale carries the stain out over the vest, whose face is at 0.156: the patch
        // spans 0.158 to 0.170. At the default scale it would end at 0.138, inside the vest.
        f.TorsoPatch(0.12f, 0.5f, 0.08f, 0.1f, ZombieFigure.Blood, 1.25f);
        f.StandardHead(OliveSkin);
        // The helmet: a dome over the crown with a rim.
        f.Head.AddSphere(new Vector3(0f, f.HeadTop - 0.04f, -0.005f), 0.165f, 8, 4, gear);
        // The rim's radius of 0.19 clears the corners of the head box, which lie about 0.171 from
        // its axis.
        f.Head.AddCylinder(new Vector3(0f, f.HeadTop - 0.05f, 0f), 0.19f, 0.18f, 0.03f, 10, Quaternion.identity, gear);
        f.StandardArms(uniform, uniform, OliveSkin, sleeveShare: 0.9f);
        // Shins and shoes share one colour, which makes high boots of the lowest 28 percent of the
        // leg above the shoe.
        f.StandardLegs(uniform, Boots, Boots, pantsShare: 0.72f, thickness: 1.05f);
        return f;
    }

    private static ZombieFigure Hazmat()
    {
        var f = new ZombieFigure(1f, 1.14f);
        var suit = new Color(0.92f, 0.76f, 0.1f);
        var rubber = new Color(0.1f, 0.1f, 0.1f);
        // StandardHead is not called for this figure: the hood replaces the head, so no face is
        // built beneath it. Its pieces are sized from the head measures that other figures use for
        // hats and hair.
        f.StandardTorso(suit, suit, suit, chestTaper: 1.05f);
        f.Torso.AddBox(new Vector3(0f, 0.16f, 0f), new Vector3(0.46f, 0.04f, f.TorsoDepth + 0.02f), rubber);
        f.TorsoPatch(0.1f, 0.34f, 0.14f, 0.18f, new Color(0.5f, 0.12f, 0.05f));
        f.TorsoPatch(-0.09f, 0.45f, 0.05f, 0.14f, ZombieFigure.Blood);
        f.BackPatch(0f, 0.4f, 0.26f, 0.3f, ZombieFigure.Shade(suit, 0.8f));
        // A hood over the whole head with a dark visor and a respirator.
        float top = f.HeadTop, hw = f.HeadHalfWidth, hd = f.HeadHalfDepth, cy = f.HeadCenterY;
        f.Head.AddBox(new Vector3(0f, cy + 0.01f, 0f), new Vector3(hw * 2.3f, top - cy + 0.16f, hd * 2.25f), suit);
        // The hood's face is at hd × 1.125 and the visor starts at hd × 1.13, barely in front of
        // it. A deeper hood needs larger factors here and in the two pieces that follow.
        f.Head.AddBox(new Vector3(0f, cy + 0.04f, hd * 1.13f + 0.006f), new Vector3(hw * 1.9f, 0.12f, 0.012f), new Color(0.1f, 0.13f, 0.16f));
        // A small light patch, off centre and in front of the visor, looks like a reflection.
        f.Head.AddBox(new Vector3(0.05f, cy + 0.05f, hd * 1.13f + 0.014f), new Vector3(0.05f, 0.04f, 0.006f), new Color(0.45f, 0.5f, 0.5f));
        // Turned a quarter about X so that the canister points forward; half its length, 0.04, is
        // added to z to start it at the visor's back.
        f.Head.AddCylinder(new Vector3(0f, cy - 0.07f, hd * 1.13f + 0.04f), 0.05f, 0.045f, 0.08f, 8, Quaternion.Euler(90f, 0f, 0f), rubber);
        f.StandardArms(suit, suit, rubber, sleeveShare: 0.9f, thickness: 1.1f);
        f.StandardLegs(suit, rubber, rubber, pantsShare: 0.78f, thickness: 1.1f);
        return f;
    }

    private static ZombieFigure Worker()
    {
        var f = new ZombieFigure(1f, 1.05f);
        var shirt = new Color(0.42f, 0.43f, 0.46f);
        var vest = new Color(0.98f, 0.42f, 0.05f);
        var strip = new Color(0.88f, 0.88f, 0.82f);
        var jeans = new Color(0.2f, 0.28f, 0.46f);
        f.StandardTorso(shirt, jeans, BlueSkin);
        // The vest wraps the torso 0.015 deeper at front and back, and the strips another 0.005,
        // so the strips show all round.
        f.Torso.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.44f, 0.42f, f.TorsoDepth + 0.03f), vest);
        f.Torso.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.45f, 0.04f, f.TorsoDepth + 0.04f), strip);
        f.Torso.AddBox(new Vector3(0f, 0.44f, 0f), new Vector3(0.45f, 0.04f, f.TorsoDepth + 0.04f), strip);
        // Scale 1.15 places the stain from z 0.144, ahead of the vest's face at 0.140.
        f.TorsoPatch(-0.1f, 0.2f, 0.1f, 0.12f, ZombieFigure.Blood, 1.15f);
        f.StandardHead(BlueSkin);
        // Hard hat: a yellow dome with a peak.
        var hat = new Color(0.98f, 0.82f, 0.1f);
        f.Head.AddSphere(new Vector3(0f, f.HeadTop - 0.045f, 0f), 0.16f, 8, 4, hat);
        // The peak starts at the face and runs 0.1 forward, on the front only.
        f.Head.AddBox(new Vector3(0f, f.HeadTop - 0.05f, f.HeadHalfDepth + 0.05f), new Vector3(0.24f, 0.02f, 0.1f), hat);
        f.StandardArms(shirt, BlueSkin, BlueSkin, sleeveShare: 0.45f);
        f.StandardLegs(jeans, jeans, new Color(0.35f, 0.24f, 0.12f));
        return f;
    }

    private static ZombieFigure Woman()
    {
        var f = new ZombieFigure(0.94f, 0.9f);
        var dress = new Color(0.7f, 0.08f, 0.12f);
        var hair = new Color(0.16f, 0.09f, 0.06f);
        f.StandardTorso(dress, dress, BlueSkin, chestTaper: 1f);
        // The skirt flares from the hips over the upper legs, which swing beneath it.
        f.Torso.AddCylinder(new Vector3(0f, -0.12f, 0f), 0.3f, 0.2f, 0.4f, 8, Quaternion.identity, dress);
        // At this height the skirt's radius is 0.3 − 0.1 × 0.3 = 0.27, so the stain at z 0.28 lies
        // in front of it. TorsoPatch works from the torso's front and would leave it hidden.
        f.Torso.AddBox(new Vector3(0.08f, -0.2f, 0.28f), new Vector3(0.12f, 0.16f, 0.012f), ZombieFigure.DarkBlood);
        f.TorsoPatch(0f, 0.58f, 0.22f, 0.06f, BlueSkin);
        f.StandardHead(BlueSkin, 0.95f);
        f.Hair(hair, 0.05f);
        // Long hair down the back and over the shoulders.
        f.Head.AddBox(new Vector3(0f, f.HeadCenterY - 0.12f, -f.HeadHalfDepth - 0.03f), new Vector3(f.HeadHalfWidth * 2.3f, 0.42f, 0.06f), hair);
        f.Head.AddBox(new Vector3(-f.HeadHalfWidth - 0.02f, f.HeadCenterY - 0.06f, -0.04f), new Vector3(0.04f, 0.3f, 0.16f), hair);
        f.Head.AddBox(new Vector3(f.HeadHalfWidth + 0.02f, f.HeadCenterY - 0.06f, -0.04f), new Vector3(0.04f, 0.3f, 0.16f), hair);
        f.StandardArms(BlueSkin, BlueSkin, BlueSkin, thickness: 0.85f);
        // With a trouser share of zero, all 0.775 between hip and shoe is drawn as shin in skin
        // colour, at the shin's slimmer 0.78 of the thickness.
        f.StandardLegs(BlueSkin, BlueSkin, new Color(0.08f, 0.06f, 0.06f), pantsShare: 0f, thickness: 0.8f);
        return f;
    }

    private static ZombieFigure Doctor()
    {
        var f = new ZombieFigure(1f, 1f);
        var scrubs = new Color(0.3f, 0.58f, 0.5f);
        var coat = new Color(0.9f, 0.9f, 0.88f);
        var skin = new Color(0.56f, 0.6f, 0.58f);
        f.StandardTorso(scrubs, scrubs, skin);
        // The open coat: two front panels, the back, and its tails down to the knees.
        f.Torso.AddBox(new Vector3(-0.13f, 0.34f, f.Front + 0.01f), new Vector3(0.14f, 0.5f, 0.03f), coat);
        f.Torso.AddBox(new Vector3(0.13f, 0.34f, f.Front + 0.01f), new Vector3(0.14f, 0.5f, 0.03f), coat);
        f.Torso.AddBox(new Vector3(0f, 0.3f, -f.Front - 0.01f), new Vector3(0.42f, 0.62f, 0.03f), coat);
        // The tails belong to the torso, so they stay with it when a leg joint turns.
        f.Torso.AddBox(new Vector3(0f, -0.22f, -f.Front * 0.6f), new Vector3(0.44f, 0.4f, 0.03f), coat);
        // The coat's face is at Front + 0.025, where the stains begin. TorsoPatch without a depth
        // scale would end at Front + 0.012, beneath the coat.
        f.Torso.AddBox(new Vector3(0.13f, 0.3f, f.Front + 0.03f), new Vector3(0.1f, 0.2f, 0.01f), ZombieFigure.Blood);
        f.Torso.AddBox(new Vector3(-0.12f, 0.18f, f.Front + 0.03f), new Vector3(0.08f, 0.08f, 0.01f), ZombieFigure.Blood);
        f.StandardHead(skin);
        // Spans z 0.14 to 0.15, just ahead of the eyes, which end at 0.139; the nose still stands
        // out beyond it.
        f.Head.AddBox(new Vector3(0f, f.HeadCenterY + 0.035f, f.HeadHalfDepth + 0.02f), new Vector3(0.2f, 0.015f, 0.01f), Boots);
        f.StandardArms(coat, coat, skin, sleeveShare: 0.85f);
        f.StandardLegs(scrubs, scrubs, new Color(0.75f, 0.75f, 0.72f));
        return f;
    }

    private static ZombieFigure Farmer()
    {
        var f = new ZombieFigure(0.88f, 1.12f);
        var shirt = new Color(0.62f, 0.16f, 0.12f);
        var overalls = new Color(0.22f, 0.33f, 0.58f);
        var straw = new Color(0.86f, 0.72f, 0.4f);
        f.StandardTorso(shirt, overalls, TanSkin);
        // These heights are plain metres chosen for a short figure of factor 0.88, so changing
        // that factor moves the standard torso but not the overalls.
        f.Torso.AddBox(new Vector3(0f, 0.26f, 0f), new Vector3(0.44f, 0.2f, f.TorsoDepth + 0.02f), overalls);
        f.Torso.AddBox(new Vector3(0f, 0.38f, f.Front + 0.015f), new Vector3(0.22f, 0.2f, 0.02f), overalls);
        f.Torso.AddBox(new Vector3(-0.1f, 0.46f, f.Front + 0.02f), new Vector3(0.04f, 0.2f, 0.01f), overalls);
        f.Torso.AddBox(new Vector3(0.1f, 0.46f, f.Front + 0.02f), new Vector3(0.04f, 0.2f, 0.01f), overalls);
        // Begins at the bib's face, Front + 0.025, and stays within the bib's outline.
        f.Torso.AddBox(new Vector3(0.06f, 0.3f, f.Front + 0.03f), new Vector3(0.1f, 0.08f, 0.01f), ZombieFigure.Blood);
        f.StandardHead(TanSkin, 1.05f);
        // A wide straw hat.
        f.Head.AddCylinder(new Vector3(0f, f.HeadTop - 0.02f, 0f), 0.34f, 0.33f, 0.02f, 12, Quaternion.identity, straw);
        // The crown starts 0.005 below the brim's upper face so that the two join; the dark band,
        // 0.005 wider than the crown's base, shows around it.
        f.Head.AddCylinder(new Vector3(0f, f.HeadTop + 0.05f, 0f), 0.14f, 0.12f, 0.13f, 10, Quaternion.identity, straw);
        f.Head.AddCylinder(new Vector3(0f, f.HeadTop + 0.01f, 0f), 0.145f, 0.145f, 0.03f, 10, Quaternion.identity, new Color(0.35f, 0.2f, 0.1f));
        f.StandardArms(shirt, shirt, TanSkin, sleeveShare: 0.9f, thickness: 1.05f);
        f.StandardLegs(overalls, overalls, new Color(0.3f, 0.2f, 0.1f), thickness: 1.05f);
        return f;
    }
}
