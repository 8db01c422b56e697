using Vantorel.Game.Data;

namespace Vantorel.Game.Stands;

/// <summary>
/// The swinging stand (also its single variant and the double-pole variant): two discs turning against
/// each other, a motor on each that slides and swings. Its flags are all off until its difficulty sets them.
/// </summary>
public class SwingPoleControl : DiscMotorPoleControl
{
    protected override ECreateType CreateType => ECreateType.只有摇摆支架;
}
