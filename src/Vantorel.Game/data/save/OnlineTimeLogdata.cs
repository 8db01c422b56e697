namespace Vantorel.Game.Data.Save;

/// <summary>
/// The play-time log kept by the event-log client inside the save record: when the interval log was last
/// sent, the index of the current interval, and the intervals ({"start": s, "end": e}, Unix seconds).
/// A value record: assigning it copies the two numbers and shares the list.
/// </summary>
public struct OnlineTimeLogdata
{
    public int OnlineTimeLogSendTime;
    public int online_time_log_index;
    public List<Dictionary<string, int>>? time_log_list;
}
