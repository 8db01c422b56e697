using System.ComponentModel;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;

namespace Vantorel.Game;

/// <summary>
/// The home screen. Calling order: <c>Awake</c> drops the empty flag entries; <c>Start</c> subscribes
/// the top bar to the save record, listens for tips, fills the top bar and starts the home music with
/// the zombie ambience under it; <c>OnDestroy</c> removes the tips listener and forgets the instance.
/// </summary>
public class UIController : MonoSingleton<UIController>
{
    public Text text_Money = null!;
    public Text text_Rank = null!;
    public Text text_PlayerName = null!;
    public Image image_Country = null!;
    public Image? image_Money;
    public Transform? tr_UpPanel;

    /// <summary>Country flags; the save record's country indexes the list once its empty entries are gone.</summary>
    public List<Sprite?> list_County = new();

    [NonSerialized] private CallBack<string>? showTips;
    [NonSerialized] private PropertyChangedEventHandler? display;

    protected override void Awake()
    {
        list_County = list_County.Where(static s => s != null).ToList();
    }

    protected override void Start()
    {
        SaveData.Instance.PropertyChanged += display = Display;
        EventCenter.AddListener(EventTypeEnum.ShowTips, showTips = ShowTips);
        InitDisplay();
        AudioManager.Instance.ChangeBgm(AudioType.BGM_Background);
        AudioManager.Instance.PlaySound(AudioType.BGM_Zombie, 1, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (showTips != null) EventCenter.RemoveListener(EventTypeEnum.ShowTips, showTips);
        if (display != null) SaveData.Instance.PropertyChanged -= display;
    }

    /// <summary>Fills the top bar from the save record.</summary>
    public void InitDisplay()
    {
        SaveData save = SaveData.Instance;
        text_Money.text = save.money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text_PlayerName.text = save.playerName ?? "";
        text_Rank.text = "NO." + save.nowRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        image_Country.sprite = list_County[save.country];
    }

    /// <summary>Refreshes the one top-bar element whose save value changed; other properties are not shown here.</summary>
    public void Display(object? sender, PropertyChangedEventArgs property)
    {
        SaveData save = SaveData.Instance;
        switch (property.PropertyName)
        {
            case "Money":
                text_Money.transform.DOKill();
                text_Money.transform.localScale = Vector3.one;
                text_Money.transform.DOScale(1.2f, 0.1f).OnComplete(() => text_Money.transform.DOScale(1f, 0.1f));
                text_Money.text = save.money.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            case "PlayerName":
                text_PlayerName.text = save.playerName ?? "";
                break;
            case "Country":
                image_Country.sprite = list_County[save.country];
                break;
            case "NowRank":
                text_Rank.text = "NO." + save.nowRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>Shows <paramref name="str"/> in the tip banner that slides up from the bottom.</summary>
    public void ShowTips(string str)
    {
        TipsPanel.tipsStr = str;
        UIManager.Instance.PushTips(UIPanelType.TipsPanel, false);
    }
}
