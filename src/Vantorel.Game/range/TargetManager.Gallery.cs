using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Range;

public partial class TargetManager
{
    /// <summary>The level number the gallery's model uses while its stands are set up; no real level has it.</summary>
    public const int GalleryLevel = -100;

    /// <summary>
    /// Sets up one stand of every kind 0..31 at <paramref name="difficulty"/>, kind k on line
    /// <paramref name="firstLine"/> + k (anchors the caller has added to <see cref="polePosList"/>). The model
    /// is a mixed layout of those lines without a trophy; the stands type their slots afresh under
    /// <see cref="GalleryLevel"/>, whose saved entry is removed again before this returns, so the player's saved
    /// layouts are never touched. Returns the stands made, by kind (none for a kind without a stand class).
    /// </summary>
    public PoleControl?[] LoadGallery(int firstLine, int difficulty)
    {
        const int kinds = (int)ECreateType.只有左右圆盘旋转支架 + 1;
        var stands = new PoleControl?[kinds];
        Level = GalleryLevel;
        eCreateType = ECreateType.混合生成;
        TrophyID = 0;
        Init();
        isSaved = false;
        endLine = 0;
        Dictionary<int, LevelSaveInfo> saved = SavedLines();
        try
        {
            List<ECreateType> mixed = levelInfo.levelMixedList;
            while (mixed.Count < firstLine + kinds - 1) mixed.Add(ECreateType.Null);
            for (int k = 0; k < kinds; k++)
            {
                int line = firstLine + k;
                var kind = (ECreateType)k;
                levelInfo.levelDicValue[line] = difficulty;
                mixed[line - 1] = kind;
                int count = IsHangingTargetType(kind) ? 4 : 8;
                saved[line] = new LevelSaveInfo { TargetNum = count };
                var plan = new Dictionary<int, DanglingTarget>(count);
                for (int i = 1; i <= count; i++) plan.Add(i, new DanglingTarget());
                levelInfo.currentDataDic[line] = plan;
            }
            for (int k = 0; k < kinds; k++)
            {
                int line = firstLine + k;
                Transform? anchor = line <= polePosList.Count ? polePosList[line - 1] : null;
                int before = anchor != null ? anchor.childCount : 0;
                Create((ECreateType)k, line);
                if (anchor == null) continue;
                for (int i = anchor.childCount - 1; i >= before; i--)
                {
                    PoleControl? stand = anchor.GetChild(i).GetComponent<PoleControl>();
                    if (stand == null) continue;
                    stands[k] = stand;
                    break;
                }
            }
            targetNowNum = targetAmount;
        }
        finally
        {
            SaveData.Instance.SaveLevelDic.Remove(GalleryLevel);
        }
        return stands;
    }
}
