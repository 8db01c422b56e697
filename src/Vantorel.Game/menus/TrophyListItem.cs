using Vantorel.Engine;

namespace Vantorel.Game.Menus;

/// <summary>One row of the trophy grid: three cells side by side.</summary>
public class TrophyListItem : MonoBehaviour
{
    /// <summary>The row's cells, left to right.</summary>
    public List<TrophyItem> mItemList = new();

    /// <summary>One-time set-up of a new row object: each cell's cash-in button.</summary>
    public void Init()
    {
        for (int i = 0; i < mItemList.Count; i++) mItemList[i].Init();
    }
}
