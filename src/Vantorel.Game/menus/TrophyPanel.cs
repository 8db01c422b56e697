using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Services;

namespace Vantorel.Game.Menus;

/// <summary>
/// The trophy page of the home screen (page 1) and the player's trophy collection. Calling order: the
/// collection grows through <see cref="GetTrophy"/> whenever a won battle broke a level's trophy.
/// </summary>
public class TrophyPanel : UIBase
{
    /// <summary>One display model per trophy, each with the camera that renders it.</summary>
    public List<GameObject> list_DisplayTrophy = new();

    /// <summary>One render texture per trophy.</summary>
    public List<RenderTexture> list_RenderTrophy = new();

    /// <summary>Collects trophy <paramref name="i"/> with a full charge.</summary>
    public void GetTrophy(int i)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        SaveData save = SaveData.Instance;
        // The record holds one entry per trophy once the page has started; a trophy won before that still counts.
        while (save.List_TrophyTime.Count <= i)
        {
            save.List_TrophyGet.Add(false);
            save.List_TrophyTime.Add(0);
        }
        while (save.List_TrophyGet.Count <= i) save.List_TrophyGet.Add(false);
        save.List_TrophyGet[i] = true;
        List<TrophyData> table = DataManager.Instance.list_TrophyData;
        if (i < table.Count) Debug.Log(table[i].time);
        save.List_TrophyTime[i] = 0;
        if (LogServerManager.instance != null) LogServerManager.instance.LogItemChange("Trophy" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "奖杯获得");
    }
}
