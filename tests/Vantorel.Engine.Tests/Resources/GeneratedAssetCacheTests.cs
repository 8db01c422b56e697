/*
 * Checks that a generated asset is stored on disk, read back while its key matches, and made again
 * when the key changes or the file is damaged. Get sends requests through
 * GeneratedAssetCache.GetOrCreate with Make as the generator, and the counter made shows whether
 * an answer came from the file or from a new run. Tests that need the stored file find it with
 * CacheFile, which expects exactly one in the folder.
 */
namespace Vantorel.Engine.Tests;

public sealed class GeneratedAssetCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-cache-tests", Guid.NewGuid().ToString("N"));
    private readonly byte[] key = GeneratedAssetCache.KeyOf("tone 440 Hz");
    private int made;

    public void Dispose()
    {
        // The folder is first created by a cache write or by a test, so it may not exist.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The last value is the number of the run, so an array shows which run produced it: 1 for the
    /// first, 2 after a rebuild.
    /// </summary>
    private float[] Make()
    {
        made++;
        return [0.25f, -0.5f, 1f, made];
    }

    private float[] Get(byte[]? withKey = null) => GeneratedAssetCache.GetOrCreate(folder, "Clip_音", withKey ?? key, Make);

    private string CacheFile() => Directory.GetFiles(folder).Single();

    [Fact]
    public void A_made_asset_is_read_back_on_the_next_start_instead_of_being_made_again()
    {
        float[] first = Get();
        float[] second = Get();

        Assert.Equal(1, made);
        Assert.Equal(first, second);
        // Equal content in a different array shows the second answer was read from the file, not
        // handed back from memory.
        Assert.NotSame(first, second);
        Assert.EndsWith(".bin", CacheFile());
    }

    [Fact]
    public void An_asset_whose_generator_inputs_changed_is_made_again_and_the_file_replaced()
    {
        Get();

        float[] changed = Get(GeneratedAssetCache.KeyOf("tone 441 Hz"));
        float[] again = Get(GeneratedAssetCache.KeyOf("tone 441 Hz"));

        // The first key and the changed key cost one run each; the repeated request is answered
        // from the file.
        Assert.Equal(2, made);
        Assert.Equal(2f, changed[3]);
        Assert.Equal(changed, again);
        Assert.Single(Directory.GetFiles(folder));
    }

    public enum Damage { Emptied, CutShort, WrongMagic, PayloadByteFlipped, ChecksumByteFlipped, LengthTooLong, Garbage }

    [Theory]
    [InlineData(Damage.Emptied)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.WrongMagic)]
    [InlineData(Damage.PayloadByteFlipped)]
    [InlineData(Damage.ChecksumByteFlipped)]
    [InlineData(Damage.LengthTooLong)]
    [InlineData(Damage.Garbage)]
    public void A_damaged_cache_file_is_ignored_and_rebuilt(Damage damage)
    {
        Get();
        string path = CacheFile();
        byte[] file = File.ReadAllBytes(path);
        // Each case spoils a good file in one way. LengthTooLong overwrites the eight bytes at 68
        // with 1 << 40, a size far beyond what the file holds.
        byte[] broken = damage switch
        {
            Damage.Emptied => [],
            Damage.CutShort => file[..(file.Length - 3)],
            Damage.WrongMagic => [.. "XXXX"u8, .. file[4..]],
            Damage.PayloadByteFlipped => Flip(file, file.Length - 1),
            Damage.ChecksumByteFlipped => Flip(file, 40),
            Damage.LengthTooLong => [.. file[..68], .. BitConverter.GetBytes(1L << 40), .. file[76..]],
            _ => "not a cache file at all"u8.ToArray(),
        };
        File.WriteAllBytes(path, broken);

        float[] rebuilt = Get();
        float[] read = Get();

        // One run before the damage and one to rebuild; the last read uses the replaced file.
        Assert.Equal(2, made);
        Assert.Equal(2f, rebuilt[3]);
        Assert.Equal(rebuilt, read);
    }

    [Fact]
    public void Without_a_folder_nothing_is_cached()
    {
        GeneratedAssetCache.GetOrCreate<float>(null, "Clip", key, Make);
        GeneratedAssetCache.GetOrCreate<float>(null, "Clip", key, Make);

        Assert.Equal(2, made);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_still_gives_the_asset()
    {
        Directory.CreateDirectory(folder);
        // A file already has this path, so no directory can be created there and the asset has to
        // come straight from Make.
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the cache folder should be");

        float[] asset = GeneratedAssetCache.GetOrCreate(blocked, "Clip", key, Make);

        Assert.Equal(4, asset.Length);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Pixels_round_trip_through_the_cache()
    {
        Color32[] pixels = [new(1, 2, 3, 4), new(250, 128, 0, 255)];

        GeneratedAssetCache.GetOrCreate(folder, "Sprite", key, () => pixels);
        // The generator throws, so this call can only succeed by reading the stored pixels.
        Color32[] read = GeneratedAssetCache.GetOrCreate<Color32>(folder, "Sprite", key, () => throw new InvalidOperationException("made again"));

        Assert.Equal(pixels, read);
    }

    private static byte[] Flip(byte[] file, int at)
    {
        byte[] copy = (byte[])file.Clone();
        // XOR with a value other than zero always changes the byte, whatever it held.
        copy[at] ^= 0x5A;
        return copy;
    }
}
