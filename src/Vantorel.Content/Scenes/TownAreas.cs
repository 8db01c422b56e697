/*
 * Furnishes the town area by area through the shared TownKit, to which all geometry is added;
 * nothing is returned. Build calls one method per area, and each places its pieces at fixed spots
 * or relative to an anchor from TownPlan, leaving cars, sandbags and other repeated props to
 * TownProps. SolidBox on a material group both draws and adds a collision volume, calls on its
 * Mesh only draw, and Volume only collides, so the choice between them decides what stops a
 * bullet. The order of calls also sets the running numbers in the names of the collision children.
 */
using Vantorel.Engine;

namespace Vantorel.Content.Scenes;

/// <summary>
/// The four places the rifle looks at, furnished with cover, and what fills the streets between
/// them: the wrecked main street, the blocked crossroads, the filling station, and the square before
/// the church; street lamps and telegraph poles along the way.
/// </summary>
internal static class TownAreas
{
    public static void Build(TownKit kit)
    {
        MainStreet(kit);
        Crossroads(kit);
        FillingStation(kit);
        Square(kit);
        Church(kit);
        StreetFurniture(kit);
    }

    /// <summary>The lower main street: cars abandoned in a jam, a sandbagged post, crates.</summary>
    private static void MainStreet(TownKit kit)
    {
        // The burnt car at x 2.6, z 22 carries the fire and the smallest plume of SmokePlumes,
        // which repeat its position as literals.
        TownProps.Cars(kit,
        [
            new(At: new(-2.4f, 0f, 12f), Yaw: 8f),
            new(At: new(2.6f, 0f, 22f), Yaw: 172f, Burnt: true),
            new(At: new(-1.8f, 0f, 31f), Yaw: 35f),
            new(At: new(3.2f, 0f, 40f), Yaw: -12f),
            new(At: new(-3.1f, 0f, -14f), Yaw: 3f, Burnt: true),
        ]);
        TownProps.Sandbags(kit, new Vector3(0.5f, 0f, 35f), 2.4f, -70f, 70f);
        // Pieces some 6 m from the middle line stand at y 0.15, the height the street lamps use on
        // the pavement; those on the roadway stand at 0.
        TownProps.Stack(kit, new Vector3(-6.5f, 0.15f, 26f), 90f);
        TownProps.Stack(kit, new Vector3(6.2f, 0.15f, 16f), -80f);
        TownProps.Drums(kit,
        [
            new(At: new(1.2f, 0f, 27f), Yaw: 30f, Lying: true),
            new(At: new(5.9f, 0.15f, 33f)),
        ]);
        TownProps.Skip(kit, new Vector3(-6.4f, 0.15f, 6f), 2f);
        TownProps.Rubble(kit, new Vector3(4f, 0f, 45f), 2.2f, 1.6f, new Color(0.55f, 0.52f, 0.48f), 16);
    }

    /// <summary>The first crossroads, closed off with barriers; a collision left in the middle.</summary>
    private static void Crossroads(TownKit kit)
    {
        // Positions here are offsets from the first cross street, so the whole scene follows it if
        // the plan changes. The last two calls dress the second one, so the plan needs at least
        // two cross streets.
        float z = TownPlan.CrossStreets[0];
        TownProps.Barriers(kit, new Vector3(-4.5f, 0f, z - 8.5f), new Vector3(4.5f, 0f, z - 8.5f), 5);
        TownProps.Barriers(kit, new Vector3(-14f, 0f, z - 3f), new Vector3(-14f, 0f, z + 3f), 3);
        TownProps.Cars(kit,
        [
            new(At: new(-1f, 0f, z - 1f), Yaw: 70f, Burnt: true),
            new(At: new(2.5f, 0f, z + 2f), Yaw: 130f),
        ]);
        TownProps.Stack(kit, new Vector3(9f, 0.15f, z + 5.5f), 0f);
        TownProps.Drums(kit,
        [
            new(At: new(-5f, 0f, z + 3f)),
            new(At: new(-4.3f, 0f, z + 3.6f)),
            new(At: new(-4.6f, 0f, z + 2.2f), Yaw: 80f, Lying: true),
        ]);
        TownProps.Skip(kit, new Vector3(12f, 0.15f, z - 5.6f), 90f);
        TownProps.Car(kit, new CarPlacement(At: new(1.5f, 0f, TownPlan.CrossStreets[1] + 3f), Yaw: 95f, Burnt: true));
        TownProps.Barriers(kit, new Vector3(-4f, 0f, TownPlan.CrossStreets[1] - 7f), new Vector3(3f, 0f, TownPlan.CrossStreets[1] - 9f), 4);
    }

