using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Engine;

/// <summary>
/// Writes the <c>--state-out</c> JSON: the host's part (frames, seconds, scene, why the run stopped,
/// exceptions) followed by the game's part from the host's reporter. The game's part is merged at the
/// top level when it is an object; it cannot overwrite the host's keys. A reporter that throws still
/// leaves a file, with the failure in "reportError", so a broken report never looks like a clean run.
/// </summary>
internal static class StateReportWriter
{
    public static JObject Build(GameHost host)
    {
        World world = host.World;
        var root = new JObject
        {
            ["frames"] = host.FrameCount,
            ["seconds"] = Math.Round(host.ElapsedSeconds, 3),
            ["scene"] = world.ActiveSceneData.name,
            ["stopReason"] = host.StopReason,
            ["exceptions"] = world.Exceptions.Count,
        };
        if (world.Exceptions.Count > 0)
        {
            Exception first = world.Exceptions[0];
            root["firstException"] = $"{first.GetType().Name}: {first.Message}";
        }
        if (host.StateReporter is not { } reporter) return root;
        try
        {
            object? game = reporter(world);
            if (game is null) return root;
            JToken token = game as JToken ?? JToken.FromObject(game, JsonSerializer.CreateDefault());
            if (token is JObject obj)
            {
                foreach (JProperty p in obj.Properties())
                {
                    if (root.ContainsKey(p.Name)) Debug.LogWarning($"State report: the game's \"{p.Name}\" is the host's key; it is left out.");
                    else root[p.Name] = p.Value;
                }
            }
            else root["game"] = token;
        }
        catch (Exception e)
        {
            world.Report(e);
            root["exceptions"] = world.Exceptions.Count;
            root["reportError"] = $"{e.GetType().Name}: {e.Message}";
        }
        return root;
    }

    /// <summary>Writes atomically (a temporary file, then a rename), so a reader never sees half a report.</summary>
    public static void Write(string path, JObject report)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir is not null) Directory.CreateDirectory(dir);
        string tmp = full + ".tmp";
        File.WriteAllText(tmp, report.ToString(Formatting.Indented) + "\n");
        File.Move(tmp, full, overwrite: true);
    }
}
