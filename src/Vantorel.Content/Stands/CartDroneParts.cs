using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// Parts the cart, drone and disc stands share: slot plates with their target holder, wheels, rails that
/// stay put under a rolling cart, and drones with spinning rotors.
/// </summary>
internal static class CartDroneParts
{
    /// <summary>A slot plate the target stands on; <paramref name="level"/> keeps it upright whatever its parent turns.</summary>
    public static GameObject Plate(Transform parent, string name, Vector3 localPosition, Color color, bool level = false)
    {
        GameObject plate = new StandKit()
            .Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.44f, 0.06f, 0.32f), color)
            .Box(new Vector3(0f, -0.11f, 0.08f), new Vector3(0.07f, 0.12f, 0.07f), StandKit.Dark, collide: false)
            .BoltAt(new Vector3(-0.16f, -0.03f, -0.165f), 0.02f)
            .BoltAt(new Vector3(0.16f, -0.03f, -0.165f), 0.02f)
            .Part(parent, name, localPosition, PoleControl.BaseBoardTag);
        TargetHolder.Build(plate.transform);
        if (level)
        {
            PoleRotate upright = StandMotion.Spin(plate, eAxis.z, 0f, ERotateType.DiBan);
            upright.isPlay = true;
        }
        StandKit.Kinematic(plate);
        return plate;
    }

    /// <summary>
    /// A wheel on an axle along z, turned half round so that a wheel turning against its cart's direction
    /// rolls the way the cart goes.
    /// </summary>
    public static PoleRotate Wheel(Transform parent, Vector3 localPosition, float radius, Color hub, float speed)
    {
        GameObject wheel = new StandKit()
            .Tube(new Vector3(0f, 0f, -0.06f), new Vector3(0f, 0f, 0.06f), radius, StandKit.Rubber, collide: false)
            .Tube(new Vector3(0f, 0f, -0.065f), new Vector3(0f, 0f, 0.065f), radius * 0.5f, hub, collide: false)
            .Box(new Vector3(0f, radius * 0.55f, 0.07f), new Vector3(0.05f, radius * 0.45f, 0.01f), hub, collide: false)
            .Box(new Vector3(0f, radius * 0.55f, -0.07f), new Vector3(0.05f, radius * 0.45f, 0.01f), hub, collide: false)
            .Part(parent, "Wheel", localPosition);
        wheel.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        return StandMotion.Spin(wheel, eAxis.z, speed, ERotateType.LunTai);
    }

    /// <summary>Two rails on sleepers along x, laid on the ground; <paramref name="fixedInWorld"/> keeps them still under a cart that carries them.</summary>
    public static GameObject Rails(Transform parent, float centerX, float halfLength, float gauge, bool fixedInWorld)
    {
        var kit = new StandKit();
        for (float x = centerX - halfLength + 0.15f; x <= centerX + halfLength - 0.1f; x += 0.45f)
            kit.Box(new Vector3(x, 0.03f, 0f), new Vector3(0.14f, 0.06f, gauge + 0.35f), new Color(0.36f, 0.24f, 0.14f), collide: false);
        foreach (float z in (ReadOnlySpan<float>)[-gauge * 0.5f, gauge * 0.5f])
        {
            kit.Box(new Vector3(centerX, 0.09f, z), new Vector3(halfLength * 2f, 0.06f, 0.07f), StandKit.Steel);
            kit.Box(new Vector3(centerX - halfLength, 0.14f, z), new Vector3(0.08f, 0.16f, 0.12f), StandKit.Red, collide: false);
            kit.Box(new Vector3(centerX + halfLength, 0.14f, z), new Vector3(0.08f, 0.16f, 0.12f), StandKit.Red, collide: false);
        }
        GameObject rails = kit.Part(parent, "Rails", Vector3.zero);
        if (fixedInWorld) rails.AddComponent<FixedTrack>();
        return rails;
    }

    /// <summary>
    /// A quadrotor: a painted body with four arms and a rotor spinning on each; the rotors are added to
    /// <paramref name="rotors"/> (they spin all the time and stop while the game pauses).
    /// </summary>
    public static GameObject Drone(Transform parent, string name, Vector3 localPosition, Color body, float size, List<PoleRotateAndMoveControl> rotors)
    {
        var kit = new StandKit();
        kit.Box(new Vector3(0f, 0f, 0f), new Vector3(size * 0.5f, size * 0.18f, size * 0.5f), body);
        kit.Box(new Vector3(0f, size * 0.11f, 0f), new Vector3(size * 0.3f, size * 0.06f, size * 0.3f), StandKit.Dark, collide: false);
        kit.Box(new Vector3(0f, -size * 0.02f, -size * 0.26f), new Vector3(size * 0.18f, size * 0.06f, 0.02f), StandKit.Hazard, collide: false);
        float r = size * 0.72f;
        foreach ((float sx, float sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            Vector3 end = new(sx * r * 0.7071f, size * 0.04f, sz * r * 0.7071f);
            kit.Tube(Vector3.zero, end, size * 0.045f, StandKit.Dark, collide: false);
            kit.Cylinder(end + new Vector3(0f, size * 0.06f, 0f), size * 0.07f, size * 0.07f, size * 0.12f, 8, Quaternion.identity, StandKit.Steel);
            kit.Cylinder(end + new Vector3(0f, size * 0.02f, 0f), size * 0.33f, size * 0.33f, 0.015f, 16, Quaternion.identity, new Color(0.25f, 0.27f, 0.3f));
        }
        GameObject drone = kit.Part(parent, name, localPosition);
        foreach ((float sx, float sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            GameObject rotor = new StandKit()
                .Box(Vector3.zero, new Vector3(size * 0.62f, 0.02f, size * 0.09f), StandKit.Rubber, collide: false)
                .Box(new Vector3(size * 0.27f, 0.012f, 0f), new Vector3(size * 0.08f, 0.01f, size * 0.09f), StandKit.Red, collide: false)
                .Box(new Vector3(-size * 0.27f, 0.012f, 0f), new Vector3(size * 0.08f, 0.01f, size * 0.09f), StandKit.Red, collide: false)
                .Part(drone.transform, "Rotor", new Vector3(sx * r * 0.7071f, size * 0.13f, sz * r * 0.7071f));
            PoleRotate spin = StandMotion.Spin(rotor, eAxis.y, sx * sz > 0f ? 1400f : -1400f, ERotateType.LunTai);
            spin.isPlay = true;
            rotors.Add(spin);
        }
        return drone;
    }

    /// <summary>
    /// A sine mover for a drone: centred on its start, <paramref name="phase"/> quarter turns ahead. The
    /// circling movers start at once, so that the two of a circle stay a quarter cycle apart.
    /// </summary>
    public static PoleMove Hover(GameObject go, eAxis axis, float reach, float speed, float phase = 0f)
    {
        PoleMove m = go.AddComponent<PoleMove>();
        m.axis = axis;
        m.maxOffset = reach;
        m.speed = speed;
        m.pos = phase;
        m.isSwing = false;
        m.isSmoothness = true;
        m.isCenter = true;
        m.isPlay = false;
        m.etype = axis == eAxis.y ? EMoveType.Default : EMoveType.Car;
        return m;
    }
}
