using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Game;

/// <summary>
/// File helpers of the save file: JSON text of the record, enciphered with AES-256 (ECB, PKCS#7) under the
/// build's save key and stored as Base64, so that any standard AES tool with the key can read it. Writing is
/// atomic: the new text goes to a temporary file that then replaces the old one, which is kept as ".bak".
/// </summary>
public static class IOHelper
{
    /// <summary>Name of the build setting that holds the 32-character save key.</summary>
    public const string SaveKeySetting = "saveKey";

    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    /// <summary>Text that every plain JSON record contains and Base64 text never does.</summary>
    private const string PlainRecordMarker = "OnlineTimeLog";

    private static readonly JsonSerializerSettings WriteSettings = new()
    {
        Formatting = Formatting.None,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        NullValueHandling = NullValueHandling.Include,
    };

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        DateParseHandling = DateParseHandling.DateTime,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        // A null in the file leaves the member as a fresh record has it (an empty map stays an empty map).
        NullValueHandling = NullValueHandling.Ignore,
    };

    /// <summary>The save key of this build: 32 ASCII characters, a 256-bit AES key.</summary>
    public static string SaveKey
    {
        get
        {
            string key = BuildSettings.Current.GetString(SaveKeySetting);
            if (key.Length != 32 || !Ascii.IsValid(key))
                throw new InvalidOperationException($"Build setting \"{SaveKeySetting}\" must be 32 ASCII characters (a 256-bit AES key); it has {key.Length} characters.");
            return key;
        }
    }

    public static bool IsFileExists(string fileName) => File.Exists(fileName);

    public static bool IsDirectoryExists(string fileName) => Directory.Exists(fileName);

    public static void CreateFile(string fileName, string content) => File.WriteAllText(fileName, content, new UTF8Encoding(false));

    public static void CreateDirectory(string fileName)
    {
        if (!Directory.Exists(fileName)) Directory.CreateDirectory(fileName);
    }

    /// <summary>Writes the enciphered JSON of <paramref name="pObject"/>; the previous file becomes the backup.</summary>
    public static void SetData(string fileName, object pObject)
    {
        string text = RijndaelEncrypt(SerializeObject(pObject), SaveKey);
        WriteAtomically(fileName, Encoding.UTF8.GetBytes(text), fileName + BackupSuffix);
    }

    /// <summary>
    /// The object stored in <paramref name="fileName"/>: null for an empty file; plain JSON when the text holds
    /// the record marker, otherwise enciphered JSON. A file that cannot be read, deciphered or parsed throws.
    /// </summary>
    public static object? GetData(string fileName, Type pType)
    {
        string text = File.ReadAllText(fileName);
        if (text.Length == 0) return null;
        if (!text.Contains(PlainRecordMarker, StringComparison.Ordinal)) text = RijndaelDecrypt(text, SaveKey);
        return DeserializeObject(text, pType);
    }

    public static string RijndaelEncrypt(string pString, string pKey)
    {
        using Aes aes = CreateAes(pKey);
        byte[] cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(pString), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    public static string RijndaelDecrypt(string pString, string pKey)
    {
        using Aes aes = CreateAes(pKey);
        byte[] plain = aes.DecryptEcb(Convert.FromBase64String(pString), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    public static string SerializeObject(object pObject) => JsonConvert.SerializeObject(pObject, WriteSettings);

    public static object? DeserializeObject(string pString, Type pType) => JsonConvert.DeserializeObject(pString, pType, ReadSettings);

    /// <summary>
    /// Writes to a temporary file, flushes it to the disk, then swaps it in with one rename, so that a crash
    /// leaves either the old file or the new one, never a torn one.
    /// </summary>
    internal static void WriteAtomically(string fileName, byte[] content, string? backupName)
    {
        string? directory = Path.GetDirectoryName(Path.GetFullPath(fileName));
        if (directory is not null) Directory.CreateDirectory(directory);
        string temp = fileName + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        if (backupName is not null && File.Exists(fileName)) File.Replace(temp, fileName, backupName, ignoreMetadataErrors: true);
        else File.Move(temp, fileName, overwrite: true);
    }

    private static Aes CreateAes(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
