/*
 * Runs ZipManager on real files: one helper writes an archive from entry names and sizes, another
 * starts the unzip and joins its thread, and the test then reads the error, the log and the disk.
 * The target lies one level inside the sandbox folder, so a file that climbs out by one level
 * still shows in the listing. The join has to come before the checks, because the work runs on the
 * manager's own thread.
 */
using System.IO.Compression;
using Vantorel.Game.Data.Toolbox;

namespace Vantorel.Game.Tests.Data.Toolbox;

/// <summary>Unpacking on a worker: a good archive lands in the folder; entries that would leave it, and archives past the limits, write nothing.</summary>
[Collection("World")]
public sealed class ZipManagerTests : DataDirTest
{
    /// <summary>
    /// A hung unzip fails its test after 20 seconds instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    private readonly ManualResetEventSlim done = new();
    private string Archive => Path.Combine(dataDir, "pack.zip");
    private string Target => Path.Combine(dataDir, "sandbox", "target");

    /// <summary>
    /// File.Create truncates, so a second call in one test replaces the earlier archive. Disposing
    /// the ZipArchive writes the central directory, without which the file could not be read as a
    /// zip.
    /// </summary>
    private void Zip(params (string name, int size)[] entries)
    {
        using var zip = new ZipArchive(File.Create(Archive), ZipArchiveMode.Create);
        foreach ((string name, int size) in entries)
        {
            using Stream s = zip.CreateEntry(name).Open();
            for (int i = 0; i < size; i++) s.WriteByte((byte)('a' + i % 26));
        }
    }

    /// <summary>
    /// The constructor has already started the thread, so joining it is enough to wait for the end.
    /// </summary>
    private ZipManager Unzip(ZipLimits? limits = null)
    {
        var z = new ZipManager(Archive, Target, () => done.Set(), limits);
        Assert.True(z.thread.Join(Bound), "the unzip did not end");
        return z;
    }

    /// <summary>Every file under the sandbox (the target's parent), relative to it.</summary>
    private string[] Written()
    {
        string sandbox = Path.Combine(dataDir, "sandbox");
        return Directory.Exists(sandbox)
            ? Directory.GetFiles(sandbox, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(sandbox, f)).Order(StringComparer.Ordinal).ToArray()
            : [];
    }

    [Fact]
    public void A_good_archive_is_unpacked_and_the_callback_runs_after_the_success_line()
    {
        // Mixes a folder entry, a nested file and a path with a leading './', which must land as
        // target/levels/two.txt.
        Zip(("readme.txt", 10), ("levels/", 0), ("levels/one/data.bin", 3000), ("./levels/two.txt", 5));

        ZipManager z = Unzip();

        Assert.True(done.Wait(Bound));
        Assert.Null(z.Error);
        Assert.Equal(["target/levels/one/data.bin", "target/levels/two.txt", "target/readme.txt"], Written());
        Assert.Equal(3000, new FileInfo(Path.Combine(Target, "levels/one/data.bin")).Length);
        // The success line comes through Errors() too, so this equality also shows that no failure
        // was logged.
        Assert.Equal(["解压成功"], Errors());
    }

    [Fact]
    public void A_callback_that_throws_is_logged_after_the_success_line()
    {
        Zip(("readme.txt", 10));

        var z = new ZipManager(Archive, Target, () => throw new InvalidOperationException("caller's fault"));
        Assert.True(z.thread.Join(Bound));

        Assert.Equal(["解压成功", $"Unzip {Archive}: the callback failed: InvalidOperationException: caller's fault"], Errors());
    }

    [Theory]
    [InlineData("../x", "its path climbs out of the folder ('..')")]
    [InlineData("a/../../x", "its path climbs out of the folder ('..')")]
    [InlineData("a\\..\\..\\x", "its path climbs out of the folder ('..')")]
    [InlineData("/x", "its path is absolute")]
    [InlineData("\\x", "its path is absolute")]
    [InlineData("C:/x", "its path names a drive or a stream")]
    [InlineData("ok:stream", "its path names a drive or a stream")]
    public void An_entry_that_would_leave_the_folder_refuses_the_archive_and_nothing_is_written(string entry, string why)
    {
        // The harmless entry comes first: an unpacker that checked each entry only as it reached
        // it would already have written fine.txt.
        Zip(("fine.txt", 4), (entry, 4));

        ZipManager z = Unzip();

        Assert.Equal($"InvalidDataException: entry '{entry}' is refused: {why}", z.Error);
        Assert.Equal([$"Unzip {Archive} into {Target} failed: {z.Error}"], Errors());
        Assert.Empty(Written());
        // '../x' would land in the sandbox, which Written() covers; this looks one folder higher.
        Assert.False(File.Exists(Path.Combine(dataDir, "x")));
        Assert.False(done.IsSet);
    }

    [Fact]
    public void An_absolute_entry_naming_a_real_place_outside_is_refused()
    {
        // The place is outside the target but inside the sandbox, so Written() would show the file
        // if it were created.
        string outside = Path.Combine(dataDir, "sandbox", "outside.txt");
        Zip((outside, 4));

        Assert.Contains("its path is absolute", Unzip().Error);
        Assert.Empty(Written());
    }

    [Fact]
    public void A_link_entry_or_a_folder_that_is_a_link_is_refused()
    {
        using (var zip = new ZipArchive(File.Create(Archive), ZipArchiveMode.Create))
        {
            ZipArchiveEntry link = zip.CreateEntry("escape");
            // The upper 16 bits hold the Unix mode; 0xA1FF is a symbolic link with permissions
            // 777.
            link.ExternalAttributes = (0xA1FF << 16);
            using var s = link.Open();
            s.Write("/etc"u8);
        }
        Assert.Equal("InvalidDataException: entry 'escape' is refused: it is a symbolic link", Unzip().Error);

        string elsewhere = Path.Combine(dataDir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(Target);
        Directory.CreateSymbolicLink(Path.Combine(Target, "door"), elsewhere);
        // The entry's own name is harmless here; the danger is the link already on disk, which
        // would carry the file into the other folder.
        Zip(("door/planted.txt", 4));

        Assert.Contains("is a link, which could lead out of the folder", Unzip().Error);
        Assert.Empty(Directory.GetFiles(elsewhere));
    }

    [Theory]
    [InlineData(1000, 100, "entry 'b.bin' takes the archive past the 1000 bytes allowed")]
    [InlineData(10_000, 2, "the archive holds 3 entries, more than the 2 allowed")]
    public void An_archive_past_the_limits_is_refused_before_anything_is_written(long maxBytes, int maxEntries, string why)
    {
        // With 1000 bytes allowed, a.bin fits and b.bin brings the sum to 1200. With 10,000
        // allowed the 1201 bytes fit, so only the count of 3 against 2 can refuse it.
        Zip(("a.bin", 600), ("b.bin", 600), ("c.bin", 1));

        ZipManager z = Unzip(new ZipLimits(maxBytes, maxEntries));

        Assert.Equal("InvalidDataException: " + why, z.Error);
        Assert.Empty(Written());
    }

    [Fact]
    public void A_file_that_is_not_an_archive_is_logged_and_the_callback_does_not_run()
    {
        File.WriteAllText(Archive, "not a zip");

        ZipManager z = Unzip();

        Assert.StartsWith("InvalidDataException: ", z.Error);
        Assert.StartsWith($"Unzip {Archive} into {Target} failed: InvalidDataException", Assert.Single(Errors()));
        Assert.False(done.IsSet);
    }
}
