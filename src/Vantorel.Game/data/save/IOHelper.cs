using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// File helpers of the save file: JSON text of the record, enciphered with AES-256 (ECB, PKCS#7) under the
/// build's save key and stored as Base64, so that any standard AES tool with the key can read it. Writing is
/// atomic and durable (<see cref="DurableFile"/>): the file it replaces is kept as ".bak".
/// </summary>
public static class IOHelper
{
    /// <summary>Name of the build setting that holds the 32-character save key.</summary>
    public const string SaveKeySetting = "saveKey";

    public const string BackupSuffix = ".bak";
    public const string TempSuffix = DurableFile.TempSuffix;

    /// <summary>Text that every plain JSON record contains and Base64 text never does.</summary>
    private const string PlainRecordMarker = "OnlineTimeLog";

    private static readonly JsonSerializerSettings WriteSettings = new()
    {
        Formatting = Formatting.None,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        NullValueHandling = NullValueHandling.Include,
    };

    internal static readonly JsonSerializerSettings ReadSettings = new()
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
    public static void SetData(string fileName, object pObject) => WriteEncoded(fileName, Encode(pObject, SaveKey));

    /// <summary>The bytes <see cref="SetData"/> stores for <paramref name="pObject"/> under <paramref name="key"/> (safe on any thread for an object no one changes).</summary>
    public static byte[] Encode(object pObject, string key) => Encoding.UTF8.GetBytes(RijndaelEncrypt(SerializeObject(pObject), key));

    /// <summary>Stores bytes made by <see cref="Encode"/>; the file they replace becomes the backup.</summary>
    public static void WriteEncoded(string fileName, byte[] content) => DurableFile.WriteAtomically(fileName, content, fileName + BackupSuffix);

    /// <summary>
    /// The object stored in <paramref name="fileName"/>: null for an empty file; plain JSON when the text is
    /// plain JSON, otherwise enciphered JSON. A file that cannot be read, deciphered or parsed throws.
    /// </summary>
    public static object? GetData(string fileName, Type pType)
    {
        string? json = ReadJson(fileName);
        return json is null ? null : DeserializeObject(json, pType);
    }

    /// <summary>The JSON text stored in <paramref name="fileName"/>, deciphered when it is not plain JSON; null for an empty file.</summary>
    public static string? ReadJson(string fileName)
    {
        string text = File.ReadAllText(fileName);
        if (text.Length == 0) return null;
        return IsPlainJson(text) ? text : RijndaelDecrypt(text, SaveKey);
    }

    /// <summary>
    /// Plain JSON starts with a brace (Base64 text has none) or carries the record marker, whatever members
    /// it has; everything else is taken for ciphertext.
    /// </summary>
    public static bool IsPlainJson(string text)
    {
        foreach (char c in text)
        {
            if (c is '\uFEFF' || char.IsWhiteSpace(c)) continue;
            if (c is '{' or '[') return true;
            break;
        }
        return text.Contains(PlainRecordMarker, StringComparison.Ordinal);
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

    private static Aes CreateAes(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
