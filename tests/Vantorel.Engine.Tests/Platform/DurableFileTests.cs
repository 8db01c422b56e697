/*
 * Exercises DurableFile.WriteAtomically on a file in the fixture's data directory, through a small
 * Write helper that encodes text as UTF-8. Each test then compares the file, its backup and the
 * directory listing with what a completed or failed replacement must leave.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

/// <summary>Replacing a file: the previous one becomes the backup, leftovers never block, a failure changes nothing.</summary>
[Collection("World")]
public sealed class DurableFileTests : WorldFixture
{
    private string Dir => Platform.PersistentDataPath;

    private string File1 => Path.Combine(Dir, "Save");

    private string Backup => File1 + ".bak";

    private void Write(string text, string? backup = null) => DurableFile.WriteAtomically(File1, System.Text.Encoding.UTF8.GetBytes(text), backup);

    /// <summary>
    /// The first write has nothing to replace, so no backup appears. The third moves "two" over the
    /// older backup "one", so only the latest predecessor is kept. Names are sorted because
    /// directory enumeration promises no order.
    /// </summary>
    [Fact]
    public void Each_write_keeps_the_file_it_replaces_as_the_backup_and_leaves_no_temporary_file()
    {
        Write("one", Backup);
        Assert.False(File.Exists(Backup));
        Write("two", Backup);
        Write("three", Backup);

        Assert.Equal(("three", "two"), (File.ReadAllText(File1), File.ReadAllText(Backup)));
        Assert.Equal(["Save", "Save.bak"], Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("both")]
    public void A_leftover_temporary_file_or_folder_never_blocks_a_write(string leftover)
    {
        Write("old", Backup);
        // For "both", the folder takes the .tmp name and the file takes .tmp-2, so two temporary
        // names are occupied at once. The folder has a child because a non-empty one cannot be
        // removed by a plain delete.
        if (leftover is "file" or "both") File.WriteAllText(File1 + ".tmp" + (leftover == "both" ? "-2" : ""), "torn half of a write");
        if (leftover is "folder" or "both") Directory.CreateDirectory(Path.Combine(File1 + ".tmp", "x"));

        Write("new", Backup);

        Assert.Equal(("new", "old"), (File.ReadAllText(File1), File.ReadAllText(Backup)));
        Assert.False(File.Exists(File1 + ".tmp"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_file_and_no_temporary_file()
    {
        Write("kept", Backup);
        // The parent folder does not exist, so the backup cannot be made. The resulting
        // DirectoryNotFoundException is a subclass of IOException, which is why ThrowsAny is used.
        string unreachableBackup = Path.Combine(Dir, "no such folder", "Save.bak");

        Assert.ThrowsAny<IOException>(() => Write("lost", unreachableBackup));

        Assert.Equal("kept", File.ReadAllText(File1));
        Assert.Equal(["Save"], Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName));
    }
}