    /// <summary>A filling station on the west arm: canopy on posts, pumps, cars left at them, drums.</summary>
    private static void FillingStation(TownKit kit)
    {
        Vector3 s = TownPlan.Station;
        var steel = new Color(0.62f, 0.62f, 0.6f);
        var red = new Color(0.58f, 0.14f, 0.1f);
        // The canopy spans y 4.8 to 5.6 and z -2.5 to 6.5 about the station. The foot shade of 1
        // turns off the darkening that SolidBox applies by default.
        kit.Metal.SolidBox("Canopy", s + new Vector3(0f, 5.2f, 2f), new Vector3(16f, 0.8f, 9f), steel, 1f);
        // The red trim is centred 2 cm outside the canopy's face and is slightly wider than it, so
        // the two surfaces never share a plane and flicker. It is only drawn, as the canopy's
        // volume already stops bullets there.
        kit.Metal.Mesh.Box(s + new Vector3(0f, 5.2f, 6.52f), new Vector3(16.05f, 0.5f, 0.05f), red);
        kit.Metal.Mesh.Box(s + new Vector3(0f, 5.2f, -2.52f), new Vector3(16.05f, 0.5f, 0.05f), red);
        kit.Glow.Box(s + new Vector3(0f, 4.78f, 2f), new Vector3(12f, 0.04f, 0.4f), Quaternion.identity, new Color(0.85f, 0.9f, 0.8f));
        foreach (float x in (ReadOnlySpan<float>)[-6f, 6f])
        {
            // Each post is 4.8 high and centred at 2.4, so it runs from the ground exactly to the
            // underside of the canopy; change the heights together.
            foreach (float z in (ReadOnlySpan<float>)[-1.5f, 5.5f])
                kit.Metal.SolidBox("Post", s + new Vector3(x, 2.4f, z), new Vector3(0.35f, 4.8f, 0.35f), steel);
        }
        foreach (float x in (ReadOnlySpan<float>)[-3f, 3f])
        {
            kit.Stone.SolidBox("Island", s + new Vector3(x, 0.1f, 2f), new Vector3(1.2f, 0.2f, 4.2f), new Color(0.55f, 0.54f, 0.5f));
            // The pump stands on the island, whose top is at 0.2: centre 1.0 less half of 1.6
            // gives 0.2.
            kit.Metal.SolidBox("Pump", s + new Vector3(x, 1.0f, 2f), new Vector3(0.7f, 1.6f, 1.1f), kit.Vary(red, 0.1f), 0.7f);
            // At 0.74 wide against the pump's 0.7, the lit panel stands out 2 cm on either side.
            // It is shallower than the pump, so it shows only on those two sides.
            kit.Glow.Box(s + new Vector3(x, 1.4f, 2f), new Vector3(0.74f, 0.3f, 0.5f), Quaternion.identity, new Color(0.4f, 0.75f, 0.6f));
        }
        // The shop behind the forecourt.
        // The shop on the west edge of the forecourt, its front to the pumps.
        TownBuilding.Build(kit, new BuildingPlan(s + new Vector3(-12f, 0f, -1f), 90f, 11f, 7f, 1, new Color(0.7f, 0.68f, 0.62f), RoofKind.Flat, true));
        // A sagging fence along the south side of the lot, a few boards missing.
        for (float x = -12f; x < 13f; x += 2.5f)
        {
            // Skipping here drops post, boards and volume together, so a gap in the fence can be
            // shot through. There are ten sections, from x -12 to 10.5, each 2.5 long.
            if (kit.Chance(0.2f)) continue;
            Vector3 p = s + new Vector3(x, 0f, -9.5f);
            kit.Wood.Mesh.Box(p + Vector3.up * 0.6f, new Vector3(0.12f, 1.2f, 0.12f), Quaternion.Euler(kit.Range(-6f, 6f), 0f, kit.Range(-8f, 8f)), new Color(0.34f, 0.26f, 0.18f));
            kit.Wood.Mesh.Box(p + new Vector3(1.25f, 0.85f, 0f), new Vector3(2.5f, 0.14f, 0.05f), Quaternion.Euler(0f, 0f, kit.Range(-5f, 5f)), new Color(0.42f, 0.32f, 0.22f));
            kit.Wood.Mesh.Box(p + new Vector3(1.25f, 0.4f, 0f), new Vector3(2.5f, 0.14f, 0.05f), Quaternion.Euler(0f, 0f, kit.Range(-5f, 5f)), new Color(0.4f, 0.3f, 0.2f));
            // One upright box covers the whole section, ignoring the random tilt of the boards and
            // closing the gaps between them. Its centre is 1.25 along from the post, halfway to
            // the next one.
            kit.Wood.Volume("Fence", p + new Vector3(1.25f, 0.6f, 0f), new Vector3(2.5f, 1.2f, 0.12f), Quaternion.identity);
        }
        TownProps.Stack(kit, s + new Vector3(-6f, 0f, -14f), 40f);
        TownProps.Cars(kit,
        [
            new(At: s + new Vector3(18f, 0f, -15f), Yaw: 130f, Burnt: true),
            new(At: s + new Vector3(-5.3f, 0f, 2.5f), Yaw: 2f),
            new(At: s + new Vector3(9.5f, 0f, -1f), Yaw: 60f, Burnt: true),
        ]);
        TownProps.Stack(kit, s + new Vector3(8f, 0f, -6.5f), 10f);
        TownProps.Drums(kit,
        [
            new(At: s + new Vector3(1.2f, 0f, 5.8f)),
            new(At: s + new Vector3(0.4f, 0f, 6.4f), Yaw: 20f, Lying: true),
            new(At: s + new Vector3(11f, 0f, 6f)),
        ]);
        TownProps.Barriers(kit, s + new Vector3(-12f, 0f, 8.5f), s + new Vector3(-4f, 0f, 9f), 4);
        // A tall price sign on a pole by the road.
        kit.Metal.Mesh.Cylinder(s + new Vector3(12f, 4f, 8f), 0.15f, 0.15f, 8f, 8, Quaternion.identity, steel);
        // The sign reaches from 7.4 to 9.8 and so overlaps the top of the 8 m pole. Only the sign
        // has a volume; the pole is just drawn.
        kit.Metal.SolidBox("Sign", s + new Vector3(12f, 8.6f, 8f), new Vector3(0.3f, 2.4f, 2.6f), red, 1f);
    }

