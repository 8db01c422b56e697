using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Content.Scenes;

/// <summary>Greets the player with a tip a moment after the home screen appears.</summary>
public sealed class WelcomeTip : MonoBehaviour
{
    public string textKey = "";

    /// <summary>Counted in frames, not seconds: the first frames of a run can take long while caches fill.</summary>
    public int delayFrames = 45;

    protected override void Start() => StartCoroutine(WaitToGreet());

    private IEnumerator WaitToGreet()
    {
        for (int i = 0; i < delayFrames; i++) yield return null;
        string? text = DataManager.Instance.GetLocalText(textKey);
        if (!string.IsNullOrEmpty(text)) EventCenter.Broadcast(EventTypeEnum.ShowTips, text);
    }
}
