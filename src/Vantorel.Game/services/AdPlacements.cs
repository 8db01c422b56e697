using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Services;

/// <summary>
/// The rewarded-advertisement placements: the index a panel hands to <c>GameManager.ShowRewardAD</c>, the
/// event that pays it and the name it is logged under. The event's number equals the index.
/// </summary>
public static class AdPlacements
{
    private static readonly string[] Names =
    {
        "", "关卡双倍", "关卡复活", "刷新奖杯", "免费武器", "在线收益", "商城金钱", "试用武器", "新手武器", "幸运转盘",
    };

    public const int First = 1;
    public const int Last = 9;

    /// <summary>The event and name of placement <paramref name="index"/>; false for an index that pays nothing.</summary>
    public static bool TryGet(int index, out EventTypeEnum reward, out string name)
    {
        if (index < First || index > Last)
        {
            reward = default;
            name = "";
            return false;
        }
        reward = (EventTypeEnum)index;
        name = Names[index];
        return true;
    }
}
