using Vantorel.Engine;
using Vantorel.Game.Stands;

namespace Vantorel.Content.Stands;

/// <summary>
/// The stands with two bars ("左横杆", "右横杆") on a turning hub ("小马达1") that keep their targets
/// upright until the hardest level frees them: a large yellow disc on a column with a bar at each side
/// ("圆盘多旋转支架"), a long red pole across a tall mast with a bar at each end ("长杆多旋转支架"), and the
/// same pole with a small disc at each end ("双圆盘旋转支架").
/// </summary>
internal static class BarStandModels
{
    private enum Ends { Bars, Discs }

    public static GameObject BuildDiscMulti()
    {
        var root = new GameObject("圆盘多旋转支架");
        StandParts.Base(root.transform, 2.6f, 1.0f);
        Mast(root, 1.5f, StandKit.Blue);

        GameObject disc = new StandKit()
            .Disc(new Vector3(0f, 0f, 0.08f), 0.8f, StandKit.Yellow, spokes: 3)
            .Part(root.transform, BarPoleControl.HubNode, new Vector3(0f, 1.5f, 0f));
        StandKit.Kinematic(disc);
        StandMotion.Slide(disc, eAxis.x, 0.7f, 2.5f);
        StandMotion.Spin(disc, eAxis.z, 50f);

        var stand = root.AddComponent<DiscRoateMultiControl>();
        int n = 0;
        Bar(disc.transform, BarPoleControl.LeftBarNode, new Vector3(-0.62f, 0f, -0.1f), Ends.Bars, stand, ref n);
        Bar(disc.transform, BarPoleControl.RightBarNode, new Vector3(0.62f, 0f, -0.1f), Ends.Bars, stand, ref n);
        StandParts.PauseAll(root, stand);
        return root;
    }

    public static GameObject BuildPoleMulti() => LongPole("长杆多旋转支架", Ends.Bars, StandKit.Red);

    public static GameObject BuildDoubleDisc() => LongPole("双圆盘旋转支架", Ends.Discs, StandKit.Blue);

    private static GameObject LongPole(string name, Ends ends, Color poleColor)
    {
        const float hub = 2.1f, half = 1.25f;
        var root = new GameObject(name);
        StandParts.Base(root.transform, 2.4f, 1.0f);
        Mast(root, hub, StandKit.Yellow);

        GameObject pole = new StandKit()
            .Beam(new Vector3(-half, 0f, 0.05f), new Vector3(half, 0f, 0.05f), 0.1f, poleColor)
            .Disc(new Vector3(0f, 0f, 0.1f), 0.22f, StandKit.Dark)
            .Part(root.transform, BarPoleControl.HubNode, new Vector3(0f, hub, 0f));
        StandKit.Kinematic(pole);
        StandMotion.Slide(pole, eAxis.y, 0.5f, 2f);
        StandMotion.Spin(pole, eAxis.z, 45f);

        var stand = root.AddComponent<PoleRoateMultiControl>();
        int n = 0;
        Bar(pole.transform, BarPoleControl.LeftBarNode, new Vector3(-half, 0f, -0.08f), ends, stand, ref n);
        Bar(pole.transform, BarPoleControl.RightBarNode, new Vector3(half, 0f, -0.08f), ends, stand, ref n);
        StandParts.PauseAll(root, stand);
        return root;
    }

    private static void Mast(GameObject root, float height, Color color)
    {
        new StandKit()
            .Beam(new Vector3(0f, 0.1f, 0.35f), new Vector3(0f, height, 0.35f), 0.16f, color)
            .Beam(new Vector3(0f, height, 0.35f), new Vector3(0f, height, 0.15f), 0.1f, StandKit.Dark)
            .Tube(new Vector3(-0.5f, 0.1f, 0.35f), new Vector3(0f, 0.85f, 0.35f), 0.035f, color, collide: false)
            .Tube(new Vector3(0.5f, 0.1f, 0.35f), new Vector3(0f, 0.85f, 0.35f), 0.035f, color, collide: false)
            .Part(root.transform, "Mast", Vector3.zero);
    }

    /// <summary>A bar (or a small disc) that holds its world orientation in the stand's hold mode, with two slots.</summary>
    private static void Bar(Transform hub, string name, Vector3 at, Ends ends, FlagPoleControl stand, ref int n)
    {
        var kit = new StandKit();
        if (ends == Ends.Bars)
            kit.Beam(new Vector3(-0.45f, -0.05f, 0f), new Vector3(0.45f, -0.05f, 0f), 0.07f, StandKit.Orange).BoltAt(new Vector3(0f, -0.05f, -0.04f), 0.04f);
        else
            kit.Disc(new Vector3(0f, 0f, 0.06f), 0.5f, StandKit.Red, spokes: 2);
        GameObject bar = kit.Part(hub, name, at);
        StandKit.Kinematic(bar);
        PoleRotate spin = StandMotion.Spin(bar, eAxis.z, 70f);
        spin.type = ERotateType.DiBan;
        for (int i = 0; i < 2; i++)
        {
            Vector3 slot = ends == Ends.Bars ? new Vector3(i == 0 ? -0.23f : 0.23f, 0f, 0f) : new Vector3(i == 0 ? -0.25f : 0.25f, 0.02f, -0.04f);
            stand.targetList.Add(StandParts.Slot(bar.transform, "Slot" + ++n, slot, StandKit.Blue));
        }
    }
}
