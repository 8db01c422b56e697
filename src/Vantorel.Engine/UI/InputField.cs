using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// A one-line text entry (the player's name). Pressing it starts editing: a blinking caret follows the
/// end of the text, the characters typed each frame (<see cref="InputState.TypedCharacters"/>) are
/// appended up to <see cref="characterLimit"/>, Backspace deletes (repeating while held). Return, a press
/// elsewhere or disabling ends the edit and raises <see cref="onEndEdit"/>; Escape first restores the text
/// the edit began with. <see cref="placeholder"/> shows while the text is empty. Every change of the text
/// raises <see cref="onValueChanged"/>, except through <see cref="SetTextWithoutNotify"/>.
/// </summary>
public class InputField : Selectable
{
    /// <summary>Raised with the text.</summary>
    public class OnChangeEvent : UIEvent<string>;

    /// <summary>Raised with the text when an edit ends.</summary>
    public class SubmitEvent : UIEvent<string>;

    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    private Text? textComponentField;
    private Graphic? placeholderField;
    private string textField = "";
    private int characterLimitField;
    private bool readOnlyField;
    private float caretBlinkRateField = 0.85f;
    private int caretWidthField = 4;
    private Color caretColorField = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    private OnChangeEvent onValueChangedField = new();
    private SubmitEvent onEndEditField = new();

    [NonSerialized] private bool focused;
    [NonSerialized] private string textAtFocus = "";
    [NonSerialized] private Image? caret;
    [NonSerialized] private float blinkStart, backspaceHeld, nextRepeat;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent
    {
        get => textComponentField;
        set { textComponentField = value; UpdateLabel(); }
    }

    public Graphic? placeholder
    {
        get => placeholderField;
        set { placeholderField = value; UpdateLabel(); }
    }

    public string text
    {
        get => textField;
        set => SetText(value, true);
    }

    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => characterLimitField;
        set { characterLimitField = Math.Max(0, value); SetText(textField, true); }
    }

    public bool readOnly { get => readOnlyField; set => readOnlyField = value; }

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float caretBlinkRate { get => caretBlinkRateField; set => caretBlinkRateField = Math.Max(0f, value); }

    public int caretWidth { get => caretWidthField; set => caretWidthField = Math.Max(1, value); }

    public Color caretColor { get => caretColorField; set { caretColorField = value; if (caret is not null) caret.color = value; } }

    public OnChangeEvent onValueChanged
    {
        get => onValueChangedField;
        set => onValueChangedField = value ?? new OnChangeEvent();
    }

    public SubmitEvent onEndEdit
    {
        get => onEndEditField;
        set => onEndEditField = value ?? new SubmitEvent();
    }

    /// <summary>Whether an edit is running (typing reaches this field).</summary>
    public bool isFocused => focused;

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    private void SetText(string? input, bool notify)
    {
        string v = Limit(input ?? "");
        if (string.Equals(v, textField, StringComparison.Ordinal)) { UpdateLabel(); return; }
        textField = v;
        UpdateLabel();
        if (notify) onValueChangedField.Invoke(v);
    }

    private string Limit(string s)
    {
        int limit = characterLimitField;
        if (limit <= 0 || s.Length <= limit) return s;
        // Never keep half of a surrogate pair.
        int cut = char.IsHighSurrogate(s[limit - 1]) ? limit - 1 : limit;
        return s[..cut];
    }

    /// <summary>Starts editing (as a press on the field does).</summary>
    public void ActivateInputField()
    {
        if (focused || !IsActive() || !IsInteractable()) return;
        focused = true;
        textAtFocus = textField;
        blinkStart = World.Current?.Clock.unscaledTime ?? 0f;
        backspaceHeld = 0f;
        EnsureCaret();
        UpdateLabel();
    }

    /// <summary>Ends the edit, raising <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        if (caret is not null) caret.enabled = false;
        onEndEditField.Invoke(textField);
    }

    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Still selected after Return ended the edit: a new press starts a new one.
        if (eventData.button == 0) ActivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        World world = World.RequireCurrent();
        InputState input = world.Input;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            SetText(textAtFocus, true);
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            return;
        }
        if (!readOnlyField)
        {
            if (BackspaceDue(input, world.Clock.unscaledDeltaTime)) DeleteLast();
            ReadOnlySpan<char> typed = input.TypedCharacters;
            if (typed.Length > 0) Append(typed);
        }
        if (caret is not null)
        {
            float t = world.Clock.unscaledTime - blinkStart;
            caret.enabled = caretBlinkRateField <= 0f || t * caretBlinkRateField % 1f < 0.5f;
        }
    }

    private bool BackspaceDue(InputState input, float dt)
    {
        if (input.GetKeyDown(KeyCode.Backspace))
        {
            backspaceHeld = 0f;
            nextRepeat = RepeatDelay;
            return true;
        }
        if (!input.GetKey(KeyCode.Backspace)) return false;
        backspaceHeld += dt;
        if (backspaceHeld < nextRepeat) return false;
        nextRepeat += RepeatInterval;
        return true;
    }

    private void DeleteLast()
    {
        if (textField.Length == 0) return;
        int cut = textField.Length >= 2 && char.IsLowSurrogate(textField[^1]) && char.IsHighSurrogate(textField[^2]) ? 2 : 1;
        RestartBlink();
        SetText(textField[..^cut], true);
    }

    private void Append(ReadOnlySpan<char> typed)
    {
        int room = characterLimitField > 0 ? characterLimitField - textField.Length : typed.Length;
        if (room <= 0) return;
        if (typed.Length > room) typed = typed[..(char.IsHighSurrogate(typed[room - 1]) ? room - 1 : room)];
        if (typed.Length == 0) return;
        RestartBlink();
        SetText(string.Concat(textField.AsSpan(), typed), true);
    }

    private void RestartBlink() => blinkStart = World.Current?.Clock.unscaledTime ?? 0f;

    // ---- label and caret ----

    private void UpdateLabel()
    {
        if (textComponentField is not null) textComponentField.text = textField;
        if (placeholderField is not null) placeholderField.enabled = textField.Length == 0;
        PlaceCaret();
    }

    private void EnsureCaret()
    {
        if ((caret is not null && !Object.IsDead(caret)) || textComponentField is null) return;
        var go = new GameObject("Caret", typeof(RectTransform));
        ((RectTransform)go.transform).SetParent(textComponentField.transform, false);
        caret = go.AddComponent<Image>();
        caret.color = caretColorField;
        caret.raycastTarget = false;
    }

    /// <summary>Puts the caret just after the last character, following the label's alignment.</summary>
    private void PlaceCaret()
    {
        if (caret is null || Object.IsDead(caret) || textComponentField is null) return;
        Text label = textComponentField;
        ITextMeasurer m = World.Current?.UI.TextMeasurer ?? DefaultTextMeasurer.Instance;
        float size = label.resolvedFontSize;
        float width = textField.Length == 0 ? 0f : m.Measure(textField, size, 0f, false, label.isBold).x;
        float height = m.LineHeight(size, label.isBold);
        Rect r = label.rectTransform.rect;
        int column = (int)label.alignment % 3, row = (int)label.alignment / 3;
        float x = column switch { 0 => r.xMin + width, 1 => r.center.x + width * 0.5f, _ => r.xMax };
        float y = row switch { 0 => r.yMax - height * 0.5f, 1 => r.center.y, _ => r.yMin + height * 0.5f };
        var rt = (RectTransform)caret.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(caretWidthField, height);
        rt.anchoredPosition = new Vector2(x - r.center.x + caretWidthField * 0.5f, y - r.center.y);
        caret.enabled = focused;
    }
}
