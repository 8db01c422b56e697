namespace Vantorel.Game.Stands;

/// <summary>The state of one slot plate; the stands use only <see cref="ismove"/>, whether the plate may slide.</summary>
public class DiBan
{
    public int difficultyDegree;
    public int pos;
    public int grade = 1;
    public bool ismove;
    public bool ishit;
}
