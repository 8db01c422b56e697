using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantorel.Engine;

/// <summary>
/// Settings of the build (save key, advertising key and unit ids, attribution key, event-log URL, store URL).
/// They live in <c>config/settings.json</c>, found next to the executable or by walking up from the working
/// directory or the executable's directory to the repository root. Every value can be overridden by an
/// environment variable <c>VANTOREL_&lt;NAME&gt;</c> (the name upper-cased, e.g. <c>VANTOREL_SAVEKEY</c>), so that
/// CI and release builds never need the real keys in the tree. <c>VANTOREL_SETTINGS_FILE</c> names another file.
/// </summary>
public sealed class BuildSettings
{
    public const string EnvironmentPrefix = "VANTOREL_";
    public const string FileOverrideVariable = "VANTOREL_SETTINGS_FILE";
    public const string RelativePath = "config/settings.json";

    private static readonly object Gate = new();
    private static BuildSettings? current;

    private readonly Dictionary<string, string?> values;
    private readonly Func<string, string?> environment;

    /// <summary>Settings read from <paramref name="json"/>; <paramref name="sourcePath"/> names them in messages.</summary>
    public BuildSettings(string json, string? sourcePath, Func<string, string?>? environment = null)
    {
        SourcePath = sourcePath;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        values = Parse(json, sourcePath ?? "build settings");
    }

    /// <summary>Where the values came from; null when no file was found (only environment variables count then).</summary>
    public string? SourcePath { get; }

    /// <summary>The settings of this process, found and read on first use; a host or a test may install others.</summary>
    public static BuildSettings Current
    {
        get
        {
            lock (Gate) return current ??= Discover();
        }
        set
        {
            lock (Gate) current = value;
        }
    }

    /// <summary>Reads the settings file at <paramref name="path"/>.</summary>
    public static BuildSettings FromFile(string path, Func<string, string?>? environment = null)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"Build settings file {path} cannot be read: {e.Message}", e);
        }
        return new BuildSettings(json, path, environment);
    }

    /// <summary>The settings file this process uses, or null when there is none.</summary>
    public static string? FindFile()
    {
        string? named = Environment.GetEnvironmentVariable(FileOverrideVariable);
        if (!string.IsNullOrEmpty(named)) return Path.GetFullPath(named);
        foreach (string candidate in Candidates())
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    /// <summary>The places looked at, in order: beside the executable, then up from the working and executable directories.</summary>
    public static IEnumerable<string> Candidates()
    {
        string exeDir = AppContext.BaseDirectory;
        yield return Path.Combine(exeDir, "config", "settings.json");
        yield return Path.Combine(exeDir, "settings.json");
        foreach (string start in new[] { Environment.CurrentDirectory, exeDir })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                yield return Path.Combine(dir.FullName, "config", "settings.json");
                if (IsRepositoryRoot(dir)) break;
            }
        }
    }

    /// <summary>The value of <paramref name="name"/>, or an error that says where it was looked for.</summary>
    public string GetString(string name)
    {
        if (TryGetString(name, out string value)) return value;
        string where = SourcePath is null
            ? $"no settings file was found (looked for {RelativePath} beside the executable and up to the repository root)"
            : $"{SourcePath} has no \"{name}\"";
        throw new InvalidOperationException($"Build setting \"{name}\" is missing: {where}, and {VariableName(name)} is not set.");
    }

    public string GetString(string name, string defaultValue) => TryGetString(name, out string value) ? value : defaultValue;

    /// <summary>The environment variable wins over the file; an empty variable counts as unset.</summary>
    public bool TryGetString(string name, out string value)
    {
        string? fromEnvironment = environment(VariableName(name));
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            value = fromEnvironment;
            return true;
        }
        if (values.TryGetValue(name, out string? fromFile) && fromFile is not null)
        {
            value = fromFile;
            return true;
        }
        value = "";
        return false;
    }

    public int GetInt(string name) => ParseInt(name, GetString(name));

    public int GetInt(string name, int defaultValue) => TryGetString(name, out string v) ? ParseInt(name, v) : defaultValue;

    public bool GetBool(string name) => ParseBool(name, GetString(name));

    public bool GetBool(string name, bool defaultValue) => TryGetString(name, out string v) ? ParseBool(name, v) : defaultValue;

    public float GetFloat(string name) => ParseFloat(name, GetString(name));

    public float GetFloat(string name, float defaultValue) => TryGetString(name, out string v) ? ParseFloat(name, v) : defaultValue;

    public static string VariableName(string name) => EnvironmentPrefix + name.ToUpperInvariant();

    private static BuildSettings Discover()
    {
        string? path = FindFile();
        return path is null ? new BuildSettings("{}", null) : FromFile(path);
    }

    private static bool IsRepositoryRoot(DirectoryInfo dir) =>
        Directory.Exists(Path.Combine(dir.FullName, ".git")) || File.Exists(Path.Combine(dir.FullName, ".git"))
        || File.Exists(Path.Combine(dir.FullName, "Vantorel.sln"));

    private static Dictionary<string, string?> Parse(string json, string source)
    {
        JToken root;
        try
        {
            root = JToken.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Build settings {source} are not valid JSON: {e.Message}", e);
        }
        if (root is not JObject obj) throw new InvalidOperationException($"Build settings {source} must be one JSON object of name/value pairs.");
        var result = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (JProperty p in obj.Properties())
        {
            result[p.Name] = p.Value.Type switch
            {
                JTokenType.Null => null,
                JTokenType.String => (string?)p.Value,
                JTokenType.Integer or JTokenType.Float or JTokenType.Boolean => Convert.ToString(((JValue)p.Value).Value, CultureInfo.InvariantCulture),
                _ => throw new InvalidOperationException($"Build setting \"{p.Name}\" in {source} must be a string, number or boolean."),
            };
        }
        return result;
    }

    private int ParseInt(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw Invalid(name, text, "an integer");

    private bool ParseBool(string name, string text) => bool.TryParse(text, out bool v) ? v : throw Invalid(name, text, "true or false");

    private float ParseFloat(string name, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : throw Invalid(name, text, "a number");

    private InvalidOperationException Invalid(string name, string text, string expected) =>
        new($"Build setting \"{name}\" = \"{text}\" ({SourcePath ?? "environment"}) is not {expected}.");
}
