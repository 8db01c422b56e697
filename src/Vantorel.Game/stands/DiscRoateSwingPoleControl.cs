using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The disc swinging stand (also its single variant): a large disc pair on a gantry, a motor on each disc
/// that slides and turns; the same parts and actions as the swinging stand on a different rig.
/// </summary>
public class DiscRoateSwingPoleControl : DiscMotorPoleControl
{
    protected override ECreateType CreateType => ECreateType.只有圆盘摇摆支架;
}
