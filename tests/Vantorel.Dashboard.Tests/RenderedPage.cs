using System.Net;
using System.Text.RegularExpressions;

namespace Vantorel.Dashboard.Tests;

/// <summary>One bar of a rendered chart, read back from its data attributes.</summary>
public readonly record struct Bar(string Series, string Category, double Value);

/// <summary>The dashboard's DOM as Chromium left it, with readers for the parts the tests look at.</summary>
public sealed partial class RenderedPage(string dom)
{
    public string Dom { get; } = dom;

    public static RenderedPage Load(string url, int width = 1280, int height = 1800, int virtualMs = 5000)
        => new(Chromium.DumpDom(url, width, height, virtualMs));

    /// <summary>The body's data-state: "ready", "empty", "error" or "loading".</summary>
    public string State => Attributes(BodyTag().Match(Dom).Groups[1].Value).GetValueOrDefault("data-state", "");

    /// <summary>The shown text of a total.</summary>
    public string StatText(string name) => Stat(name).Groups["value"].Value;

    public string StatNote(string name) => WebUtility.HtmlDecode(Stat(name).Groups["note"].Value);

    /// <summary>The raw number behind a total.</summary>
    public double StatNumber(string name) => double.Parse(Attributes(Stat(name).Groups["attrs"].Value)["data-value"], System.Globalization.CultureInfo.InvariantCulture);

    private Match Stat(string name)
    {
        var m = Regex.Match(Dom,
            $"<div(?<attrs> class=\"stat\" data-stat=\"{Regex.Escape(name)}\"[^>]*)>.*?<span class=\"stat-value\">(?<value>.*?)</span><span class=\"stat-note\">(?<note>.*?)</span>",
            RegexOptions.Singleline);
        Assert.True(m.Success, $"no total {name} on the page");
        return m;
    }

    /// <summary>The markup of the chart named <paramref name="name"/>; empty when the page has none.</summary>
    public string Chart(string name)
    {
        int start = Dom.IndexOf($"data-chart=\"{name}\"", StringComparison.Ordinal);
        if (start < 0) return "";
        int end = Dom.IndexOf("</svg>", start, StringComparison.Ordinal);
        return Dom[start..end];
    }

    public IReadOnlyList<Bar> Bars(string chart)
    {
        var bars = new List<Bar>();
        foreach (Match m in ElementTag().Matches(Chart(chart)))
        {
            var a = Attributes(m.Groups[2].Value);
            if (!a.TryGetValue("data-value", out string? value) || !a.TryGetValue("data-series", out string? series)) continue;
            bars.Add(new Bar(series, a.GetValueOrDefault("data-category", ""), double.Parse(value, System.Globalization.CultureInfo.InvariantCulture)));
        }
        return bars;
    }

    /// <summary>The value of one bar or point; fails when the chart has no such bar.</summary>
    public double Value(string chart, string series, string category)
    {
        var found = Bars(chart).Where(b => b.Series == series && b.Category == category).ToList();
        Assert.True(found.Count == 1, $"{found.Count} bars {series}/{category} in chart {chart}");
        return found[0].Value;
    }

    /// <summary>
    /// The full texts of the chart's &lt;text&gt; elements of a class, decoded: a label cut short to fit
    /// carries its full text in its tooltip, and that is what is returned for it.
    /// </summary>
    public IReadOnlyList<string> Texts(string chart, string cssClass)
    {
        var texts = new List<string>();
        foreach (Match m in TextTag().Matches(Chart(chart)))
        {
            if (!Attributes(m.Groups[1].Value).TryGetValue("class", out string? c) || c != cssClass) continue;
            var title = TitleTag().Match(m.Groups[2].Value);
            string inner = title.Success ? title.Groups[1].Value : m.Groups[2].Value;
            texts.Add(WebUtility.HtmlDecode(inner));
        }
        return texts;
    }

    /// <summary>The text of the element with the id, tags removed and decoded; null when it is missing.</summary>
    public string? TextOf(string id)
    {
        var m = Regex.Match(Dom, $"<(\\w+) [^>]*id=\"{Regex.Escape(id)}\"([^>]*)>(.*?)</\\1>", RegexOptions.Singleline);
        return m.Success ? WebUtility.HtmlDecode(AnyTag().Replace(m.Groups[3].Value, "")).Trim() : null;
    }

    /// <summary>Whether the element with the id carries the hidden attribute.</summary>
    public bool IsHidden(string id)
    {
        var m = Regex.Match(Dom, $"<\\w+((?: [^>]*)? id=\"{Regex.Escape(id)}\"[^>]*)>");
        Assert.True(m.Success, $"no element {id} on the page");
        return Attributes(m.Groups[1].Value).ContainsKey("hidden");
    }

    private static Dictionary<string, string> Attributes(string tagBody)
    {
        var map = new Dictionary<string, string>();
        foreach (Match a in AttributePattern().Matches(tagBody))
            map[a.Groups[1].Value] = WebUtility.HtmlDecode(a.Groups[3].Success ? a.Groups[3].Value : "");
        return map;
    }

    [GeneratedRegex("<body((?:\\s+[\\w:-]+(?:=\"[^\"]*\")?)*)\\s*>")]
    private static partial Regex BodyTag();

    [GeneratedRegex("<(rect|circle)((?:\\s+[\\w:-]+(?:=\"[^\"]*\")?)*)\\s*/?>")]
    private static partial Regex ElementTag();

    [GeneratedRegex("<text((?:\\s+[\\w:-]+(?:=\"[^\"]*\")?)*)\\s*>(.*?)</text>", RegexOptions.Singleline)]
    private static partial Regex TextTag();

    [GeneratedRegex("<title>(.*?)</title>", RegexOptions.Singleline)]
    private static partial Regex TitleTag();

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex AnyTag();

    [GeneratedRegex("\\G\\s+([\\w:-]+)(=\"([^\"]*)\")?")]
    private static partial Regex AttributePattern();
}
