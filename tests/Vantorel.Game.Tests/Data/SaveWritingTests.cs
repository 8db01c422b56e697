using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Tests.Data;

/// <summary>When the record goes to disk: a moment after a change, once more at the end of a burst, never from the game's thread.</summary>
[Collection("World")]
public sealed class SaveWritingTests : DataDirTest
{
    [Fact]
    public void A_first_change_is_written_at_once_a_burst_once_more_at_its_end_and_quiet_never()
    {
        var c = new SaveCoalescer();
        Assert.False(c.Tick(0.0, 1));               // the record as it loaded
        Assert.False(c.Tick(0.5, 1));               // nothing changed
        Assert.True(c.Tick(0.6, 2));                // first change after a quiet second: at once
        Assert.False(c.Tick(0.7, 3));               // a burst within the second waits...
        Assert.False(c.Tick(1.2, 4));
        Assert.False(c.Tick(1.5, 4));
        Assert.True(c.Tick(1.6, 4));                // ...and is written once when the second is over
        Assert.False(c.Tick(5.0, 4));
    }

    [Fact]
    public void A_failed_write_is_tried_again_after_the_retry_delay_or_with_an_explicit_save()
    {
        var c = new SaveCoalescer();
        c.Tick(0, 1);
        Assert.True(c.Tick(1, 2));
        c.Failed(1.1);
        Assert.False(c.Tick(2.5, 2));
        Assert.True(c.Tick(1.1 + SaveCoalescer.RetryDelay, 2));
        c.Failed(20);
        c.Wrote(21, 2);                              // the focus change saved it
        Assert.False(c.Tick(40, 2));
    }

    [Fact]
    public void Money_that_changes_reaches_the_disk_within_a_second_written_by_the_save_thread()
    {
        new GameObject("SaveManager").AddComponent<SaveManager>();
        Run(0.3f);
        SaveManager.Flush();
        int before = SaveWriter.Status.Written;

        SaveData.Instance.Money = 4444;
        world.Step(1f / 60f);
        Run(1f);
        SaveManager.Flush();

        SaveWriterStatus status = SaveWriter.Status;
        Assert.Equal(before + 1, status.Written);
        Assert.NotEqual(Environment.CurrentManagedThreadId, status.WriterThreadId);
        Assert.Equal(4444, ((SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!).Money);
    }

    [Fact]
    public void A_burst_of_changes_is_written_twice_and_its_last_state_is_on_disk()
    {
        new GameObject("SaveManager").AddComponent<SaveManager>();
        Run(2f);
        // On a busy disk a durable write can take seconds: wait for it rather than count it in the burst.
        Assert.True(SaveManager.Flush(TimeSpan.FromMinutes(1)));
        int before = SaveWriter.Status.Written;

        for (int coin = 1; coin <= 12; coin++)
        {
            SaveData.Instance.Money += 10;
            Run(0.05f);
            // The writer keeps only the newest record waiting: on a loaded machine the burst's end would
            // replace its first write before the thread got to it, so let that one finish.
            if (coin == 1) Assert.True(SaveManager.Flush(TimeSpan.FromMinutes(1)));
        }
        SaveData.Instance.completeLevel = 3;
        Run(2f);
        Assert.True(SaveManager.Flush(TimeSpan.FromMinutes(1)));

        Assert.Equal(before + 2, SaveWriter.Status.Written);
        var onDisk = (SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!;
        Assert.Equal((3120, 3), (onDisk.Money, onDisk.completeLevel));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_last_file_tells_the_player_once_and_is_retried()
    {
        new GameObject("SaveManager").AddComponent<SaveManager>();
        var tips = new List<string>();
        SaveManager.SaveFailed += () => tips.Add(DataManager.Instance.GetLocalText(SaveManager.SaveFailedTextKey) ?? "");
        SaveData.Instance.Money = 100;
        Run(1.5f);
        SaveManager.Flush();

        // The data folder turns into something no file can be written in (a file where the folder was).
        string away = GameDefines.SAVEDATA_DIRECTORY + ".away";
        Directory.Move(GameDefines.SAVEDATA_DIRECTORY, away);
        File.WriteAllText(GameDefines.SAVEDATA_DIRECTORY, "");
        SaveData.Instance.Money = 200;
        Run(1f);
        SaveManager.Flush();
        SaveData.Instance.Money = 300;
        Run((float)SaveCoalescer.RetryDelay + 1f);
        SaveManager.Flush();
        Run(0.3f);

        Assert.Single(Errors(), e => e.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Single(tips);
        Assert.Contains("disk", tips[0], StringComparison.OrdinalIgnoreCase);

        File.Delete(GameDefines.SAVEDATA_DIRECTORY);
        Directory.Move(away, GameDefines.SAVEDATA_DIRECTORY);
        Assert.Equal(100, ((SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!).Money);
        Run((float)SaveCoalescer.RetryDelay + 1f);
        SaveManager.Flush();
        Run(0.3f);

        Assert.Equal(300, ((SaveData)IOHelper.GetData(SaveFile, typeof(SaveData))!).Money);
        Assert.Contains(Warnings(), w => w.Contains("saved again", StringComparison.Ordinal));
    }
}
