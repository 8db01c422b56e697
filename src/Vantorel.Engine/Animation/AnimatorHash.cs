namespace Vantorel.Engine;

/// <summary>
/// Name hashes of states and parameters: the CRC-32 of the name's UTF-8 bytes, computed without
/// allocating so that game code may hash names every frame.
/// </summary>
internal static class AnimatorHash
{
    private static readonly uint[] Table = BuildTable();

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }

    public static int Of(string name) => Of(ReadOnlySpan<char>.Empty, name.AsSpan());

    /// <summary>The hash of <paramref name="prefix"/> followed by <paramref name="name"/> ("Base Layer." + state name).</summary>
    public static int Of(ReadOnlySpan<char> prefix, ReadOnlySpan<char> name)
    {
        uint crc = 0xFFFFFFFFu;
        crc = Feed(crc, prefix);
        crc = Feed(crc, name);
        return unchecked((int)~crc);
    }

    private static uint Feed(uint crc, ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 0x80) crc = Byte(crc, cp);
            else if (cp < 0x800) { crc = Byte(crc, 0xC0 | (cp >> 6)); crc = Byte(crc, 0x80 | (cp & 0x3F)); }
            else if (cp < 0x10000)
            {
                crc = Byte(crc, 0xE0 | (cp >> 12));
                crc = Byte(crc, 0x80 | ((cp >> 6) & 0x3F));
                crc = Byte(crc, 0x80 | (cp & 0x3F));
            }
            else
            {
                crc = Byte(crc, 0xF0 | (cp >> 18));
                crc = Byte(crc, 0x80 | ((cp >> 12) & 0x3F));
                crc = Byte(crc, 0x80 | ((cp >> 6) & 0x3F));
                crc = Byte(crc, 0x80 | (cp & 0x3F));
            }
        }
        return crc;
    }

    private static uint Byte(uint crc, int b) => Table[(crc ^ (uint)b) & 0xFF] ^ (crc >> 8);
}
