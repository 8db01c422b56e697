using System.Globalization;

namespace Vantorel.Engine;

/// <summary>The words after the command name of one script line, with readers that explain what is wrong.</summary>
public sealed class ScriptArguments
{
    private static readonly char[] Blanks = [' ', '\t'];
    private readonly string[] words;

    public ScriptArguments(string command, string rest)
    {
        Command = command;
        Rest = rest.Trim();
        words = Rest.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
    }

    public string Command { get; }

    /// <summary>Everything after the command name, trimmed: names and paths may contain spaces.</summary>
    public string Rest { get; }

    public int Count => words.Length;

    public string Word(int index, string what)
    {
        if (index >= words.Length) throw new FormatException($"'{Command}' needs {what}");
        return words[index];
    }

    public float Number(int index, string what)
    {
        string w = Word(index, what);
        if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"'{Command}': {what} must be a number, got '{w}'");
        return v;
    }

    /// <summary>
    /// Reads X Y in virtual pixels from the top left of the 1080 × 1920 screen, as people read
    /// screenshots, and returns it in the engine's pointer space (origin at the bottom left, y up).
    /// </summary>
    public Vector2 Point(int index)
    {
        float x = Number(index, "X Y (virtual pixels from the top left)");
        float y = Number(index + 1, "X Y (virtual pixels from the top left)");
        if (x < 0f || x > Screen.VirtualWidth || y < 0f || y > Screen.VirtualHeight)
            throw new FormatException(FormattableString.Invariant(
                $"'{Command}': point {x} {y} is off the {Screen.VirtualWidth}x{Screen.VirtualHeight} virtual screen"));
        return FromTopLeft(x, y);
    }

    /// <summary>The whole rest of the line as one text (a name or a path).</summary>
    public string Text(string what)
    {
        if (Rest.Length == 0) throw new FormatException($"'{Command}' needs {what}");
        return Rest;
    }

    public void ExpectCount(int count)
    {
        if (words.Length > count)
            throw new FormatException($"'{Command}' takes {count} argument{(count == 1 ? "" : "s")}, got {words.Length}: '{Rest}'");
    }

    /// <summary>Top-left virtual pixels to the engine's y-up pointer space.</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, Screen.VirtualHeight - y);

    /// <summary>The engine's y-up pointer space to top-left virtual pixels.</summary>
    public static Vector2 ToTopLeft(Vector2 p) => new(p.x, Screen.VirtualHeight - p.y);
}
