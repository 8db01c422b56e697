using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Menus;

/// <summary>
/// What the three rifle offers share (the airdrop, the trial and the super rifle): the close and the
/// advertisement buttons, and the offered rifle shown through its turning display model with its bullets
/// and power. The model is the weapon page's own; an offer switches it on while it shows it and off again
/// when it goes, unless a row of the weapon page had it on already.
/// </summary>
public abstract class WeaponOfferPanel : UIBase
{
    [Wired] public Button btn_No = null!;

    /// <summary>Escape declines the offer.</summary>
    public override GameObject? BackButton => btn_No.gameObject;
    [Wired] public Button btn_AdFree = null!;
    [Wired] public RawImage rawImage_Weapon = null!;
    [Wired] public Text text_Bullet = null!;
    [Wired] public Text text_Power = null!;

    /// <summary>The rifle's name under its picture (a label of our own).</summary>
    public Text? text_Name;

    /// <summary>The display model switched on for the offer.</summary>
    public GameObject? tempObj;

    /// <summary>The rifle offered; −1 while none is.</summary>
    public int WeaponIndex = -1;

    [NonSerialized] private bool modelWasOn;
    [NonSerialized] private DisplayRota? rota;
    [NonSerialized] private CallBack? rewarded;

    /// <summary>The advertisement event that pays this offer.</summary>
    protected abstract EventTypeEnum RewardEvent { get; }

    /// <summary>Runs when the offer's advertisement paid.</summary>
    protected abstract void OnRewarded();

    protected abstract void OnAdFreeClicked();

    protected abstract void OnNoClicked();

    /// <summary>First opening: the buttons, and the advertisement's reward listened for until the panel goes.</summary>
    protected override void Start()
    {
        UIEventListener.GET(btn_AdFree.gameObject).OnClick += _ => OnAdFreeClicked();
        UIEventListener.GET(btn_No.gameObject).OnClick += _ => OnNoClicked();
        EventCenter.AddListener(RewardEvent, rewarded = OnRewarded);
    }

    protected override void OnDestroy()
    {
        if (rewarded != null) EventCenter.RemoveListener(RewardEvent, rewarded);
        rewarded = null;
    }

    // The picture follows the texture the model finished drawing last.
    protected override void LateUpdate()
    {
        if (tempObj != null) rota?.ShowFront(WeaponIndex, rawImage_Weapon);
    }

    /// <summary>Shows rifle <paramref name="index"/>: its model switched on, the texture its camera draws and its stats.</summary>
    protected void ShowOffer(int index)
    {
        HideOffer();
        List<WeaponData> rifles = DataManager.Instance.list_WeaponData;
        WeaponPanel? page = UIController.Instance.GetPanel(UIPanelType.WeaponPanel) as WeaponPanel;
        GameObject? model = page?.DisplayModel(index);
        if (model == null) Debug.LogError($"There is no display model for rifle {index}; the offer shows its stats only.");
        else
        {
            tempObj = model;
            modelWasOn = model.activeSelf;
            model.SetActive(true);
            rota = model.transform.parent?.GetComponent<DisplayRota>();
            rawImage_Weapon.texture = rota?.Front(index) ?? model.GetComponentInChildren<Camera>(true)?.targetTexture;
        }
        if (index < 0 || index >= rifles.Count) return;
        WeaponData rifle = rifles[index];
        text_Bullet.text = rifle.bullet.ToString(CultureInfo.InvariantCulture);
        text_Power.text = rifle.power.ToString(CultureInfo.InvariantCulture);
        if (text_Name != null) text_Name.text = rifle.name ?? "";
    }

    /// <summary>Switches the offered rifle's model off again (a model a shown weapon row had on stays on).</summary>
    protected void HideOffer()
    {
        if (tempObj != null && !modelWasOn) tempObj.SetActive(false);
        tempObj = null;
        modelWasOn = false;
    }

    /// <summary>The rifles among <paramref name="candidates"/> the player does not own, in their order.</summary>
    protected static List<int> NotOwned(params int[] candidates)
    {
        Data.Save.PList<int> owned = Data.Save.SaveData.Instance.List_WeaponGot;
        var left = new List<int>(candidates.Length);
        foreach (int id in candidates)
            if (!owned.Contains(id)) left.Add(id);
        return left;
    }

    /// <summary>Makes <paramref name="index"/> the chosen rifle of the level page's carousel.</summary>
    protected static void SelectOnStage(int index)
    {
        if (UIController.Instance.GetPanel(UIPanelType.StagePanel) is StagePanel stage) stage.SelectWeapon(index);
        else Debug.LogError("The stage page is missing; rifle " + index + " cannot be chosen.");
    }
}
