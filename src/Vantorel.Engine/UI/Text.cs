namespace Vantorel.Engine.UI;

/// <summary>
/// A text label. Layout asks it for its preferred size through the world's <see cref="ITextMeasurer"/>;
/// drawing hands the string, the box and the resolved font size to the renderer, which lays the glyphs
/// out itself. Best fit picks the largest whole size between the minimum and maximum that fits the rect.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    private string textField = "";
    private Font? fontField;
    private int fontSizeField = 14;
    private FontStyle fontStyleField = FontStyle.Normal;
    private TextAnchor alignmentField = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflowField = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflowField = VerticalWrapMode.Truncate;
    private float lineSpacingField = 1f;
    private bool bestFitField;
    private int minSizeField = 10;
    private int maxSizeField = 40;

    // Caches keyed on everything the measurement depends on, so layout and best fit measure once per change.
    [NonSerialized] private Key prefWKey, prefHKey, fitKey;
    [NonSerialized] private float prefW, prefH;
    [NonSerialized] private int fitSize;

    private readonly record struct Key(string? Text, int Size, bool Bold, float Width, float Height, float Spacing, bool Wrap, ITextMeasurer? Measurer, int Min, int Max);

    public Text()
    {
        color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    }

    public virtual string text
    {
        get => textField;
        set
        {
            value ??= "";
            if (string.Equals(textField, value, StringComparison.Ordinal)) return;
            textField = value;
            SetLayoutDirty();
        }
    }

    public Font? font
    {
        get => fontField;
        set { fontField = value; SetLayoutDirty(); }
    }

    public int fontSize
    {
        get => fontSizeField;
        set { if (fontSizeField == value) return; fontSizeField = value; SetLayoutDirty(); }
    }

    public FontStyle fontStyle
    {
        get => fontStyleField;
        set { if (fontStyleField == value) return; fontStyleField = value; SetLayoutDirty(); }
    }

    public TextAnchor alignment
    {
        get => alignmentField;
        set => alignmentField = value;
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowField;
        set { if (horizontalOverflowField == value) return; horizontalOverflowField = value; SetLayoutDirty(); }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowField;
        set => verticalOverflowField = value;
    }

    public float lineSpacing
    {
        get => lineSpacingField;
        set { if (lineSpacingField == value) return; lineSpacingField = value; SetLayoutDirty(); }
    }

    public bool resizeTextForBestFit
    {
        get => bestFitField;
        set => bestFitField = value;
    }

    public int resizeTextMinSize
    {
        get => minSizeField;
        set => minSizeField = value;
    }

    public int resizeTextMaxSize
    {
        get => maxSizeField;
        set => maxSizeField = value;
    }

    public bool supportRichText { get; set; } = true;

    public bool alignByGeometry { get; set; }

    /// <summary>Bold face, from the style or from a bold font.</summary>
    public bool isBold => fontStyleField is FontStyle.Bold or FontStyle.BoldAndItalic || fontField is { bold: true };

    private static ITextMeasurer Measurer => World.Current?.UIIfCreated?.TextMeasurer ?? DefaultTextMeasurer.Instance;

    // ---- layout ----

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>Width of the text on one line per paragraph (no wrapping).</summary>
    public virtual float preferredWidth
    {
        get
        {
            ITextMeasurer m = Measurer;
            var key = new Key(textField, fontSizeField, isBold, 0f, 0f, lineSpacingField, false, m, 0, 0);
            if (key != prefWKey) { prefW = MeasureBlock(m, textField, fontSizeField, 0f, false, isBold, lineSpacingField).x; prefWKey = key; }
            return prefW;
        }
    }

    /// <summary>Height of the text wrapped at the current rect width (when wrapping).</summary>
    public virtual float preferredHeight
    {
        get
        {
            ITextMeasurer m = Measurer;
            bool wrap = horizontalOverflowField == HorizontalWrapMode.Wrap;
            float width = wrap ? rectTransform.Size.x : 0f;
            var key = new Key(textField, fontSizeField, isBold, width, 0f, lineSpacingField, wrap, m, 0, 0);
            if (key != prefHKey) { prefH = MeasureBlock(m, textField, fontSizeField, width, wrap, isBold, lineSpacingField).y; prefHKey = key; }
            return prefH;
        }
    }

    /// <summary>The font size drawn: <see cref="fontSize"/>, or the best fit for the rect.</summary>
    public int resolvedFontSize
    {
        get
        {
            if (!bestFitField) return fontSizeField;
            ITextMeasurer m = Measurer;
            Vector2 size = rectTransform.Size;
            bool wrap = horizontalOverflowField == HorizontalWrapMode.Wrap;
            var key = new Key(textField, fontSizeField, isBold, size.x, size.y, lineSpacingField, wrap, m, minSizeField, maxSizeField);
            if (key != fitKey) { fitSize = BestFit(m, size, wrap); fitKey = key; }
            return fitSize;
        }
    }

    private int BestFit(ITextMeasurer m, Vector2 box, bool wrap)
    {
        int lo = Math.Max(1, Math.Min(minSizeField, maxSizeField)), hi = Math.Max(lo, maxSizeField);
        if (textField.Length == 0) return hi;
        // Binary search for the largest size whose block fits both ways.
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Vector2 s = MeasureBlock(m, textField, mid, box.x, wrap, isBold, lineSpacingField);
            if (s.x <= box.x + 0.01f && s.y <= box.y + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>Measures with line spacing: the lines after the first grow by the spacing.</summary>
    internal static Vector2 MeasureBlock(ITextMeasurer m, string text, float size, float maxWidth, bool wrap, bool bold, float spacing)
    {
        Vector2 v = m.Measure(text, size, maxWidth, wrap, bold);
        if (spacing != 1f && v.y > 0f)
        {
            float lh = m.LineHeight(size, bold);
            if (lh > 0f)
            {
                int lines = Math.Max(1, (int)MathF.Round(v.y / lh));
                v.y += (lines - 1) * lh * (spacing - 1f);
            }
        }
        return v;
    }

    // ---- drawing ----

    internal override void Populate(UIDrawBuilder b, in UIDrawContext ctx)
    {
        if (textField.Length == 0) return;
        int size = resolvedFontSize;
        int index = b.Quad(UIDrawKind.Text, rectTransform.rect, color * TintColor, null, default);
        if (index < 0) return;
        ref UIDrawItem it = ref b.List.ItemAt(index);
        it.kind = UIDrawKind.Text;
        it.text = textField;
        it.fontSize = size * b.VerticalScale;
        it.bold = isBold;
        it.fontName = fontField?.name;
        it.alignment = alignmentField;
        it.wrap = horizontalOverflowField == HorizontalWrapMode.Wrap;
        it.truncate = verticalOverflowField == VerticalWrapMode.Truncate;
        it.lineSpacing = lineSpacingField;
    }
}
