using System.Globalization;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// The links that opened the app or were handed to it while it runs (the command line's
/// <c>--deeplink</c>, another start of the app over the instance channel). A link is data: it is
/// checked, logged and handed on as a string, never opened, run or parsed here. Only links of the app's
/// own scheme (<see cref="Application.urlScheme"/>) of at most <see cref="MaxLength"/> characters without
/// control, format or white-space characters are taken; anything else is refused with a warning. Links
/// offered before anyone listens wait; <see cref="Listen"/> hands them over in order, then every later
/// one as it comes. Safe from any thread; the listener is called on the thread that offers.
/// </summary>
public sealed class LinkInbox
{
    public const int MaxLength = 2048;

    private readonly object gate = new();
    private readonly Queue<string> waiting = new();
    private Action<string>? listener;

    /// <summary>Why <paramref name="uri"/> is not taken, or null when it is.</summary>
    public static string? Refusal(string? uri)
    {
        if (string.IsNullOrEmpty(uri)) return "the link is empty";
        if (uri.Length > MaxLength) return $"the link is {uri.Length} characters long, more than {MaxLength}";
        foreach (char c in uri)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
                return $"the link holds the character U+{(int)c:X4}";
        }
        string prefix = Application.urlScheme + ":";
        if (!uri.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return $"only {prefix} links are taken";
        if (uri.Length == prefix.Length) return "the link has nothing after its scheme";
        return null;
    }

    /// <summary>A short printable form of any text, for a log line about a refused link.</summary>
    public static string Printable(string? text, int maxChars = 120)
    {
        if (text is null) return "(none)";
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 8);
        foreach (char c in text)
        {
            if (sb.Length >= maxChars)
            {
                sb.Append('…');
                break;
            }
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Takes <paramref name="uri"/> (from <paramref name="source"/>, for the log) when it passes the check;
    /// returns null then, or the reason it was refused.
    /// </summary>
    public string? Offer(string? uri, string source)
    {
        string? refusal = Refusal(uri);
        if (refusal is not null)
        {
            Debug.LogWarning($"Refused a deep link from {source} ({refusal}): {Printable(uri)}");
            return refusal;
        }
        lock (gate)
        {
            if (listener is null) waiting.Enqueue(uri!);
            else listener(uri!);
        }
        return null;
    }

    /// <summary>Links taken and not handed to a listener yet.</summary>
    public int Waiting
    {
        get { lock (gate) return waiting.Count; }
    }

    /// <summary>Hands the waiting links to <paramref name="receiver"/>, then every later one; it replaces an earlier listener.</summary>
    public void Listen(Action<string> receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        lock (gate)
        {
            listener = receiver;
            while (waiting.TryDequeue(out string? uri)) receiver(uri);
        }
    }
}
