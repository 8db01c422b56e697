using System.Globalization;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// One run of a console command: the words after the command's name, readers that explain a wrong
/// argument (they throw <see cref="ConsoleUsageException"/>, and the table adds the usage line), and the output.
/// </summary>
public sealed class ConsoleCall
{
    private readonly string[] words;

    internal ConsoleCall(ConsoleCommand command, string[] words, IConsoleOutput output)
    {
        Command = command;
        this.words = words;
        Output = output;
    }

    public ConsoleCommand Command { get; }

    public IConsoleOutput Output { get; }

    public int Count => words.Length;

    public void Print(string line) => Output.Print(line);

    public void Fail(string line) => Output.Fail(line);

    /// <summary>The argument at <paramref name="index"/>; <paramref name="what"/> names it when it is missing.</summary>
    public string Word(int index, string what)
    {
        if (index >= words.Length) throw new ConsoleUsageException($"'{Command.Usage}' needs {what}");
        return words[index];
    }

    /// <summary>A whole number (digits only, no sign) from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Number(int index, string what, int min, int max)
    {
        string w = Word(index, what);
        if (!int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new ConsoleUsageException($"{what} must be a whole number from {min} to {max}, got '{w}'");
        return n;
    }

    /// <summary>Fails on arguments beyond the first <paramref name="count"/>.</summary>
    public void ExpectCount(int count)
    {
        if (words.Length > count)
            throw new ConsoleUsageException($"'{Command.Name}' takes {count} argument{(count == 1 ? "" : "s")}, got {words.Length}: '{string.Join(' ', words)}'");
    }
}
