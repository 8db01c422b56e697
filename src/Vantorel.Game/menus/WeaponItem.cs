using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Services;

namespace Vantorel.Game.Menus;

/// <summary>
/// One row of the weapon page: the rifle's turning model, power, bullets, and either the owned mark or
/// the price with a buy button. Calling order: <see cref="Init"/> once per row object; <see cref="SetItemData"/>
/// whenever the list hands the row a rifle; in the <c>LateUpdate</c> after the row was shown (the list
/// fills a row only after it has switched it on) it refreshes and switches its rifle's display model on;
/// <c>OnDisable</c> switches the model off again, so only rows on screen render.
/// </summary>
public class WeaponItem : MonoBehaviour
{
    private const string NotEnoughMoneyKey = "1047";
    private const string PurchaseReason = "购买";

    public int ID;
    [Wired] public Text text_Money = null!;
    [Wired] public Text text_Power = null!;
    [Wired] public Text text_Bullet = null!;
    [Wired] public Button btn_Buy = null!;
    [Wired] public GameObject obj_Got = null!;
    [Wired] public RawImage rawImage_Gun = null!;

    /// <summary>The row's background, showing <see cref="sprite_Got"/> or <see cref="sprite_NotGot"/>.</summary>
    [Wired] public Image image_Bg = null!;
    [Wired] public Sprite sprite_Got = null!;
    [Wired] public Sprite sprite_NotGot = null!;

    public WeaponData? weaponData;

    /// <summary>The rifle's name over its picture (a label of our own).</summary>
    public Text? text_Name;

    /// <summary>The plate behind the price, hidden with it.</summary>
    public GameObject? obj_Price;

    /// <summary>The rifles' display models, child i for rifle i; the page hands it over.</summary>
    public Transform? DisplayContent;

    public int mItemDataIndex = -1;

    [NonSerialized] private bool showPending;
    [NonSerialized] private readonly DisplaySlot model = new();

    /// <summary>One-time set-up of a new row object: the buy button.</summary>
    public void Init() => UIEventListener.GET(btn_Buy.gameObject).OnClick += _ => btn_BuyClick();

    /// <summary>Fills the row with rifle <paramref name="itemIndex"/> and the texture its model is drawn into.</summary>
    public void SetItemData(WeaponData itemData, RenderTexture? tex, int itemIndex)
    {
        // A row the list hands another rifle while it stays on screen lets the old model go.
        if (itemIndex != mItemDataIndex && model.IsShown)
        {
            model.Hide();
            showPending = isActiveAndEnabled;
        }
        mItemDataIndex = itemIndex;
        weaponData = itemData;
        ID = itemData.id;
        rawImage_Gun.texture = tex;
        text_Bullet.text = itemData.bullet.ToString(CultureInfo.InvariantCulture);
        text_Power.text = itemData.power.ToString(CultureInfo.InvariantCulture);
        text_Money.text = itemData.money.ToString(CultureInfo.InvariantCulture);
        if (text_Name != null) text_Name.text = itemData.name ?? "";
        RefreshData();
    }

    /// <summary>Shows the row as owned (mark) or for sale (price and buy button).</summary>
    public void RefreshData()
    {
        bool got = SaveData.Instance.List_WeaponGot.Contains(ID);
        image_Bg.sprite = got ? sprite_Got : sprite_NotGot;
        obj_Got.SetActive(got);
        btn_Buy.gameObject.SetActive(!got);
        text_Money.gameObject.SetActive(!got);
        if (obj_Price != null) obj_Price.SetActive(!got);
    }

    protected override void OnEnable() => showPending = true;

    protected override void LateUpdate()
    {
        if (showPending && mItemDataIndex != -1)
        {
            showPending = false;
            RefreshData();
            model.Show(DisplayContent, mItemDataIndex);
        }
        model.FollowPicture(rawImage_Gun);
    }

    protected override void OnDisable()
    {
        showPending = false;
        if (mItemDataIndex != -1) model.Hide();
    }

    /// <summary>Buys the row's rifle for game money, or tells the player the money is short.</summary>
    public void btn_BuyClick()
    {
        if (weaponData == null) return;
        SaveData save = SaveData.Instance;
        int price = weaponData.money;
        if (save.money < price)
        {
            EventCenter.Broadcast(EventTypeEnum.ShowTips, DataManager.Instance.GetLocalText(NotEnoughMoneyKey) ?? "");
        }
        else
        {
            save.Money = save.money - price;
            PList<int> owned = save.List_WeaponGot;
            if (!owned.Contains(ID)) owned.Add(ID);
            owned.Sort();
            RefreshData();
            if (UIController.Instance.GetPanel(Core.Foundation.UIPanelType.StagePanel) is StagePanel stage) stage.SelectWeapon(ID);
            else Debug.LogError("The stage page is missing; the rifle bought cannot be chosen.");
            AudioManager.Instance.PlaySound(AudioType.购买, 1, false);
            // The airdrop offers rifle 1 only to a player without it.
            if (ID == RookiePanel.AirdropRifle) RookiePanel.HideAirdropButton();
            LogServerManager.instance?.LogMoneyChange(price, PurchaseReason + NameOf(ID));
        }
        UIController.Instance.Enter();
    }

    private static string NameOf(int id)
    {
        List<WeaponData> rifles = DataManager.Instance.list_WeaponData;
        for (int i = 0; i < rifles.Count; i++)
            if (rifles[i].id == id) return rifles[i].name ?? "";
        return "";
    }
}
