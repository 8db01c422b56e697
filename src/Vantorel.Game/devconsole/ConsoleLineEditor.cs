using System.Text;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// The console's text line: characters typed at its end, backspace, Enter hands the line over and keeps it
/// in the history, and up and down walk the history (down past the newest entry brings back an empty line).
/// </summary>
public sealed class ConsoleLineEditor
{
    public const int MaxHistory = 50;
    public const int MaxLength = 200;

    private readonly StringBuilder line = new();
    private readonly List<string> history = new();
    private int recall = -1;

    public string Text => line.ToString();

    public int Length => line.Length;

    public IReadOnlyList<string> History => history;

    /// <summary>Adds typed characters at the end of the line (up to <see cref="MaxLength"/>).</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        foreach (char c in typed)
        {
            if (line.Length >= MaxLength) break;
            line.Append(c);
        }
    }

    /// <summary>Removes the last character (both halves of a surrogate pair); false on an empty line.</summary>
    public bool Backspace()
    {
        if (line.Length == 0) return false;
        int cut = line.Length >= 2 && char.IsLowSurrogate(line[^1]) && char.IsHighSurrogate(line[^2]) ? 2 : 1;
        line.Length -= cut;
        return true;
    }

    /// <summary>The line to run (trimmed), or null for a blank one; it joins the history and the line empties.</summary>
    public string? Submit()
    {
        string text = line.ToString().Trim();
        line.Clear();
        recall = -1;
        if (text.Length == 0) return null;
        // Running the same line again does not fill the history with copies of it.
        if (history.Count == 0 || history[^1] != text) history.Add(text);
        if (history.Count > MaxHistory) history.RemoveAt(0);
        return text;
    }

    /// <summary>Up: the line before the one recalled (the newest first); false when there is none.</summary>
    public bool Previous()
    {
        if (history.Count == 0) return false;
        recall = recall < 0 ? history.Count - 1 : Math.Max(0, recall - 1);
        Set(history[recall]);
        return true;
    }

    /// <summary>Down: the line after the one recalled, or an empty line past the newest.</summary>
    public bool Next()
    {
        if (recall < 0) return false;
        recall++;
        if (recall >= history.Count)
        {
            recall = -1;
            Set("");
        }
        else Set(history[recall]);
        return true;
    }

    private void Set(string text)
    {
        line.Clear();
        line.Append(text);
    }
}
