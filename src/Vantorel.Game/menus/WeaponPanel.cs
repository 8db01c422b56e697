using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Menus;

/// <summary>
/// The weapon page of the home screen (page 3): every rifle of the weapon table in a scrolling list, each
/// row with its turning display model, its stats and either the owned mark or its price and a buy
/// button. Calling order: <c>Awake</c> (the page's panel wakes with the home screen, while the page
/// itself may still be hidden) gives a new player the starter rifle 0 and fills the list; rows exist only
/// while they are in view, and a row's display model renders only while its row is shown.
/// </summary>
public class WeaponPanel : UIBase
{
    private const string RowTemplate = "item_WeaponPanel";

    /// <summary>Parent of one display model per rifle, child i showing rifle i; each model's camera draws it into a texture.</summary>
    [Wired] public Transform WeaponContent = null!;

    /// <summary>The rows made so far; no behaviour.</summary>
    public List<WeaponItem> list_Weapon = new();

    /// <summary>The texture each rifle's display camera draws into, entry i for rifle i.</summary>
    public List<RenderTexture> list_RenderWeapon = new();

    [Wired] public RecyclingListView listView2 = null!;

    protected override void Awake()
    {
        base.Awake();
        PList<int> owned = SaveData.Instance.List_WeaponGot;
        if (owned.Count == 0) owned.Add(0);
        listView2.Initialize(DataManager.Instance.list_WeaponData.Count, OnGetItemByIndex);
    }

    /// <summary>Builds or refills the row of rifle <paramref name="index"/>; nothing outside the weapon table.</summary>
    public RecyclingListRow? OnGetItemByIndex(RecyclingListView listView, int index)
    {
        List<WeaponData> rifles = DataManager.Instance.list_WeaponData;
        if (index < 0 || index >= rifles.Count) return null;
        RecyclingListRow row = listView.NewRow(RowTemplate);
        WeaponItem item = row.GetComponent<WeaponItem>()
            ?? throw new InvalidOperationException("The rifle row template has no " + nameof(WeaponItem) + ".");
        if (!row.initialized)
        {
            item.Init();
            row.initialized = true;
            list_Weapon.Add(item);
        }
        item.DisplayContent = WeaponContent;
        item.SetItemData(rifles[index], index < list_RenderWeapon.Count ? list_RenderWeapon[index] : null, index);
        return row;
    }

    /// <summary>The display model of rifle <paramref name="index"/>, or nothing for a rifle without one.</summary>
    public GameObject? DisplayModel(int index) =>
        index >= 0 && index < WeaponContent.childCount ? WeaponContent.GetChild(index).gameObject : null;
}
