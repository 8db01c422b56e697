using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace Vantorel.Game.Data.Save;

/// <summary>
/// Binary form of objects of one declared type: compressed UTF-8 JSON. The platform's old binary object
/// formatter is gone and could build any type named in its input; this one builds only <see cref="DataType"/>.
/// The save file does not use it.
/// </summary>
public class BinarySerialize : DataSerialize
{
    public BinarySerialize(Type dataType)
    {
        DataType = dataType;
    }

    public Type DataType { get; }

    /// <summary>Creates or overwrites the file.</summary>
    public override void Serialize(string filePath, object data)
    {
        SerializeToMemory(data, out byte[]? bytes);
        File.WriteAllBytes(filePath, bytes!);
    }

    public override void SerializeToMemory(object data, out byte[]? bytes)
    {
        using var buffer = new MemoryStream();
        using (var zip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            zip.Write(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(data, DataType, Formatting.None, null)));
        }
        bytes = buffer.ToArray();
    }

    /// <summary>Nothing when the file does not exist.</summary>
    public override object? Deserialize(string filePath) => File.Exists(filePath) ? DeserializeFromMemory(File.ReadAllBytes(filePath)) : null;

    public override object? DeserializeFromMemory(byte[] bytes)
    {
        using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var reader = new StreamReader(zip, Encoding.UTF8);
        return JsonConvert.DeserializeObject(reader.ReadToEnd(), DataType);
    }
}
