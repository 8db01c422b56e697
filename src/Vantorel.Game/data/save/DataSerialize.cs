namespace Vantorel.Game.Data.Save;

/// <summary>A serializer of whole objects to a file or to memory; the base versions do nothing and return nothing.</summary>
public abstract class DataSerialize
{
    public virtual void Serialize(string filePath, object data) { }

    public virtual void SerializeToMemory(object data, out byte[]? bytes) => bytes = null;

    public virtual object? Deserialize(string filePath) => null;

    public virtual object? DeserializeFromMemory(byte[] bytes) => null;
}
