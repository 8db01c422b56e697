using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The drone targets: drones that hover over the range, each carrying its target on a hanger under it.
/// They always bob; from difficulty 0 strongly. Difficulty 2 also makes them circle; 3 also makes each
/// hanger swing back and forth instead of rocking.
/// </summary>
public partial class QuadrotorPoleControl : QuadrotorPoleBase
{
    /// <summary>The hangers: the rotor on each slot's grandparent, in slot order.</summary>
    public List<PoleRotate> hangerList = new();

    protected override void Awake()
    {
        levelInfo.etype = ECreateType.只有无人机支架;
        SortMovers();
        hangerList.Clear();
        foreach (GameObject slot in slotList)
        {
            Transform? grand = slot.transform.parent?.parent;
            PoleRotate? r = grand?.GetComponent<PoleRotate>();
            if (r != null && !hangerList.Contains(r)) hangerList.Add(r);
        }
    }

    public override void SetTargetAction(int _difficulty)
    {
        Preset();
        if (_difficulty <= 1)
        {
            ActionA();
            foreach (PoleMove m in rotateList) m.SmoothnessOnce();
        }
        else
        {
            ActionA();
            ActionB();
            if (_difficulty >= 3) ActionC();
        }
        InitTemp();
        isStart = true;
    }

    private void ActionC()
    {
        isC = true;
        bool dir = RandomDirection();
        foreach (PoleRotate r in hangerList) r.reverseDirection = dir;
    }

    protected override void Update()
    {
        if (!isStart) return;
        IsPause();
        PushMovers();
        if (isC != lastC)
        {
            foreach (PoleRotate r in hangerList) r.isSwing = isC;
            lastC = isC;
        }
    }
}
