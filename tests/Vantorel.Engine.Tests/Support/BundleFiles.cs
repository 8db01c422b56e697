using System.IO.Compression;
using System.Text;

namespace Vantorel.Engine.Tests.Support;

/// <summary>Small bundle files for tests: a zip archive written entry by entry, as good or as broken as a test needs.</summary>
internal static class BundleFiles
{
    public static string Zip(string path, params (string entry, string content)[] entries)
    {
        using var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        foreach ((string entry, string content) in entries)
        {
            using Stream s = zip.CreateEntry(entry).Open();
            s.Write(Encoding.UTF8.GetBytes(content));
        }
        return path;
    }

    public static string Manifest(string name, string assets, string dependencies = "[]", int format = 1) =>
        $"{{\"name\":\"{name}\",\"format\":{format},\"dependencies\":{dependencies},\"assets\":{assets}}}";

    /// <summary>A 16-bit PCM WAV image of <paramref name="samples"/> (interleaved).</summary>
    public static byte[] Wav16(short[] samples, int channels, int rate)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (short s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
