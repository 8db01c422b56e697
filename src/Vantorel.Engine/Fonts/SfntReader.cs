using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Vantorel.Engine.Fonts;

/// <summary>
/// Reads single tables out of an sfnt font file (.ttf, .otf, or face 0 of a .ttc collection).
/// Only the table directory and the tables asked for are read, so probing a 4 MB CJK font
/// for its character map costs a few kilobytes of I/O.
/// </summary>
public static class SfntReader
{
    private const uint TtcTag = 0x74746366; // 'ttcf'

    /// <summary>Reads the named tables of face 0; a missing table comes back as null.</summary>
    public static byte[]?[] ReadTables(string path, params ReadOnlySpan<string> tags)
    {
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        long fileLength = RandomAccess.GetLength(file);
        Span<byte> head = stackalloc byte[12];
        ReadExactly(file, head, 0);
        long faceOffset = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(head) == TtcTag)
        {
            // A collection: face 0's offset table is named by the first entry after the header.
            ReadExactly(file, head, 0);
            if (BinaryPrimitives.ReadUInt32BigEndian(head[8..]) == 0)
                throw new InvalidDataException($"{path}: empty font collection");
            Span<byte> first = stackalloc byte[4];
            ReadExactly(file, first, 12);
            faceOffset = BinaryPrimitives.ReadUInt32BigEndian(first);
            ReadExactly(file, head, faceOffset);
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) // 1.0, 'OTTO', 'true'
            throw new InvalidDataException($"{path}: not a TrueType/OpenType font");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        byte[] directory = new byte[numTables * 16];
        ReadExactly(file, directory, faceOffset + 12);

        var result = new byte[]?[tags.Length];
        for (int t = 0; t < tags.Length; t++)
        {
            uint wanted = Tag(tags[t]);
            for (int i = 0; i < numTables; i++)
            {
                ReadOnlySpan<byte> record = directory.AsSpan(i * 16, 16);
                if (BinaryPrimitives.ReadUInt32BigEndian(record) != wanted)
                    continue;
                // Table offsets in a collection count from the start of the file, as in a single font.
                uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                if (offset + (long)length > fileLength)
                    throw new InvalidDataException($"{path}: table {tags[t]} runs past the end of the file");
                var table = new byte[length];
                ReadExactly(file, table, offset);
                result[t] = table;
                break;
            }
        }
        return result;
    }

    /// <summary>
    /// Returns the bytes of a standalone font for face 0: the file itself for .ttf/.otf, a rebuilt
    /// single-face sfnt for a .ttc (raylib's loader reads only single-face files).
    /// </summary>
    public static byte[] ReadFace0(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data) != TtcTag)
            return data;
        int faceOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
        int headerSize = 12 + numTables * 16;
        long total = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(faceOffset + 12 + i * 16 + 12));
            total += (length + 3) & ~3u;
        }
        var face = new byte[total];
        data.AsSpan(faceOffset, headerSize).CopyTo(face);
        int write = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            Span<byte> record = face.AsSpan(12 + i * 16, 16);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            data.AsSpan(offset, length).CopyTo(face.AsSpan(write));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)write);
            write += (length + 3) & ~3;
        }
        return face;
    }

    public static uint Tag(string tag) =>
        (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];

    private static void ReadExactly(SafeFileHandle file, Span<byte> buffer, long offset)
    {
        int done = 0;
        while (done < buffer.Length)
        {
            int n = RandomAccess.Read(file, buffer[done..], offset + done);
            if (n <= 0)
                throw new InvalidDataException("font file ends early");
            done += n;
        }
    }
}
