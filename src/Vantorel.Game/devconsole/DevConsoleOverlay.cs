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

    [Wired] public Text text_Output = null!;
    [Wired] public Text text_Input = null!;

    /// <summary>The line under the output: the keys, or how far the output is scrolled.</summary>
    [Wired] public Text text_Hint = null!;

    [NonSerialized] private readonly List<string> lines = new();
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
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Output lines scrolled past at the bottom (0 shows the newest).</summary>
    public int Scroll => scroll;

    protected override void Awake()
    {
        world = World.Current;
        world?.InputSystems.Add(readInput = ReadInput);
        DevConsole.Attach(this);
        panel_Console.SetActive(false);
        ShowLine();
    }

    protected override void OnDestroy()
    {
        if (world != null && readInput != null) world.InputSystems.Remove(readInput);
        DevConsole.Detach(this);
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
    public void AddLine(string line)
    {
        lines.Add(line);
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
            if (line is not null) DevConsole.Execute(line);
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

    private int VisibleLinesGuess()
    {
        float h = text_Output.rectTransform.rect.height;
        return Math.Max(1, (int)(h / Math.Max(1f, text_Output.fontSize * text_Output.lineSpacing * DefaultTextMeasurer.LineHeightEm)) - 1);
    }

    // As many of the newest lines (less those scrolled past) as fit the output's height, wrapped at its width.
    private void RedrawOutput()
    {
        Rect area = text_Output.rectTransform.rect;
        ITextMeasurer measurer = world?.UI.TextMeasurer ?? DefaultTextMeasurer.Instance;
        int end = lines.Count - scroll;
        int start = end;
        float used = 0f;
        float spacing = text_Output.lineSpacing;
        while (start > 0)
        {
            float h = measurer.Measure(lines[start - 1], text_Output.fontSize, area.width, wrap: true, bold: false).y * spacing;
            if (used + h > area.height && start < end) break;
            used += h;
            start--;
        }
        text_Output.text = string.Join('\n', lines.Skip(start).Take(end - start));
        text_Hint.text = scroll == 0 ? KeysHint
            : $"{scroll} newer line{(scroll == 1 ? "" : "s")} below  ·  wheel down or Page Down to follow";
    }
}
