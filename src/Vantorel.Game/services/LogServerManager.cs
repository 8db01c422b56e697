using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Core;

namespace Vantorel.Game.Services;

/// <summary>
/// The game's analytics front, in the part the play loop needs: it turns battle starts, level ends, money
/// changes and advertisement views into named analytics events. Posting them to the event-log server and
/// the foreground-interval log come with the event-log client; until then the events are kept in
/// <see cref="SentEvents"/> and written to the debug log. Calling order: <c>Awake</c> publishes the instance;
/// <c>OnDestroy</c> withdraws it; the operations run when called.
/// </summary>
public class LogServerManager : MonoBehaviour
{
    public static LogServerManager? instance;

    /// <summary>Seconds of the last battle, for the level-end event.</summary>
    public int levelTime;

    /// <summary>Every analytics event raised in this run, oldest first: name and its (key, value) pairs.</summary>
    public readonly List<(string name, (string key, string value)[] pairs)> SentEvents = new();

    static LogServerManager() => World.RegisterReset(static () => instance = null);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The game has started.</summary>
    public void LogEnterFirst() => Send("open");

    /// <summary>Play was pressed on the level screen.</summary>
    public void LogStartBattle()
    {
        GameManager gm = GameManager.Instance;
        gm.ClickPlayTime = DateTime.Now;
        Send("stage_startd", ("id", gm.nowLevel.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A level ended: <paramref name="value"/> is the stars of a win, 0 for a loss.</summary>
    public void LogMissionPassEvent(string stage, int value)
    {
        levelTime = (int)(DateTime.Now - GameManager.Instance.ClickPlayTime).TotalSeconds;
        Send("stage_end", ("id", stage), ("time", levelTime.ToString(CultureInfo.InvariantCulture)), ("result", value.ToString(CultureInfo.InvariantCulture)));
        levelTime = 0;
    }

    public void LogMoneyChange(int money, string reason) =>
        Send("money_change", ("id", "money"), ("value", money.ToString(CultureInfo.InvariantCulture)), ("type", reason));

    public void LogItemChange(string name, string reason)
    {
        Debug.Log(reason + name);
        Send("item_change", ("id", "money"), ("name", name), ("type", reason));
    }

    /// <summary>A rewarded advertisement of placement <paramref name="id"/> paid.</summary>
    public void LogRewardAd(string id) => Send("RewardAD", ("id", id), ("type", "1"));

    /// <summary>An interstitial was shown.</summary>
    public void LogInsisteAd() => Send("InsisteAd", ("id", "插屏"), ("type", "0"));

    private void Send(string name, params (string key, string value)[] pairs)
    {
        SentEvents.Add((name, pairs));
        if (Debug.unityLogger.logEnabled) Debug.Log("analytics " + name + " " + string.Join(", ", pairs.Select(static p => p.key + "=" + p.value)));
    }
}