    /// <summary>The square: a monument on a stepped base, a market's empty stall frames, a last stand behind sandbags.</summary>
    private static void Square(TownKit kit)
    {
        var c = new Vector3(0f, 0f, 169f);
        var stone = new Color(0.6f, 0.57f, 0.52f);
        // The monument is stacked by hand, each piece starting where the last one ends: plinths to
        // 0.6 and 1.2, column to 6.2, body to 8.0, head to 8.6. A change in one height means
        // moving everything above it.
        kit.Stone.SolidBox("Plinth", c + new Vector3(0f, 0.3f, 0f), new Vector3(6f, 0.6f, 6f), stone, 0.8f);
        kit.Stone.SolidBox("Plinth", c + new Vector3(0f, 0.9f, 0f), new Vector3(4f, 0.6f, 4f), SceneryMesh.Shade(stone, 0.95f), 0.9f);
        kit.Stone.SolidBox("Column", c + new Vector3(0f, 3.7f, 0f), new Vector3(1.6f, 5f, 1.6f), SceneryMesh.Shade(stone, 1.05f), 0.8f);
        var bronze = new Color(0.24f, 0.3f, 0.26f);
        kit.Metal.Mesh.Cylinder(c + new Vector3(0f, 7.1f, 0f), 0.45f, 0.3f, 1.8f, 8, Quaternion.identity, bronze);
        kit.Metal.Mesh.Box(c + new Vector3(0f, 8.3f, 0f), new Vector3(0.5f, 0.6f, 0.5f), bronze);
        kit.Metal.Mesh.Box(c + new Vector3(0.55f, 7.8f, 0f), new Vector3(0.9f, 0.18f, 0.18f), Quaternion.Euler(0f, 0f, 35f), bronze);
        // Body, head and arm are only drawn; this single box, from y 6.4 to 8.8, is the collision
        // for all three.
        kit.Metal.Volume("Statue", c + new Vector3(0f, 7.6f, 0f), new Vector3(1f, 2.4f, 1f), Quaternion.identity);

        for (int i = 0; i < 4; i++)
        {
            // Gives x -15, -10.8, -6.6 and -2.4, with every second stall set back 1.5 m so the row
            // looks uneven.
            var p = new Vector3(-15f + i * 4.2f, 0f, 158f + (i % 2) * 1.5f);
            Stall(kit, p, kit.Range(-8f, 8f));
        }
        TownProps.Sandbags(kit, new Vector3(8f, 0f, 176f), 3f, 150f, 290f);
        TownProps.Cars(kit,
        [
            new(At: new(13f, 0f, 160f), Yaw: 100f, Burnt: true),
            new(At: new(-10f, 0f, 180f), Yaw: 200f),
        ]);
        TownProps.Stack(kit, new Vector3(5f, 0f, 160f), 30f);
        TownProps.Stack(kit, new Vector3(-17f, 0f, 174f), 95f);
        TownProps.DeadTree(kit, new Vector3(-17f, 0f, 166f), 1.3f);
        TownProps.DeadTree(kit, new Vector3(17f, 0f, 183f), 1.5f);
        TownProps.Rubble(kit, new Vector3(-6f, 0f, 184f), 3f, 2f, stone, 20);
    }

