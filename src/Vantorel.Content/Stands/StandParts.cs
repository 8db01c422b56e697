using Vantorel.Content.Range;
using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>Pieces several stand models share: the slot plate a target stands on, a disc facing the shooter, a spare slot.</summary>
internal static class StandParts
{
    /// <summary>A slot plate at <paramref name="at"/> under <paramref name="parent"/>, its target holder as child 0.</summary>
    public static GameObject Slot(Transform parent, string name, Vector3 at, Color color)
    {
        GameObject plate = new StandKit()
            .Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.42f, 0.06f, 0.32f), color)
            .Box(new Vector3(0f, -0.1f, 0.08f), new Vector3(0.07f, 0.1f, 0.07f), StandKit.Dark, collide: false)
            .BoltAt(new Vector3(-0.15f, -0.03f, -0.16f), 0.02f)
            .BoltAt(new Vector3(0.15f, -0.03f, -0.16f), 0.02f)
            .Part(parent, name, at, PoleControl.BaseBoardTag);
        TargetHolder.Build(plate.transform);
        StandKit.Kinematic(plate);
        return plate;
    }

    /// <summary>A slot plate that stays level whatever its parent does.</summary>
    public static GameObject LevelSlot(Transform parent, string name, Vector3 at, Color color)
    {
        GameObject plate = Slot(parent, name, at, color);
        StandMotion.Spin(plate, eAxis.z, 0f, ERotateType.DiBan).isPlay = true;
        return plate;
    }

    /// <summary>
    /// A slot entry the single-stand variants keep at the end of their slot list: an empty, switched-off
    /// mount that the stand drops when its variant kind is set.
    /// </summary>
    public static GameObject Spare(Transform parent, string name)
    {
        Transform t = StandKit.Node(parent, name, Vector3.zero);
        t.gameObject.SetActive(false);
        return t.gameObject;
    }

    /// <summary>A disc facing the shooter, centred on <paramref name="at"/>, with spokes and a hub.</summary>
    public static StandKit Disc(this StandKit kit, Vector3 at, float radius, Color color, int spokes = 4)
    {
        kit.Cylinder(at + new Vector3(0f, 0f, 0.02f), radius, radius, 0.05f, 20, Quaternion.Euler(90f, 0f, 0f), color);
        kit.Cylinder(at + new Vector3(0f, 0f, -0.01f), radius * 0.8f, radius * 0.8f, 0.02f, 20, Quaternion.Euler(90f, 0f, 0f), StandKit.Dark);
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.PI / spokes;
            Vector3 d = new(MathF.Cos(a) * radius * 0.78f, MathF.Sin(a) * radius * 0.78f, 0f);
            kit.Cylinder(at + new Vector3(0f, 0f, -0.025f), 0.025f, 0.025f, radius * 1.56f, 6,
                Quaternion.FromToRotation(Vector3.up, d.normalized), color);
        }
        kit.Cylinder(at + new Vector3(0f, 0f, -0.04f), radius * 0.18f, radius * 0.18f, 0.06f, 10, Quaternion.Euler(90f, 0f, 0f), StandKit.Steel);
        kit.BoltAt(at + new Vector3(0f, 0f, -0.07f), radius * 0.08f);
        // A collider square hidden inside the disc.
        kit.Box(at + new Vector3(0f, 0f, 0.02f), new Vector3(radius * 1.4f, radius * 1.4f, 0.04f), color);
        return kit;
    }

    /// <summary>A turntable: a flat round plate turning about the vertical.</summary>
    public static StandKit Turntable(this StandKit kit, Vector3 at, float radius, Color color)
    {
        kit.Cylinder(at, radius, radius, 0.06f, 20, Quaternion.identity, color);
        kit.Cylinder(at + new Vector3(0f, -0.08f, 0f), 0.08f, 0.1f, 0.1f, 10, Quaternion.identity, StandKit.Dark);
        kit.Box(at, new Vector3(radius * 1.4f, 0.05f, radius * 1.4f), color);
        return kit;
    }

    /// <summary>A dark base plate on the ground, tagged as a base board.</summary>
    public static void Base(Transform root, float width, float depth)
    {
        new StandKit()
            .BasePlate(new Vector3(0f, 0.05f, 0f), new Vector3(width, 0.1f, depth))
            .Part(root, "Base", Vector3.zero, PoleControl.BaseBoardTag);
    }

    /// <summary>Lists every motion component of the stand's moving parts (not the level-keeping slot plates) as stopped by a pause.</summary>
    public static void PauseAll(GameObject root, FlagPoleControl stand)
    {
        foreach (PoleRotateAndMoveControl c in root.GetComponentsInChildren<PoleRotateAndMoveControl>(true))
            if (!stand.targetList.Contains(c.gameObject)) stand.extraPauseList.Add(c);
    }
}
