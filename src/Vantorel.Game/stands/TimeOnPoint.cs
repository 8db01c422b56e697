using Vantorel.Engine;

namespace Vantorel.Game.Stands;

/// <summary>A contact marker for tuning: every contact writes the time it happened to the error log.</summary>
public class TimeOnPoint : MonoBehaviour
{
    public const string LogPrefix = "处罚碰撞：";

    protected override void OnCollisionEnter(Collision collision) => Debug.LogError(LogPrefix + Time.time);
}
