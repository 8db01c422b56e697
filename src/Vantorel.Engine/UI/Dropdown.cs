using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// A choice among <see cref="options"/> (the language setting, the country flag). The caption shows the
/// chosen option. A click opens a list of every option over the whole UI, just under the control (above
/// it when there is no room below), scrolling when it holds more than <see cref="maxVisibleItems"/>; a
/// full-screen blocker beneath the list takes every other press. Picking an option sets <see cref="value"/>
/// and closes the list; a click anywhere outside closes it without a change.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>One option: its text and an optional sprite.</summary>
    public class OptionData
    {
        public string text = "";
        public Sprite? image;

        public OptionData() { }

        public OptionData(string text) => this.text = text ?? "";

        public OptionData(Sprite? image) => this.image = image;

        public OptionData(string text, Sprite? image)
        {
            this.text = text ?? "";
            this.image = image;
        }
    }

    /// <summary>Raised with the index of the picked option.</summary>
    public class DropdownEvent : UIEvent<int>;

    /// <summary>Sorting order of the open list; the blocker sits just under it.</summary>
    public const int ListSortingOrder = 30000;

    private Text? captionTextField;
    private Image? captionImageField;
    private List<OptionData> optionsField = new();
    private int valueField;
    private DropdownEvent onValueChangedField = new();
    private float itemHeightField = 80f;
    private int maxVisibleItemsField = 6;
    private int itemFontSizeField = 36;
    private Color listColorField = new(0.12f, 0.12f, 0.14f, 0.96f);
    private Color itemColorField = new(1f, 1f, 1f, 0f);
    private Color selectedItemColorField = new(1f, 1f, 1f, 0.18f);
    private Color itemTextColorField = Color.white;

    [NonSerialized] private GameObject? listObject;
    [NonSerialized] private GameObject? blockerObject;

    public Text? captionText { get => captionTextField; set { captionTextField = value; RefreshShownValue(); } }

    public Image? captionImage { get => captionImageField; set { captionImageField = value; RefreshShownValue(); } }

    public List<OptionData> options
    {
        get => optionsField;
        set { optionsField = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    /// <summary>Index of the chosen option, kept within the options.</summary>
    public int value
    {
        get => valueField;
        set => Set(value, true);
    }

    public DropdownEvent onValueChanged
    {
        get => onValueChangedField;
        set => onValueChangedField = value ?? new DropdownEvent();
    }

    public float itemHeight { get => itemHeightField; set => itemHeightField = Math.Max(1f, value); }

    public int maxVisibleItems { get => maxVisibleItemsField; set => maxVisibleItemsField = Math.Max(1, value); }

    public int itemFontSize { get => itemFontSizeField; set => itemFontSizeField = Math.Max(1, value); }

    public Color listColor { get => listColorField; set => listColorField = value; }

    public Color itemColor { get => itemColorField; set => itemColorField = value; }

    public Color selectedItemColor { get => selectedItemColorField; set => selectedItemColorField = value; }

    public Color itemTextColor { get => itemTextColorField; set => itemTextColorField = value; }

    /// <summary>Whether the option list is open.</summary>
    public bool IsExpanded => !Object.IsDead(listObject);

    /// <summary>The open list's root (for tests and scripted taps), or null.</summary>
    public GameObject? listRoot => IsExpanded ? listObject : null;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(List<OptionData> newOptions)
    {
        optionsField.AddRange(newOptions);
        RefreshShownValue();
    }

    public void AddOptions(List<string> texts)
    {
        for (int i = 0; i < texts.Count; i++) optionsField.Add(new OptionData(texts[i]));
        RefreshShownValue();
    }

    public void AddOptions(List<Sprite> sprites)
    {
        for (int i = 0; i < sprites.Count; i++) optionsField.Add(new OptionData(sprites[i]));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        optionsField.Clear();
        valueField = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text and sprite in the caption.</summary>
    public void RefreshShownValue()
    {
        OptionData? data = valueField >= 0 && valueField < optionsField.Count ? optionsField[valueField] : null;
        if (captionTextField is not null) captionTextField.text = data?.text ?? "";
        if (captionImageField is not null)
        {
            captionImageField.sprite = data?.image;
            captionImageField.enabled = data?.image is not null;
        }
    }

    private void Set(int input, bool notify)
    {
        int v = optionsField.Count == 0 ? 0 : Math.Clamp(input, 0, optionsField.Count - 1);
        if (v == valueField) return;
        valueField = v;
        RefreshShownValue();
        if (notify) onValueChangedField.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) Show();
    }

    public virtual void OnSubmit(PointerEventData? eventData) => Show();

    /// <summary>Opens the option list over everything.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActive() || !IsInteractable()) return;
        Canvas? canvas = Canvas.NearestOf(transform)?.rootCanvas;
        if (canvas is null)
        {
            Debug.LogWarning($"Drop-down {name} cannot open: it is not under an enabled canvas.");
            return;
        }
        blockerObject = MakeBlocker(canvas.transform);
        listObject = DropdownList.Build(this, canvas.transform);
    }

    /// <summary>Closes the option list, if open.</summary>
    public void Hide()
    {
        Discard(ref listObject);
        Discard(ref blockerObject);
    }

    /// <summary>Called by the list when option <paramref name="index"/> is picked.</summary>
    internal void Pick(int index)
    {
        Hide();
        value = index;
    }

    private static void Discard(ref GameObject? go)
    {
        if (!Object.IsDead(go))
        {
            go!.SetActive(false);
            Destroy(go);
        }
        go = null;
    }

    private GameObject MakeBlocker(Transform root)
    {
        var go = new GameObject("Blocker", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(root, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
        var c = go.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingOrder = ListSortingOrder - 1;
        go.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        var b = go.AddComponent<Button>();
        b.transition = Transition.None;
        b.onClick.AddListener(Hide);
        return go;
    }
}
