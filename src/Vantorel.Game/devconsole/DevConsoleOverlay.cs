using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The developer console drawn over every panel: a scrolling output (newest at the bottom, the mouse wheel
/// and Page Up / Page Down scroll it) above a text line. The backquote key opens and closes it, Escape
/// closes it, Enter runs the line, up and down recall earlier lines, backspace deletes (and repeats while
/// held). While it is open it has the keyboard and the pointer: it reads each frame's input before the
/// game does and withholds it, so nothing typed or clicked reaches the game behind it.
/// Calling order: <c>Awake</c> joins the world's input systems and becomes the run's overlay;
/// every frame's input system reads the keys; <c>LateUpdate</c> redraws the output when it changed and is
/// shown; <c>OnDestroy</c> leaves the input systems.
/// </summary>
public class DevConsoleOverlay : MonoBehaviour
{
    public const int MaxLines = 400;
    public const KeyCode ToggleKey = KeyCode.BackQuote;
    private const int WheelLines = 3;
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;
    private const string Prompt = "> ";
    private const string Caret = "_";
    private const string KeysHint = "Enter runs  ·  Up/Down history  ·  wheel scrolls  ·  ` or Esc closes";

    /// <summary>The shown part: backdrop, output and line; inactive while the console is closed.</summary>
    [Wired] public GameObject panel_Console = null!;

    /// <summary>The output's area; its lines are copies of <see cref="text_Row"/>, stacked from its bottom.</summary>
    [Wired] public RectTransform tr_Output = null!;

    /// <summary>The template of one output line (inactive), anchored along the bottom of <see cref="tr_Output"/>.</summary>
    [Wired] public Text text_Row = null!;

    [Wired] public Text text_Input = null!;

    public Color color_Command = new(0.31f, 0.76f, 0.97f, 1f);
    public Color color_Result = new(0.85f, 0.88f, 0.92f, 1f);
    public Color color_Failure = new(1f, 0.62f, 0.32f, 1f);

    /// <summary>The line under the output: the keys, or how far the output is scrolled.</summary>
    [Wired] public Text text_Hint = null!;

    [NonSerialized] private readonly List<(string Text, ConsoleLineKind Kind)> lines = new();
    [NonSerialized] private readonly List<Text> rows = new();
    [NonSerialized] private readonly ConsoleLineEditor editor = new();
    [NonSerialized] private World? world;
    [NonSerialized] private Action? readInput;
    [NonSerialized] private bool outputDirty = true;
    [NonSerialized] private int scroll;
    [NonSerialized] private float backspaceRepeatAt;

    public bool IsOpen { get; private set; }

    /// <summary>The text line as typed so far.</summary>
    public string Line => editor.Text;

    public ConsoleLineEditor Editor => editor;

    /// <summary>Every output line kept, oldest first.</summary>
    public IReadOnlyList<(string Text, ConsoleLineKind Kind)> Lines => lines;

    /// <summary>The output lines on screen now, top to bottom.</summary>
    public IEnumerable<string> ShownLines
    {
        get
        {
            for (int i = rows.Count - 1; i >= 0; i--)
                if (rows[i].gameObject.activeSelf) yield return rows[i].text;
        }
    }

    /// <summary>Output lines scrolled past at the bottom (0 shows the newest).</summary>
    public int Scroll => scroll;

    protected override void Awake()
    {
        world = World.Current;
        world?.InputSystems.Add(readInput = ReadInput);
        DeveloperConsole.Attach(this);
        panel_Console.SetActive(false);
        ShowLine();
    }

    protected override void OnDestroy()
    {
        if (world != null && readInput != null) world.InputSystems.Remove(readInput);
        DeveloperConsole.Detach(this);
    }

    protected override void LateUpdate()
    {
        if (!IsOpen || !outputDirty) return;
        outputDirty = false;
        RedrawOutput();
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        panel_Console.SetActive(true);
        panel_Console.transform.SetAsLastSibling();
        outputDirty = true;
        ShowLine();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        panel_Console.SetActive(false);
    }

    /// <summary>Adds a line to the output; the view follows the newest line.</summary>
    public void AddLine(string line, ConsoleLineKind kind = ConsoleLineKind.Result)
    {
        lines.Add((line, kind));
        if (lines.Count > MaxLines) lines.RemoveRange(0, lines.Count - MaxLines);
        scroll = 0;
        outputDirty = true;
    }

    /// <summary>Scrolls the output by <paramref name="count"/> lines, positive towards older ones.</summary>
    public void ScrollBy(int count)
    {
        int to = Math.Clamp(scroll + count, 0, Math.Max(0, lines.Count - 1));
        if (to == scroll) return;
        scroll = to;
        outputDirty = true;
    }

    // Runs before the UI and the game see the frame; nothing here allocates unless a key changed the console.
    private void ReadInput()
    {
        if (world == null) return;
        InputState input = world.Input;
        if (!IsOpen)
        {
            if (!input.GetKeyDown(ToggleKey)) return;
            Open();
            input.Withhold();
            return;
        }
        if (input.GetKeyDown(ToggleKey) || input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            input.Withhold();
            return;
        }
        bool lineChanged = TypeInto(input.TypedCharacters);
        if (input.GetKeyDown(KeyCode.Backspace))
        {
            lineChanged |= editor.Backspace();
            backspaceRepeatAt = Time.realtimeSinceStartup + RepeatDelay;
        }
        else if (input.GetKey(KeyCode.Backspace) && Time.realtimeSinceStartup >= backspaceRepeatAt)
        {
            lineChanged |= editor.Backspace();
            backspaceRepeatAt = Time.realtimeSinceStartup + RepeatInterval;
        }
        if (input.GetKeyDown(KeyCode.UpArrow)) lineChanged |= editor.Previous();
        if (input.GetKeyDown(KeyCode.DownArrow)) lineChanged |= editor.Next();
        if (input.GetKeyDown(KeyCode.PageUp)) ScrollBy(VisibleLinesGuess());
        if (input.GetKeyDown(KeyCode.PageDown)) ScrollBy(-VisibleLinesGuess());
        float wheel = input.ScrollDelta;
        if (wheel != 0f) ScrollBy((int)MathF.Round(wheel * WheelLines));
        bool run = input.GetKeyDown(KeyCode.Return);
        input.Withhold();
        if (run)
        {
            string? line = editor.Submit();
            lineChanged = true;
            if (line is not null) DeveloperConsole.Execute(line);
        }
        if (lineChanged) ShowLine();
    }

    // The toggle key's own character is not part of a command.
    private bool TypeInto(ReadOnlySpan<char> typed)
    {
        if (typed.IsEmpty) return false;
        int before = editor.Length;
        int start = 0;
        for (int i = 0; i <= typed.Length; i++)
        {
            if (i < typed.Length && typed[i] != '`') continue;
            editor.Type(typed[start..i]);
            start = i + 1;
        }
        return editor.Length != before;
    }

    // A line wider than its box shows its end, where the typing is.
    private void ShowLine()
    {
        string text = editor.Text;
        string shown = Prompt + text + Caret;
        float width = text_Input.rectTransform.rect.width;
        ITextMeasurer measurer = world?.UI.TextMeasurer ?? DefaultTextMeasurer.Instance;
        if (width > 0f)
        {
            int cut = 0;
            while (cut < text.Length && measurer.Measure(shown, text_Input.fontSize, width, wrap: false, bold: false).x > width)
            {
                cut++;
                shown = Prompt + "…" + text[cut..] + Caret;
            }
        }
        text_Input.text = shown;
    }

    private Text Row(int index)
    {
        while (rows.Count <= index)
        {
            Text row = Instantiate(text_Row, tr_Output, false);
            row.name = "Row";
            rows.Add(row);
        }
        return rows[index];
    }

    private int VisibleLinesGuess()
    {
        float h = tr_Output.rect.height;
        return Math.Max(1, (int)(h / Math.Max(1f, text_Row.fontSize * text_Row.lineSpacing * DefaultTextMeasurer.LineHeightEm)) - 1);
    }

    // As many of the newest lines (less those scrolled past) as fit the output's height, each wrapped at its
    // width, stacked upwards from the bottom in rows made from the row template as they are first needed.
    private void RedrawOutput()
    {
        Rect area = tr_Output.rect;
        ITextMeasurer measurer = world?.UI.TextMeasurer ?? DefaultTextMeasurer.Instance;
        float lineHeight = measurer.LineHeight(text_Row.fontSize, bold: false) * text_Row.lineSpacing;
        int shown = 0;
        float used = 0f;
        for (int i = lines.Count - 1 - scroll; i >= 0; i--)
        {
            (string text, ConsoleLineKind kind) = lines[i];
            float h = Math.Max(lineHeight, measurer.Measure(text, text_Row.fontSize, area.width, wrap: true, bold: false).y * text_Row.lineSpacing);
            if (used + h > area.height && shown > 0) break;
            Text row = Row(shown++);
            row.text = text;
            row.color = kind switch { ConsoleLineKind.Command => color_Command, ConsoleLineKind.Failure => color_Failure, _ => color_Result };
            RectTransform rt = row.rectTransform;
            rt.sizeDelta = new Vector2(rt.sizeDelta.x, h);
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, used);
            row.gameObject.SetActive(true);
            used += h;
        }
        for (int i = shown; i < rows.Count; i++) rows[i].gameObject.SetActive(false);
        text_Hint.text = scroll == 0 ? KeysHint
            : $"{scroll} newer line{(scroll == 1 ? "" : "s")} below  ·  wheel down or Page Down to follow";
    }
}
