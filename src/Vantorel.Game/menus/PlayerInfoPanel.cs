using System.Globalization;
using Vantorel.Engine;
using Vantorel.Engine.EventSystems;
using Vantorel.Engine.Tweening;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Menus;

/// <summary>
/// The profile pop-up: the player's name and a grid of country flags. Calling order: <c>Awake</c> (first
/// push) builds one flag button per flag; <c>Start</c> wires confirm, shows the stored name and marks the
/// stored flag; <see cref="OnEnter"/> fades the panel in, <see cref="OnExit"/> fades it out and hides it.
/// A flag picked here is applied only on confirm; the pick and its mark stay between openings.
/// </summary>
public class PlayerInfoPanel : UIBase
{
    private const float FadeTime = 0.3f;

    [Wired] public Button btn_OK = null!;

    /// <summary>Parent of the flag buttons; its first child is the button template.</summary>
    [Wired] public Transform countryContent = null!;

    [Wired] public InputField nameInputField = null!;

    /// <summary>The template of one flag button (the first child of <see cref="countryContent"/>, inactive).</summary>
    [Wired] public GameObject btn_item_Country = null!;

    /// <summary>The mark on the chosen flag.</summary>
    [Wired] public Transform tr_Selected = null!;

    /// <summary>The fade of the whole panel.</summary>
    [Wired] public CanvasGroup canvasGroup = null!;

    /// <summary>The flag picked in the panel, stored on confirm.</summary>
    public int temp;

    protected override void Awake()
    {
        base.Awake();
        InitCountryBtnList();
    }

    protected override void Start()
    {
        UIEventListener.GET(btn_OK.gameObject).OnClick += _ => ClickOK();
        SaveData save = SaveData.Instance;
        nameInputField.SetTextWithoutNotify(save.playerName ?? "");
        // The flag buttons follow the template, so flag i is child i + 1.
        Mark(countryContent.GetChild(save.country + 1));
        temp = save.country;
    }

    /// <summary>One button per flag of the home screen's flag list, named by its index.</summary>
    public void InitCountryBtnList()
    {
        Debug.Log(111);
        List<Sprite?> flags = UIController.Instance.list_County;
        for (int i = 0; i < flags.Count; i++)
        {
            GameObject button = Instantiate(btn_item_Country, countryContent);
            Image? image = button.GetComponent<Image>();
            if (image != null) image.sprite = flags[i];
            button.name = i.ToString(CultureInfo.InvariantCulture);
            button.SetActive(true);
            UIEventListener.GET(button).OnClick += _ => ClickCountry();
        }
    }

    /// <summary>A flag button was clicked: it is the selected object of the UI.</summary>
    public void ClickCountry()
    {
        GameObject? clicked = EventSystem.current?.currentSelectedGameObject;
        if (clicked == null || clicked.transform.parent != countryContent) return;
        Mark(clicked.transform);
        temp = int.Parse(clicked.name, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The panel's one way out is its confirm button.</summary>
    public override GameObject? BackButton => btn_OK.gameObject;

    // The name field was being typed into at the end of the last frame: this frame's Escape is its own.
    [NonSerialized] private bool typing;

    protected override void LateUpdate() => typing = nameInputField.isFocused;

    /// <summary>Escape while typing the name only leaves the field (the field undoes the typing).</summary>
    public override bool OnBackKey() => !typing && !nameInputField.isFocused && base.OnBackKey();

    /// <summary>Stores the typed name (empty included) and the picked flag, and closes.</summary>
    public void ClickOK()
    {
        SaveData save = SaveData.Instance;
        save.PlayerName = nameInputField.text;
        save.Country = temp;
        UIManager.Instance.PopPanel(gameObject.name);
    }

    /// <summary>Stores <paramref name="name"/> as the player's name.</summary>
    public void SetPlayName(string name) => SaveData.Instance.PlayerName = name;

    private void Mark(Transform flag)
    {
        tr_Selected.SetParent(flag, false);
        tr_Selected.localPosition = Vector3.zero;
        tr_Selected.localRotation = Quaternion.identity;
        tr_Selected.localScale = Vector3.one;
    }

    public override void OnEnter()
    {
        gameObject.SetActive(true);
        canvasGroup.DOKill();
        canvasGroup.alpha = 0f;
        canvasGroup.DOFade(1f, FadeTime);
    }

    public override void OnExit()
    {
        canvasGroup.DOKill();
        canvasGroup.DOFade(0f, FadeTime).OnComplete(() => gameObject.SetActive(false));
    }
}
