using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Menus;

/// <summary>
/// One row of the stage page's level list: the level's number, its stars, and the ring that spins while
/// the row is the centred one. The first and the last row of the list only pad its ends and show nothing.
/// </summary>
public class LevelItem : MonoBehaviour
{
    [Wired] public Text text_Level = null!;

    /// <summary>The star icons in order; each sits in a slot under the star row.</summary>
    public List<GameObject> starList = new();

    public int mItemDataIndex = -1;

    /// <summary>The row's visible content, with a canvas group for its alpha.</summary>
    [Wired] public GameObject mContentRootObj = null!;

    [Wired] public Transform bg = null!;

    /// <summary>The padlock and the shade over the number disc of a level that cannot be played yet.</summary>
    [Wired] public GameObject obj_Lock = null!;

    [NonSerialized] private CanvasGroup? contentGroup;

    /// <summary>The canvas group of <see cref="mContentRootObj"/>, looked up once.</summary>
    public CanvasGroup ContentGroup => contentGroup ??= mContentRootObj.GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"The level row \"{gameObject.name}\" has no canvas group on its content.");

    /// <summary>One-time set-up of a new row object; nothing to do for a level row.</summary>
    public void Init() { }

    /// <summary>Shows level <paramref name="itemIndex"/>: its number and its stars; the padding rows at both ends stay empty.</summary>
    public void SetItemData(LevelData itemData, int itemIndex)
    {
        mItemDataIndex = itemIndex;
        text_Level.text = itemData.id.ToString(CultureInfo.InvariantCulture);
        SetStarCount(SaveData.Instance.list_LevelStarCount![itemIndex]);
        SetLocked(itemIndex > SaveData.Instance.completeLevel + 1);
        int last = DataManager.Instance.list_LevelData.Count - 1;
        mContentRootObj.SetActive(itemIndex != 0 && itemIndex != last);
    }

    /// <summary>Shows the first <paramref name="count"/> stars; with none the whole star row hides.</summary>
    public void SetStarCount(int count)
    {
        if (obj_Lock.activeSelf) count = 0;
        starList[0].transform.parent!.parent!.gameObject.SetActive(count != 0);
        for (int i = 0; i < starList.Count; i++) starList[i].SetActive(i < count);
    }

    /// <summary>Shows the padlock (and hides the stars) while the level lies past the next unplayed one.</summary>
    public void SetLocked(bool locked)
    {
        obj_Lock.SetActive(locked);
        if (locked) starList[0].transform.parent!.parent!.gameObject.SetActive(false);
        else SetStarCount(SaveData.Instance.list_LevelStarCount![mItemDataIndex]);
    }
}