    /// <summary>A market stall's frame: four posts and a torn canvas roof.</summary>
    private static void Stall(TownKit kit, Vector3 p, float yaw)
    {
        // The same turn is applied to each part's offset and to the part itself, so the stall
        // turns as one piece about its foot.
        Quaternion r = Quaternion.Euler(0f, yaw, 0f);
        var post = new Color(0.36f, 0.27f, 0.18f);
        foreach (float x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
            foreach (float z in (ReadOnlySpan<float>)[-0.9f, 0.9f])
                kit.Wood.Mesh.Box(p + r * new Vector3(x, 1.1f, z), new Vector3(0.1f, 2.2f, 0.1f), r, post);
        // The 8 degree tilt is on the right of the product, so it is applied in the stall's own
        // axes and the canvas slopes the same way whatever the yaw.
        kit.Wood.Mesh.Box(p + r * new Vector3(0f, 2.3f, 0f), new Vector3(3.1f, 0.06f, 2.1f), r * Quaternion.Euler(8f, 0f, 0f), kit.Vary(new Color(0.5f, 0.36f, 0.3f), 0.2f));
        // The counter is the stall's only solid part; shots pass through the posts and the canvas.
        kit.Wood.SolidBox("Stall", p + r * new Vector3(0f, 0.45f, 0.5f), new Vector3(2.8f, 0.9f, 0.8f), r, kit.Vary(new Color(0.5f, 0.38f, 0.24f), 0.1f));
    }

    /// <summary>The church at the end of the main street: nave, tower and spire, lit by candles inside.</summary>
    private static void Church(TownKit kit)
    {
        Vector3 c = TownPlan.Church;
        var stone = new Color(0.58f, 0.54f, 0.48f);
        var slate = new Color(0.22f, 0.22f, 0.26f);
        kit.Stone.SolidBox("Nave", c + new Vector3(0f, 5.5f, 8f), new Vector3(14f, 11f, 24f), stone, 0.6f);
        // GableRoof runs its ridge along local X, so the quarter turn lays it along the nave. The
        // 24.8 is therefore the length and the 14.8 the width, each 0.4 beyond the walls at either
        // end.
        kit.Stone.Mesh.GableRoof(c + new Vector3(0f, 11f, 8f), new Vector3(24.8f, 6f, 14.8f), Quaternion.Euler(0f, 90f, 0f), slate, stone);
        // A plain box approximates the sloping roof: its sides, 5 m from the middle, cross the
        // slopes at about y 13, half way up the box.
        kit.Stone.Volume("Roof", c + new Vector3(0f, 13f, 8f), new Vector3(10f, 4f, 24f), Quaternion.identity);
        kit.Stone.SolidBox("Tower", c + new Vector3(0f, 11f, -6f), new Vector3(7f, 22f, 7f), SceneryMesh.Shade(stone, 1.04f), 0.6f);
        kit.Stone.Mesh.Box(c + new Vector3(0f, 22.3f, -6f), new Vector3(7.6f, 0.6f, 7.6f), SceneryMesh.Shade(stone, 1.15f));
        // Four sides and a top radius of 0 make a pyramid. Cylinder puts its corners on the axes,
        // so the 45 degree turn squares it with the tower: 5.1 to a corner gives sides of about
        // 7.2, inside the 7.6 ledge. It rises from 22.6 to 36.6, where the cross begins.
        kit.Stone.Mesh.Cylinder(c + new Vector3(0f, 29.6f, -6f), 5.1f, 0f, 14f, 4, Quaternion.Euler(0f, 45f, 0f), slate);
        kit.Metal.Mesh.Box(c + new Vector3(0f, 37.4f, -6f), new Vector3(0.12f, 1.6f, 0.12f), new Color(0.3f, 0.26f, 0.16f));
        kit.Metal.Mesh.Box(c + new Vector3(0f, 37.6f, -6f), new Vector3(0.8f, 0.12f, 0.12f), new Color(0.3f, 0.26f, 0.16f));
        // Belfry openings on all four sides, a rose window and the door on the front.
        foreach (Vector3 n in (ReadOnlySpan<Vector3>)[Vector3.back, Vector3.forward, Vector3.left, Vector3.right])
        {
            // The tower's walls are 3.5 from its middle, so 3.54 holds the opening 4 cm off the
            // wall and keeps the two from flickering. The door and the nave windows use the same
            // gap.
            Vector3 face = c + new Vector3(0f, 18f, -6f) + n * 3.54f;
            // Gives the sideways direction along the wall. Its sign changes with the side, which
            // does no harm because Quad takes its winding from the outward normal.
            Vector3 t = Vector3.Cross(Vector3.up, n);
            kit.Stone.Mesh.Quad(face - t * 1f - Vector3.up * 1.6f, face - t * 1f + Vector3.up * 1.6f, face + t * 1f + Vector3.up * 1.6f, face + t * 1f - Vector3.up * 1.6f, n, new Color(0.04f, 0.035f, 0.035f));
        }
        Vector3 front = c + new Vector3(0f, 0f, -9.54f);
        kit.Glow.Quad(front + new Vector3(-1.4f, 0.3f, 0f), front + new Vector3(-1.4f, 4.2f, 0f), front + new Vector3(1.4f, 4.2f, 0f), front + new Vector3(1.4f, 0.3f, 0f), Vector3.back,
            new Color(0.6f, 0.32f, 0.12f), new Color(0.9f, 0.55f, 0.25f), new Color(0.9f, 0.55f, 0.25f), new Color(0.6f, 0.32f, 0.12f));
        // The quarter turn about X points the cylinder's axis out of the wall, making a disc 2 cm
        // thick.
        kit.Glow.Cylinder(c + new Vector3(0f, 9f, -9.56f), 1.3f, 1.3f, 0.02f, 12, Quaternion.Euler(90f, 0f, 0f), new Color(0.85f, 0.45f, 0.3f));
        for (int i = 0; i < 5; i++)
        {
            // The windows stand at 0 to 18.4 along the nave, whose walls run from -4 to 20, so the
            // last one, 0.8 to each side, still ends on the wall.
            float z = c.z + 0f + i * 4.6f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var n = new Vector3(side, 0f, 0f);
                var p = new Vector3(c.x + side * 7.04f, 0f, z);
                Color g = i % 2 == 0 ? new Color(0.85f, 0.55f, 0.3f) : new Color(0.55f, 0.3f, 0.35f);
                // Corners go bottom, top, top, bottom, and the colours must follow that order for
                // the glass to be dimmer at its foot.
                kit.Glow.Quad(p + new Vector3(0f, 3f, -0.8f), p + new Vector3(0f, 8f, -0.8f), p + new Vector3(0f, 8f, 0.8f), p + new Vector3(0f, 3f, 0.8f), n,
                    SceneryMesh.Shade(g, 0.6f), g, g, SceneryMesh.Shade(g, 0.6f));
            }
        }
        TownProps.Rubble(kit, c + new Vector3(5.5f, 0f, -11f), 2.5f, 1.5f, stone, 14);
    }

