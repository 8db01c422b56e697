using System.Text;

namespace Vantorel.Engine.Networking;

/// <summary>Keeps the whole response body of a request in memory once the request is done.</summary>
public sealed class DownloadHandlerBuffer
{
    private byte[] bytes = [];
    private string? textCache;

    /// <summary>The response body; empty while the request runs or when it failed before any answer.</summary>
    public byte[] data => bytes;

    /// <summary>The response body read as UTF-8.</summary>
    public string text => textCache ??= Encoding.UTF8.GetString(bytes);

    internal void Receive(byte[] body)
    {
        bytes = body;
        textCache = null;
    }
}
