namespace Vantorel.Game.Data.Save;

/// <summary>
/// The two views of the record that the save thread needs: a deep copy taken on the main thread, which the
/// writer serializes while the game goes on changing the original, and a fingerprint of everything the
/// player would hate to lose, compared several times a second to notice a change without any caller having to say so.
/// Both list every stored member; a member added to the record is added here too.
/// </summary>
public sealed partial class SaveData
{
    // The last layouts copy handed to the save thread (shared by the snapshots while the layouts stay the same).
    [NonSerialized] private Dictionary<int, Dictionary<int, LevelSaveInfo>>? layoutsCopy;
    [NonSerialized] private ulong layoutsCopyFingerprint;

    /// <summary>A copy sharing nothing mutable with this record (no subscribers either).</summary>
    public SaveData Snapshot()
    {
        var copy = (SaveData)MemberwiseClone();
        copy.PropertyChanged = null;
        copy.layoutsCopy = null;
        copy.OnlineTimeLog = new OnlineTimeLogdata
        {
            OnlineTimeLogSendTime = OnlineTimeLog.OnlineTimeLogSendTime,
            online_time_log_index = OnlineTimeLog.online_time_log_index,
            time_log_list = OnlineTimeLog.time_log_list?.Select(static d => new Dictionary<string, int>(d)).ToList(),
        };
        copy.list_LevelStarCount = list_LevelStarCount is null ? null : new List<int>(list_LevelStarCount);
        copy.saveTrophyDic = saveTrophyDic is null ? null! : new Dictionary<int, bool>(saveTrophyDic);
        copy.list_TrophyGet = Copy(list_TrophyGet);
        copy.list_TrophyTime = Copy(list_TrophyTime);
        copy.list_WeaponGot = Copy(list_WeaponGot);
        copy.saveLeveldic = LayoutsCopy();
        return copy;
    }

    /// <summary>
    /// A 64-bit fingerprint of the record's progress, economy and settings. The trophies' charge clocks
    /// (which tick every second) and the play-time log (saved by its own client) are left out, so that they
    /// do not keep the disk busy; they are written with the next save of anything else.
    /// </summary>
    public ulong Fingerprint()
    {
        var h = new RecordHash();
        h.Add(list_LevelStarCount);
        h.Add(nowSelectWeapon);
        h.Add(completeLevel);
        h.Add(totalRank);
        h.Add(lastTotalStar);
        h.Add(gotDailyFreeGift.Ticks);
        if (saveTrophyDic is not null)
            foreach ((int level, bool broken) in saveTrophyDic) { h.Add(level); h.Add(broken ? 1 : 0); }
        h.Add(MuteBgm ? 1 : 0);
        h.Add(MuteEffect ? 1 : 0);
        h.Add(BgmVolume);
        h.Add(EffectVolume);
        h.Add(SensitivityVolume);
        h.Add(ResolutionVolume);
        h.Add(language);
        h.Add(money);
        h.Add(playerName);
        h.Add(country);
        h.Add(nowRank);
        h.Add(AllowUserConsent);
        h.Add(DeepLinkUri);
        if (list_TrophyGet is not null)
        {
            h.Add(list_TrophyGet.Count);
            foreach (bool got in list_TrophyGet) h.Add(got ? 1 : 0);
        }
        h.Add(list_WeaponGot);
        h.Add(LayoutsFingerprint());
        return h.Value;
    }

    /// <summary>
    /// A copy of the saved range layouts. They change only when a layout is made or cleared, and a copy is
    /// never changed once made, so the last copy is handed out again while the layouts are the same: a full
    /// record's snapshot then costs a few kilobytes instead of a copy of every layout.
    /// </summary>
    private Dictionary<int, Dictionary<int, LevelSaveInfo>> LayoutsCopy()
    {
        ulong print = LayoutsFingerprint();
        if (layoutsCopy is not null && print == layoutsCopyFingerprint) return layoutsCopy;
        var copy = new Dictionary<int, Dictionary<int, LevelSaveInfo>>(saveLeveldic?.Count ?? 0);
        if (saveLeveldic is not null)
        {
            foreach ((int level, Dictionary<int, LevelSaveInfo> lines) in saveLeveldic)
            {
                var linesCopy = new Dictionary<int, LevelSaveInfo>(lines.Count);
                foreach ((int line, LevelSaveInfo info) in lines) linesCopy[line] = info is null ? null! : info.Copy();
                copy[level] = linesCopy;
            }
        }
        layoutsCopy = copy;
        layoutsCopyFingerprint = print;
        return copy;
    }

    private ulong LayoutsFingerprint()
    {
        var h = new RecordHash();
        if (saveLeveldic is null) return h.Value;
        h.Add(saveLeveldic.Count);
        foreach ((int level, Dictionary<int, LevelSaveInfo> lines) in saveLeveldic)
        {
            h.Add(level);
            if (lines is null) continue;
            foreach ((int line, LevelSaveInfo info) in lines)
            {
                h.Add(line);
                if (info is null) continue;
                h.Add(info.difficulty);
                h.Add(info.TargetNum);
                h.Add((int)info.etype);
                h.Add(info.PoleActionList);
            }
        }
        return h.Value;
    }

    /// <summary>A silent copy: the notifications belong to the live record only.</summary>
    private static PList<T>? Copy<T>(PList<T>? list) => list is null ? null : new PList<T>(list);
}
