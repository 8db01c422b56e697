namespace Vantorel.Engine;

/// <summary>A bundle that cannot be read or written: the message names the file and what is wrong with it.</summary>
public sealed class AssetBundleException : Exception
{
    public AssetBundleException(string message) : base(message) { }

    public AssetBundleException(string message, Exception inner) : base(message, inner) { }
}
