using Newtonsoft.Json.Linq;
using Vantorel.Game.Data;
using Vantorel.Game.Services;

namespace Vantorel.Testing;

/// <summary>Reads a run's local analytics log (DATA_DIR/Logs/analytics.jsonl) once everything handed to it is written.</summary>
public static class AnalyticsLogFile
{
    public static string PathIn(string dataDir) => GameDefines.AnalyticsLogIn(dataDir);

    /// <summary>The events of the log, oldest first, each with its values in order.</summary>
    public static List<(string name, (string key, string value)[] pairs)> Read(string dataDir)
    {
        if (!AppsFlyerManager.Flush(TimeSpan.FromSeconds(10))) throw new TimeoutException("The analytics log was not written within 10 s.");
        string path = PathIn(dataDir);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path)
            .Where(static l => l.Length > 0)
            .Select(static l => JObject.Parse(l))
            .Select(static o => ((string)o["name"]!, ((JObject)o["values"]!).Properties().Select(static p => (p.Name, (string)p.Value!)).ToArray()))
            .ToList();
    }
}
