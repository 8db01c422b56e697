using System.Globalization;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

/// <summary>
/// A process writing the record in a loop is killed (SIGKILL) at random moments, again and again: every time,
/// the save holds the last completed record or the one being written, and nothing older. It makes its first
/// record with the game's random source, so it runs apart from the tests whose worlds own that source.
/// </summary>
[Collection("World")]
public sealed class SaveCrashSafetyTests : IDisposable
{
    private const string Key = "crash-safety-test-key-0123456789";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_the_last_or_the_next_record()
    {
        Directory.CreateDirectory(folder);
        SaveData first = SaveData.GetDefaultSaveData();
        first.money = 1;
        IOHelper.WriteEncoded(Path.Combine(folder, "Save"), IOHelper.Encode(first, Key));
        var random = new System.Random(20261226);
        for (int run = 0; run < 25; run++)
        {
            int last;
            using (var child = new ChildProcess("Vantorel.SaveCrashChild.dll", [folder, Key]))
            {
                Assert.True(child.WaitForLine(l => l.StartsWith("ready ", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), string.Join("\n", child.Lines));
                Thread.Sleep(random.Next(1, 120));
                child.Signal("KILL");
                child.WaitForExit(TimeSpan.FromSeconds(10));
                string[] lines = child.Lines;
                Assert.DoesNotContain(lines, l => l.StartsWith("stderr:", StringComparison.Ordinal));
                last = int.Parse(lines[^1].Replace("ready ", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
            }

            int? save = Money("Save");
            Assert.True(save == last || save == last + 1, $"run {run}: the save holds {save?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}, the last completed write was {last}");
            int? backup = Money("Save.bak");
            // The backup is the save before the last one, or — killed between copying it and swapping the new
            // save in — the same record as the save.
            if (backup is not null) Assert.True(backup == save - 1 || backup == save, $"run {run}: the backup holds {backup}, the save {save}");
        }
    }

    private int? Money(string name)
    {
        string file = Path.Combine(folder, name);
        if (!File.Exists(file)) return null;
        return SaveRecordReader.Parse(IOHelper.RijndaelDecrypt(File.ReadAllText(file), Key)).money;
    }
}
