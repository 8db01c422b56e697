using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Services;

namespace Vantorel.Game.Menus;

/// <summary>
/// The trophy page of the home screen (page 1) and the player's trophy collection: every trophy in a grid
/// of three per row, collected ones with their turning display model, charge bar and cash-in, the others
/// with the level that holds them. Calling order: the collection grows through <see cref="GetTrophy"/>
/// whenever a won battle broke a level's trophy; <c>Start</c> (at launch: the panel sits above its page)
/// gives every trophy its record entries, starts the charge clock and fills the grid.
/// </summary>
public class TrophyPanel : UIBase
{
    private const string RowTemplate = "item_TrophyRow";

    /// <summary>One display model per trophy, each with the camera that renders it.</summary>
    public List<GameObject> list_DisplayTrophy = new();

    /// <summary>One render texture per trophy.</summary>
    public List<RenderTexture> list_RenderTrophy = new();

    /// <summary>The grid: one list row per three trophies.</summary>
    [Wired] public RecyclingListView listView2 = null!;

    public int mItemCountPerRow = 3;
    public int mListItemTotalCount;

    // One wait, kept: the clock ticks for the whole run.
    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start()
    {
        SaveData save = SaveData.Instance;
        int trophies = DataManager.Instance.list_TrophyData.Count;
        while (save.List_TrophyTime.Count < trophies)
        {
            save.List_TrophyGet.Add(false);
            save.List_TrophyTime.Add(0);
        }
        // A record whose two lists drifted apart still gets an owned flag for every trophy.
        while (save.List_TrophyGet.Count < save.List_TrophyTime.Count) save.List_TrophyGet.Add(false);
        StartCoroutine(ChargeClock());
        mListItemTotalCount = trophies;
        listView2.Initialize(RowCount(mListItemTotalCount, mItemCountPerRow), OnGetItemByIndex);
    }

    /// <summary>Rows of a grid of <paramref name="count"/> cells, <paramref name="perRow"/> to a row.</summary>
    public static int RowCount(int count, int perRow) => count / perRow + (count % perRow != 0 ? 1 : 0);

    /// <summary>Every second of game time, every trophy still missing charge gains a second of it.</summary>
    private IEnumerator ChargeClock()
    {
        while (true)
        {
            yield return OneSecond;
            PList<int> missing = SaveData.Instance.List_TrophyTime;
            for (int i = 0; i < missing.Count; i++)
                if (missing[i] > 0) missing[i] -= 1;
        }
    }

    /// <summary>Builds or refills grid row <paramref name="index"/>: the trophies 3 × index to 3 × index + 2, cells beyond the table hidden.</summary>
    public RecyclingListRow? OnGetItemByIndex(RecyclingListView listView, int index)
    {
        if (index < 0) return null;
        RecyclingListRow row = listView.NewRow(RowTemplate);
        TrophyListItem item = row.GetComponent<TrophyListItem>()
            ?? throw new InvalidOperationException("The trophy row template has no " + nameof(TrophyListItem) + ".");
        if (!row.initialized)
        {
            item.Init();
            row.initialized = true;
        }
        List<TrophyData> table = DataManager.Instance.list_TrophyData;
        Transform? displays = list_DisplayTrophy.Count > 0 ? list_DisplayTrophy[0].transform.parent : null;
        for (int c = 0; c < item.mItemList.Count; c++)
        {
            TrophyItem cell = item.mItemList[c];
            int idx = mItemCountPerRow * index + c;
            if (idx >= mListItemTotalCount || idx >= table.Count)
            {
                cell.gameObject.SetActive(false);
                continue;
            }
            cell.gameObject.SetActive(true);
            cell.DisplayContent = displays;
            cell.SetItemData(table[idx], idx < list_RenderTrophy.Count ? list_RenderTrophy[idx] : null, idx);
        }
        return row;
    }

    /// <summary>
    /// The battle display and the fly-in home are done with trophy <paramref name="index"/>'s model: it stops
    /// rendering, unless a cell of the page on screen shows it.
    /// </summary>
    public void ReleaseDisplay(int index)
    {
        if (index < 0 || index >= list_DisplayTrophy.Count) return;
        if (listView2.isActiveAndEnabled)
        {
            for (int r = 0; r < listView2.shownRowCount; r++)
            {
                TrophyListItem? row = listView2.GetShownRow(r).GetComponent<TrophyListItem>();
                if (row == null) continue;
                foreach (TrophyItem cell in row.mItemList)
                    if (cell.isActiveAndEnabled && cell.mItemDataIndex == index) return;
            }
        }
        list_DisplayTrophy[index].SetActive(false);
    }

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
        // A cell on screen shows the new trophy at once.
        listView2.RefreshAllShownRows();
    }
}
