using Vantorel.Engine;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// What the drone stands share: the movers on the stand's direct children, sorted when the stand is
/// created into the vertical movers (the drones bob up and down) and the rotate movers (on x and z: the
/// drones circle). Before its difficulty is applied a drone stand always bobs gently; action A makes the
/// bob strong, action B makes the drones circle.
/// </summary>
public abstract partial class QuadrotorPoleBase : PoleControl
{
    public const float GentleSpeed = 10f, GentleOffset = 0.2f;
    public const float StrongSpeed = 15f, StrongOffset = 0.8f;

    /// <summary>The target slots, in slot order; set in the model.</summary>
    [Wired] public List<GameObject> slotList = new();

    public List<PoleMove> verticalList = new();
    public List<PoleMove> rotateList = new();

    /// <summary>Sorts the movers of the direct children by their axis.</summary>
    protected void SortMovers()
    {
        verticalList.Clear();
        rotateList.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            foreach (PoleMove m in t.GetChild(i).GetComponents<PoleMove>())
            {
                if (m.axis == eAxis.y) verticalList.Add(m);
                else rotateList.Add(m);
            }
        }
    }

    /// <summary>The gentle bob every drone stand has whatever its difficulty: flag A with a slow, small bob.</summary>
    protected void Preset()
    {
        isA = true;
        foreach (PoleMove m in verticalList)
        {
            m.speed = GentleSpeed;
            m.maxOffset = GentleOffset;
            m.reverseDirection = RandomDirection();
        }
    }

    /// <summary>The strong bob: every vertical mover faster and higher, in one shared direction.</summary>
    protected void ActionA()
    {
        isA = true;
        bool dir = RandomDirection();
        foreach (PoleMove m in verticalList)
        {
            m.speed = StrongSpeed;
            m.maxOffset = StrongOffset;
            m.reverseDirection = dir;
        }
    }

    /// <summary>The drones circle, all the same way round.</summary>
    protected void ActionB()
    {
        isB = true;
        bool dir = RandomDirection();
        foreach (PoleMove m in rotateList) m.reverseDirection = dir;
    }

    public void Init() => PoleTools.Instance.TargetLoadLogic(line, levelInfo, slotList, null, SetTargetAction, InitPos, FakeInit, null, null, null);

    public void InitPos() => levelInfo.PoleActionList = PoleTools.Instance.AppearTargetType(line, slotList, false);

    public abstract void SetTargetAction(int _difficulty);

    /// <summary>Pushes flags A and B into the vertical and the rotate movers where they changed.</summary>
    protected void PushMovers()
    {
        if (isA != lastA)
        {
            foreach (PoleMove m in verticalList) m.isPlay = isA;
            lastA = isA;
        }
        if (isB != lastB)
        {
            foreach (PoleMove m in rotateList) m.isPlay = isB;
            lastB = isB;
        }
    }
}
