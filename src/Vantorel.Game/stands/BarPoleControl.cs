namespace Vantorel.Game.Stands;

/// <summary>
/// The stands with two bars ("左横杆", "右横杆") on a turning hub under "小马达1". Before its difficulty,
/// the stand sets flag C with the bars in the hold mode (<see cref="ERotateType.DiBan"/>): they keep their
/// world orientation and the targets upright while the hub turns. Action C frees them to turn.
/// </summary>
public abstract class BarPoleControl : FlagPoleControl
{
    public const string HubNode = "小马达1", LeftBarNode = "左横杆", RightBarNode = "右横杆";

    public PoleRotate? leftBar, rightBar;

    protected override void Preset()
    {
        isC = true;
        if (rightBar != null) rightBar.isPlay = true;
        if (leftBar != null) leftBar.type = ERotateType.DiBan;
        if (rightBar != null) rightBar.type = ERotateType.DiBan;
    }

    protected override void DriveC(bool on)
    {
        Play(leftBar, on);
        Play(rightBar, on);
    }
}
