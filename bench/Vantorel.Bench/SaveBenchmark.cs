using BenchmarkDotNet.Attributes;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;

namespace Vantorel.Bench;

/// <summary>
/// The save path on a full record (every level starred, every rifle and trophy owned, a range layout saved for
/// every level). <see cref="Fingerprint"/> runs every frame; <see cref="TriggeringFrame"/> is what the frame
/// that starts a coalesced save pays (fingerprint, snapshot, hand-over to the save thread) — goal under
/// 0.1 ms; <see cref="Write"/> is the save thread's own work (serialize, encipher, durable replace with fsync)
/// — goal under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-save-bench-" + Guid.NewGuid().ToString("N"));
    private SaveData record = null!;
    private string key = null!;
    private string file = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, "Save");
        key = IOHelper.SaveKey;
        record = SaveData.GetDefaultSaveData();
        record.completeLevel = 61;
        record.list_LevelStarCount = Enumerable.Repeat(3, 62).ToList();
        for (int t = 0; t < 12; t++)
        {
            record.List_TrophyGet.Add(true);
            record.List_TrophyTime.Add(45);
            record.saveTrophyDic[t * 5] = true;
        }
        for (int w = 0; w < 7; w++) record.List_WeaponGot.Add(w);
        for (int level = 0; level < 62; level++)
        {
            var lines = new Dictionary<int, LevelSaveInfo>();
            for (int line = 0; line < 4; line++)
                lines[line] = new LevelSaveInfo { difficulty = 3, TargetNum = 5, etype = (ECreateType)(line * 3), PoleActionList = [1, 0, 1, 1, 0] };
            record.SaveLevelDic[level] = lines;
        }
    }

    [Benchmark]
    public ulong Fingerprint() => record.Fingerprint();

    [Benchmark]
    public void TriggeringFrame()
    {
        record.Fingerprint();
        SaveWriter.Enqueue(file, record.Snapshot(), key);
    }

    [Benchmark]
    public void Write() => IOHelper.WriteEncoded(file, IOHelper.Encode(record.Snapshot(), key));

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveWriter.Flush(TimeSpan.FromSeconds(10));
        Directory.Delete(folder, recursive: true);
    }
}
