using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Range;

namespace Vantorel.Game.Stands;

/// <summary>
/// The upright stand: a frame with four fixed hanging places, some of which show boards on hinges instead
/// of targets (on lines 1 to 3, as many as the line's difficulty, one fewer on a trophy's end line; never
/// the first place). Difficulty 1 moves the frame, 2 also swings the targets.
/// </summary>
public partial class OneDanglingPoleControl : FixedPlacesPoleControl
{
    /// <summary>The frame's rigid body, which the board places hinge on; set in the model.</summary>
    [Wired] public Rigidbody? pole;

    /// <summary>The frame's mover; set in the model.</summary>
    [Wired] public PoleMove? mainPoleM;

    protected override ECreateType StandType => ECreateType.只有直立支架;

    protected override Rigidbody? HingeBody => pole;

    protected override PoleRotateAndMoveControl? MainMotion => mainPoleM;

    public override void InitPos()
    {
        TargetManager manager = TargetManager.Instance;
        if (line >= 1 && line <= 3)
        {
            int b = manager.levelInfo.levelDicValue.TryGetValue(line, out int d) ? d : 0;
            if (isEndLine && manager.TrophyID != 0) b -= 1;
            foreach (int index in PoleTools.Instance.AddRandomValue(b, 3))
                if (index >= 1 && index < dotList.Count) MakeBoardPlace(index);
        }
        List<int> targets = PoleTools.Instance.AppearTargetType(line, diban, false);
        List<int> boards = PoleTools.Instance.AppearBoardType(line, board);
        levelInfo.PoleActionList = PlaceCodes(targets, boards);
    }
}