    /// <summary>Lamps down both pavements of the main street, telegraph poles along the cross streets.</summary>
    private static void StreetFurniture(TownKit kit)
    {
        int k = 0;
        for (float z = TownPlan.StreetStart + 6f; z < TownPlan.SquareStart; z += 19f)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The right side is shifted by half the 19 m step, so lamps alternate from side to
                // side every 9.5 m.
                float lz = z + (side > 0f ? 9.5f : 0f);
                bool nearCross = Array.Exists(TownPlan.CrossStreets, c => MathF.Abs(lz - c) < TownPlan.CrossFront + 1f);
                if (nearCross) continue;
                // The count moves on before the random skip below, so a missing lamp still uses up
                // its turn; places near a crossing do not. The second of every three, k = 1, 4, 7,
                // is dark.
                bool lit = (k++ % 3) != 1;
                if (kit.Chance(0.12f)) continue;
                // The yaw of 90 on the left and -90 on the right turns the lamps towards each
                // other across the road.
                TownProps.Lamp(kit, new Vector3(side * (TownPlan.RoadHalf + 0.45f), 0.15f, lz), side > 0f ? -90f : 90f, lit);
            }
        }
        foreach (float cz in TownPlan.CrossStreets)
        {
            for (float x = -120f; x <= 120f; x += 24f)
            {
                // Keeps poles off the main street. The test uses x before the random shift of up
                // to 1 m, so a pole may end up as near as FrontLine + 5.
                if (MathF.Abs(x) < TownPlan.FrontLine + 6f) continue;
                TownProps.TelegraphPole(kit, new Vector3(x + kit.Range(-1f, 1f), 0.15f, cz + TownPlan.CrossHalf + 0.6f), 0f);
            }
        }
    }
}
