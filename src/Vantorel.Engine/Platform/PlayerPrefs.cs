using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// The device's small key-value store, kept as a JSON file in the data directory. Every change is
/// written at once (atomically), so nothing is lost when the game is killed.
/// </summary>
public static class PlayerPrefs
{
    private static readonly object Gate = new();
    private static Dictionary<string, object>? values;
    private static string? loadedFrom;

    private static string FilePath => Path.Combine(Application.persistentDataPath, "prefs.json");

    private static Dictionary<string, object> Values
    {
        get
        {
            string path = FilePath;
            if (values is not null && loadedFrom == path) return values;
            values = Load(path);
            loadedFrom = path;
            return values;
        }
    }

    private static Dictionary<string, object> Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return new();
            return JsonConvert.DeserializeObject<Dictionary<string, object>>(File.ReadAllText(path)) ?? new();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"Preferences file {path} could not be read ({e.Message}); starting with empty preferences.");
            return new();
        }
    }

    public static bool HasKey(string key) { lock (Gate) return Values.ContainsKey(key); }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Values.TryGetValue(key, out object? v) && v is long or int or double ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return Values.TryGetValue(key, out object? v) && v is long or int or double ? Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture) : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, (long)value);

    public static void SetFloat(string key, float value) => Set(key, (double)value);

    public static void SetString(string key, string value) => Set(key, value);

    public static void DeleteKey(string key)
    {
        lock (Gate) { if (Values.Remove(key)) Write(); }
    }

    public static void DeleteAll()
    {
        lock (Gate) { Values.Clear(); Write(); }
    }

    public static void Save() { lock (Gate) Write(); }

    private static void Set(string key, object value)
    {
        lock (Gate)
        {
            Values[key] = value;
            Write();
        }
    }

    private static void Write()
    {
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonConvert.SerializeObject(Values, Formatting.Indented));
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full data directory must not take the game down; the value lives on in memory.
            Debug.LogError($"Preferences could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>Forgets the cached values so the next read goes to the file (a new host, another data directory).</summary>
    internal static void Forget()
    {
        lock (Gate) { values = null; loadedFrom = null; }
    }
}
