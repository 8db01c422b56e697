/*
 * Reads the dashboard's files from the build output as plain text and searches them for things the
 * page must not contain; no server or browser runs. The tests cover outside addresses, the links
 * in index.html, and script calls that turn strings into markup or code.
 */
using System.Text.RegularExpressions;

namespace Vantorel.Dashboard.Tests;

/// <summary>The dashboard's files load nothing from outside the server that serves them.</summary>
public sealed class PageSourceTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "wwwroot");

    [Fact]
    public void The_page_names_no_outside_address()
    {
        var files = Directory.GetFiles(Root, "*", SearchOption.AllDirectories);
        // Proves that the search found the real scripts, so the loop cannot pass on a nearly empty
        // folder.
        Assert.Contains(files, f => f.EndsWith("chart.js", StringComparison.Ordinal));
        foreach (string file in files)
        {
            // The SVG namespace is a name, not a request.
            string text = File.ReadAllText(file).Replace("http://www.w3.org/2000/svg", "");
            // The scheme is optional, so addresses starting with // are caught too. An ordinary
            // comment passes because a space follows its slashes.
            Assert.DoesNotMatch(new Regex("(https?:)?//[a-z0-9.-]+\\.[a-z]{2,}", RegexOptions.IgnoreCase), text);
            Assert.DoesNotContain("@import", text);
        }
    }

    [Fact]
    public void The_page_links_only_its_own_static_files()
    {
        string html = File.ReadAllText(Path.Combine(Root, "index.html"));
        var links = Regex.Matches(html, "(?:src|href)=\"([^\"]*)\"").Select(m => m.Groups[1].Value).ToList();

        // Sorted, so the order in the HTML is free, but an added or repeated link fails.
        Assert.Equal(["/static/dashboard.css", "/static/dashboard.js"], links.Order());
        // Without the trim, Path.Combine would take the link as a rooted path and drop Root.
        foreach (string link in links) Assert.True(File.Exists(Path.Combine(Root, link.TrimStart('/'))), link);
    }

    [Fact]
    public void The_scripts_never_write_markup()
    {
        foreach (string file in Directory.GetFiles(Path.Combine(Root, "static"), "*.js"))
        {
            string code = File.ReadAllText(file);
            // Searches the raw text, so even a comment that mentions one of these names fails.
            Assert.DoesNotMatch("innerHTML|outerHTML|insertAdjacentHTML|document\\.write|eval\\(|new Function", code);
        }
    }
}
