/*
 * Compares the event table's keys with a fixed list as a sequence, so a renamed, added, missing or
 * moved key fails, then checks the token of each key.
 */
using Vantorel.Game.Services;

namespace Vantorel.Game.Tests.Services;

public sealed class AdjustEventIDTests
{
    [Fact]
    public void The_second_attribution_service_names_its_eleven_events_in_order_with_the_builds_tokens()
    {
        Assert.Equal(
            ["ad", "deeplink", "guide_step", "item_change", "money_change", "open", "payment", "quest_complete", "set_player_id", "stage_start", "stage_end"],
            AdjustEventID.eventdic.Keys);
        // The shipped settings carry no tokens.
        Assert.All(AdjustEventID.eventdic.Values, token => Assert.Equal("", token));
    }
}
