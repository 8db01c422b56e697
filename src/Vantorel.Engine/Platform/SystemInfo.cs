/*
 * Reports facts about the device; the identifier comes from a text file in the data directory that
 * is read again on each access.
 */
namespace Vantorel.Engine;

/// <summary>Device facts. The identifier is made once per data directory and kept there.</summary>
public static class SystemInfo
{
    public static string deviceUniqueIdentifier
    {
        get
        {
            string path = Path.Combine(Application.persistentDataPath, "device-id");
            try
            {
                if (File.Exists(path))
                {
                    string id = File.ReadAllText(path).Trim();
                    // A file holding only whitespace counts as missing, so the code below
                    // overwrites it with a new GUID.
                    if (id.Length > 0) return id;
                }
                Directory.CreateDirectory(Application.persistentDataPath);
                string fresh = Guid.NewGuid().ToString("N");
                File.WriteAllText(path, fresh);
                return fresh;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Device identifier could not be stored: " + e.Message);
                // The fallback is not saved, so a later access tries the file again.
                return "unknown-device";
            }
        }
    }

    public static string deviceModel => "Desktop";
    public static string operatingSystem => Environment.OSVersion.ToString();
}
