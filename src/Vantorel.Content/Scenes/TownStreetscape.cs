/*
 * Places the town's houses by walking a cursor along each street front, drawing a random width,
 * and handing a BuildingPlan to TownBuilding. Build runs the main street's blocks first, then the
 * four arms of the cross streets, the square and the outskirts. Street lines come from TownPlan,
 * so houses follow if those move. The outskirts are scattered rather than walked, and use
 * VantagePoints to keep the rifle's views open.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// Lines the streets with buildings: terraces along the main street (taller towards the middle of
/// town), lower houses along the cross streets, houses round the square, and scattered farmsteads
/// on the outskirts.
/// </summary>
internal static class TownStreetscape
{
    /// <summary>
    /// Entry 2 also tints the rubble in Terrace, so reordering this list changes the rubble's
    /// colour.
    /// </summary>
    private static readonly Color[] Plaster =
    [
        new(0.72f, 0.64f, 0.52f), new(0.64f, 0.47f, 0.38f), new(0.56f, 0.56f, 0.52f), new(0.52f, 0.56f, 0.47f),
        new(0.7f, 0.58f, 0.44f), new(0.53f, 0.33f, 0.26f), new(0.6f, 0.6f, 0.58f), new(0.66f, 0.52f, 0.4f),
    ];

    public static void Build(TownKit kit)
    {
        // Main street: three blocks on each side, the houses' fronts on the pavement line.
        float cross0 = TownPlan.CrossStreets[0], cross1 = TownPlan.CrossStreets[1], front = TownPlan.CrossFront;
        (float from, float to)[] blocks =
        [
            (TownPlan.StreetStart, cross0 - front),
            (cross0 + front, cross1 - front),
            (cross1 + front, TownPlan.SquareStart),
        ];
        // With the present plan the blocks run from -60 to 49, 63 to 115 and 129 to 150, leaving
        // out each cross street's carriageway and pavements.
        foreach ((float from, float to) in blocks)
        {
            Terrace(kit, from, to, -1f);
            Terrace(kit, from, to, 1f);
        }
        foreach (float z in TownPlan.CrossStreets)
        {
            CrossTerrace(kit, z, -1f);
            CrossTerrace(kit, z, 1f);
        }
        SquareHouses(kit);
        Outskirts(kit);
    }

    /// <summary>One side of a main-street block, <paramref name="side"/> −1 west (facing east) or +1 east.</summary>
    private static void Terrace(TownKit kit, float from, float to, float side)
    {
        float z = from + 0.5f;
        while (z < to - 5f)
        {
            // The last house is cut to fit. In a block ending at 49, a house starting at 42 gets
            // at most 6.5 m and stops at 48.5; with under 5 m left the row ends.
            float width = Math.Min(kit.Range(7f, 13f), to - 0.5f - z);
            if (width < 5f) break;
            // No gap opens in a block's first 5 m, so its starting corner keeps a house.
            if (kit.Chance(0.1f) && z > from + 5f)
            {
                // An alley or a gap where a house came down.
                float gap = kit.Range(2.5f, 5f);
                if (kit.Chance(0.5f)) TownProps.Rubble(kit, new Vector3(side * (TownPlan.FrontLine + 4f), 0f, z + gap * 0.5f), 2f, gap * 0.4f, kit.Vary(Plaster[2], 0.1f), 14);
                z += gap;
                continue;
            }
            // Is 1 at z = 60 and falls to 0 at -50 and 170. It adds up to two floors, so houses
            // have 4 or 5 near the middle and 2 or 3 at the far ends.
            float middle = 1f - MathF.Min(1f, MathF.Abs((z - 60f) / 110f));
            int floors = Math.Clamp((int)MathF.Round(kit.Range(1.6f, 3.2f) + middle * 2f), 2, 5);
            // Ruins are drawn first, at any height; gables are limited to three floors, so the
            // tall houses near the middle are flat or ruined.
            RoofKind roof = kit.Chance(0.18f) ? RoofKind.Ruin : floors <= 3 && kit.Chance(0.6f) ? RoofKind.Gable : RoofKind.Flat;
            float setBack = kit.Chance(0.3f) ? kit.Range(0.2f, 0.8f) : 0f;
            var plan = new BuildingPlan(
                new Vector3(side * (TownPlan.FrontLine + setBack), 0f, z + width * 0.5f),
                side < 0f ? 90f : -90f,
                width, kit.Range(9f, 13f), floors, kit.Vary(kit.Pick(Plaster), 0.05f), roof, kit.Chance(0.55f));
            TownBuilding.Build(kit, plan);
            z += width + (kit.Chance(0.3f) ? kit.Range(0.3f, 1.2f) : 0.05f);
        }
    }

    /// <summary>Both sides of one arm (<paramref name="dir"/> −1 west, +1 east) of a cross street.</summary>
    private static void CrossTerrace(TownKit kit, float streetZ, float dir)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Distance from the main street's centre line, mirrored by dir. Starting at 22 m
            // leaves 14 m behind the main street's fronts for the houses there.
            float x = TownPlan.FrontLine + 14f;
            while (x < 110f)
            {
                float width = kit.Range(8f, 12f);
                float cx = dir * (x + width * 0.5f);
                // The filling station's lot and the sight lines across it stay open.
                bool station = side < 0f && streetZ == TownPlan.CrossStreets[0] && cx < -18f && cx > -66f;
                if (station || kit.Chance(0.25f))
                {
                    // The cursor must move on here too, or the loop would test the same spot
                    // again.
                    x += width + kit.Range(2f, 6f);
                    continue;
                }
                int floors = kit.Range(1, 4);
                RoofKind roof = kit.Chance(0.2f) ? RoofKind.Ruin : kit.Chance(0.7f) ? RoofKind.Gable : RoofKind.Flat;
                var plan = new BuildingPlan(
                    new Vector3(cx, 0f, streetZ + side * (TownPlan.CrossFront + kit.Range(0f, 1.5f))),
                    side < 0f ? 0f : 180f,
                    width, kit.Range(8f, 11f), floors, kit.Vary(kit.Pick(Plaster), 0.05f), roof, kit.Chance(0.3f), Far: x > 60f);
                // Far depends on the house's near edge being over 60 m out, so both arms switch at
                // the same distance.
                TownBuilding.Build(kit, plan);
                x += width + kit.Range(1f, 5f);
            }
        }
    }

    /// <summary>Tall old houses on the east and west sides of the square, facing it.</summary>
    private static void SquareHouses(TownKit kit)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float z = TownPlan.SquareStart + 1f;
            // Tests only where a house starts, so the last one may run past this line.
            while (z < TownPlan.SquareEnd + 6f)
            {
                float width = kit.Range(8f, 11f);
                var plan = new BuildingPlan(
                    new Vector3(side * (TownPlan.SquareHalfWidth + 0.5f), 0f, z + width * 0.5f),
                    side < 0f ? 90f : -90f,
                    width, kit.Range(10f, 12f), kit.Range(3, 5), kit.Vary(kit.Pick(Plaster), 0.05f),
                    kit.Chance(0.2f) ? RoofKind.Ruin : kit.Chance(0.6f) ? RoofKind.Gable : RoofKind.Flat, kit.Chance(0.6f));
                TownBuilding.Build(kit, plan);
                z += width + 0.1f;
            }
        }
    }

    /// <summary>Farmsteads and sheds out in the fields, with dead trees and fences between.</summary>
    private static void Outskirts(TownKit kit)
    {
        // These are 26 attempts, not 26 farmsteads: a spot near a street or sight line is dropped
        // without a retry. Sides alternate with i.
        for (int i = 0; i < 26; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * kit.Range(48f, 140f), 0f, kit.Range(-80f, 260f));
            if (MathF.Abs(p.z - TownPlan.CrossStreets[0]) < 20f || MathF.Abs(p.z - TownPlan.CrossStreets[1]) < 20f) continue;
            if (VantagePoints.NearSightLine(p, 14f)) continue;
            var plan = new BuildingPlan(p, kit.Range(0f, 360f), kit.Range(6f, 10f), kit.Range(6f, 9f), kit.Range(1, 3),
                kit.Vary(kit.Pick(Plaster), 0.08f), kit.Chance(0.25f) ? RoofKind.Ruin : RoofKind.Gable, false, Far: true);
            TownBuilding.Build(kit, plan);
            Vector3 tree = p + new Vector3(kit.Range(-9f, 9f), 0f, kit.Range(6f, 12f));
            // The tree is tested on its own because it stands up to 12 m from the house, and it
            // needs less clearance than the house's 14 m.
            if (kit.Chance(0.7f) && !VantagePoints.NearSightLine(tree, 4f)) TownProps.DeadTree(kit, tree, kit.Range(1f, 1.6f));
        }
        for (int i = 0; i < 30; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * kit.Range(26f, 160f), 0f, kit.Range(-60f, 280f));
            bool onStreet = MathF.Abs(p.z - TownPlan.CrossStreets[0]) < 20f || MathF.Abs(p.z - TownPlan.CrossStreets[1]) < 20f;
            // Keeps trees out of the square and away from the church, up to 20 m beyond its
            // centre.
            bool onSquare = MathF.Abs(p.x) < 40f && p.z > TownPlan.SquareStart - 5f && p.z < TownPlan.Church.z + 20f;
            if (onStreet || onSquare || VantagePoints.NearSightLine(p, 4f)) continue;
            TownProps.DeadTree(kit, p, kit.Range(0.9f, 1.8f));
        }
    }
}
