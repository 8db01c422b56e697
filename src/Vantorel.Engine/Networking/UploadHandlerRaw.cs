namespace Vantorel.Engine.Networking;

/// <summary>The body a request sends: a byte buffer, and optionally the content type it is sent with.</summary>
public sealed class UploadHandlerRaw
{
    public UploadHandlerRaw(byte[]? data) => this.data = data ?? [];

    public byte[] data { get; }

    /// <summary>Content type of the body; a "Content-Type" request header set on the request wins.</summary>
    public string? contentType { get; set; }
}
