namespace Vantorel.Game.Data.Toolbox;

/// <summary>How much an archive may unpack to: its total size in bytes and its number of entries.</summary>
public sealed record ZipLimits(long MaxTotalBytes = ZipLimits.DefaultMaxTotalBytes, int MaxEntries = ZipLimits.DefaultMaxEntries)
{
    public const long DefaultMaxTotalBytes = 1L << 30;
    public const int DefaultMaxEntries = 100_000;

    public static ZipLimits Default { get; } = new();
}
