/*
 * Pins down the event bus: which listeners a broadcast reaches and in what order, what removal
 * takes out, and which misuse throws with which message. Tests register the recording callbacks
 * below, act on the bus, then compare what was heard or the table itself. An event's entry holds
 * one delegate kind at a time, and adding, removing or broadcasting with another kind fails. An
 * event without an entry accepts any broadcast silently.
 */
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Game.Tests.Core;

/// <summary>
/// The event table is static, so these tests share the World collection: xUnit does not run classes
/// of one collection in parallel, and no other test there can add listeners midway.
/// </summary>
[Collection("World")]
public sealed class EventCenterTests : WorldTest
{
    private readonly List<string> heard = new();

    /// <summary>
    /// The two callbacks have different delegate kinds, without arguments and with an int, which
    /// the mismatch cases rely on. Each use as a method group makes a new delegate, but delegates
    /// with the same target and method are equal, so removal still finds them.
    /// </summary>
    private void None() => heard.Add("none");
    private void Score(int points) => heard.Add("score " + points);

    /// <summary>
    /// Copying the dictionary is enough: delegates are immutable, so a later add or remove puts a
    /// new one in the table and leaves the copied one as it was.
    /// </summary>
    private static Dictionary<EventTypeEnum, Delegate?> Snapshot() => new(EventCenter.m_EventTable);

    /// <summary>
    /// Equal counts together with each old key still being present rule out extra entries.
    /// Delegates compare by their targets and methods in order, so a reordered listener list fails
    /// too.
    /// </summary>
    private static void AssertTableIs(Dictionary<EventTypeEnum, Delegate?> before)
    {
        Assert.Equal(before.Count, EventCenter.m_EventTable.Count);
        foreach (var (key, d) in before) Assert.Equal(d, EventCenter.m_EventTable[key]);
    }

    /// <summary>
    /// The messages are compared in full and include delegate type names with their namespace, so
    /// renaming or moving CallBack breaks these cases.
    /// </summary>
    [Theory]
    [InlineData("add other kind", "尝试为事件AddScore添加不同类型的委托，当前事件所对应的委托是Vantorel.Game.Core.Foundation.CallBack，要添加的委托类型为Vantorel.Game.Core.Foundation.CallBack`1[System.Int32]")]
    [InlineData("remove unknown event", "移除监听错误：没有事件码AdRespawn")]
    [InlineData("remove from empty entry", "移除监听错误：事件ShowTips没有对应的委托")]
    [InlineData("remove other kind", "移除监听错误：尝试为事件AddScore移除不同类型的委托，当前委托类型为Vantorel.Game.Core.Foundation.CallBack，要移除的委托类型为Vantorel.Game.Core.Foundation.CallBack`1[System.Int32]")]
    [InlineData("broadcast without the int", "广播事件错误：事件AdFreeMoney对应委托具有不同的类型")]
    [InlineData("broadcast an empty entry", "广播事件错误：事件ShowTips对应委托具有不同的类型")]
    public void A_failing_bus_operation_reports_its_message_and_leaves_the_table_as_it_was(string scenario, string message)
    {
        EventCenter.AddListener(EventTypeEnum.AddScore, None);
        // Null listeners are refused, so an empty entry cannot arise through the bus itself; plant one.
        EventCenter.m_EventTable[EventTypeEnum.ShowTips] = null;
        // Gives AdFreeMoney an int listener, so that the broadcast without arguments meets an
        // entry of the wrong kind and not a missing one, which would be silent.
        EventCenter.AddListener<int>(EventTypeEnum.AdFreeMoney, Score);
        // Taken after the setup, so the comparison covers only what the failing operation did.
        var before = Snapshot();

        // Only builds the action; it runs inside Assert.Throws, so an exception from the setup
        // above cannot pass for the expected one.
        Action act = scenario switch
        {
            "add other kind" => () => EventCenter.AddListener<int>(EventTypeEnum.AddScore, Score),
            "remove unknown event" => () => EventCenter.RemoveListener(EventTypeEnum.AdRespawn, None),
            "remove from empty entry" => () => EventCenter.RemoveListener<string>(EventTypeEnum.ShowTips, _ => { }),
            "remove other kind" => () => EventCenter.RemoveListener<int>(EventTypeEnum.AddScore, Score),
            "broadcast without the int" => () => EventCenter.Broadcast(EventTypeEnum.AdFreeMoney),
            "broadcast an empty entry" => () => EventCenter.Broadcast(EventTypeEnum.ShowTips, "tip"),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };

        var e = Assert.Throws<InvalidOperationException>(act);
        Assert.Equal(message, e.Message);
        AssertTableIs(before);
    }

    [Fact]
    public void A_null_listener_is_refused_and_leaves_no_entry()
    {
        Assert.Throws<ArgumentNullException>(() => EventCenter.AddListener(EventTypeEnum.AdRespawn, null!));
        Assert.Throws<ArgumentNullException>(() => EventCenter.AddListener<int>(EventTypeEnum.AddScore, null!));

        // Also catches an entry being created for the event before the null is refused.
        Assert.Empty(EventCenter.m_EventTable);
    }

    [Fact]
    public void Broadcasting_AddScore_without_an_int_while_the_HUD_listens_fails()
    {
        EventCenter.AddListener<int>(EventTypeEnum.AddScore, Score);

        var e = Assert.Throws<InvalidOperationException>(() => EventCenter.Broadcast(EventTypeEnum.AddScore));

        Assert.Equal("广播事件错误：事件AddScore对应委托具有不同的类型", e.Message);
        // The listener survives the failed broadcast and hears only this one, so the earlier call
        // failed before reaching it.
        EventCenter.Broadcast(EventTypeEnum.AddScore, 30);
        Assert.Equal(["score 30"], heard);
    }

    [Fact]
    public void Listeners_run_in_registration_order_and_a_listener_added_twice_runs_twice()
    {
        EventCenter.AddListener(EventTypeEnum.AdRespawn, () => heard.Add("a"));
        EventCenter.AddListener(EventTypeEnum.AdRespawn, None);
        EventCenter.AddListener(EventTypeEnum.AdRespawn, () => heard.Add("c"));
        EventCenter.AddListener(EventTypeEnum.AdRespawn, None);

        EventCenter.Broadcast(EventTypeEnum.AdRespawn);

        Assert.Equal(["a", "none", "c", "none"], heard);
    }

    [Fact]
    public void Removing_a_listener_added_twice_takes_out_its_last_occurrence()
    {
        CallBack<int> other = p => heard.Add("other " + p);
        EventCenter.AddListener<int>(EventTypeEnum.AddScore, Score);
        EventCenter.AddListener(EventTypeEnum.AddScore, other);
        EventCenter.AddListener<int>(EventTypeEnum.AddScore, Score);

        // Registered are Score, other, Score. Taking out the last match leaves Score before other;
        // taking out the first would give "other 5" before "score 5".
        EventCenter.RemoveListener<int>(EventTypeEnum.AddScore, Score);
        EventCenter.Broadcast(EventTypeEnum.AddScore, 5);

        Assert.Equal(["score 5", "other 5"], heard);
    }

    [Fact]
    public void Removing_a_callback_that_is_not_registered_leaves_the_listeners_unchanged()
    {
        EventCenter.AddListener<int>(EventTypeEnum.AddScore, Score);
        var before = Snapshot();

        // A lambda of the same kind but another method, so it passes the kind check and then
        // matches nothing. That is no error, unlike removal from a missing entry.
        EventCenter.RemoveListener<int>(EventTypeEnum.AddScore, p => heard.Add("stranger"));

        AssertTableIs(before);
    }

    [Fact]
    public void Removing_the_only_listener_deletes_the_entry()
    {
        EventCenter.AddListener(EventTypeEnum.AdLuckyWheel, None);

        EventCenter.RemoveListener(EventTypeEnum.AdLuckyWheel, None);

        Assert.False(EventCenter.m_EventTable.ContainsKey(EventTypeEnum.AdLuckyWheel));
        EventCenter.Broadcast(EventTypeEnum.AdLuckyWheel);
        Assert.Empty(heard);
        // The message is the one for an unknown event, not for an empty entry, which shows that
        // the key itself is gone.
        var e = Assert.Throws<InvalidOperationException>(() => EventCenter.RemoveListener(EventTypeEnum.AdLuckyWheel, None));
        Assert.Equal("移除监听错误：没有事件码AdLuckyWheel", e.Message);
    }

    [Fact]
    public void Broadcasting_an_event_nobody_listens_to_is_silent()
    {
        EventCenter.Broadcast(EventTypeEnum.InitializeAD);
        EventCenter.Broadcast(EventTypeEnum.ShowTips, "nobody");
        // The kind is only checked against an existing entry, so even five arguments pass here.
        EventCenter.Broadcast(EventTypeEnum.AddScore, 1, 2, 3, 4, 5);

        Assert.Empty(EventCenter.m_EventTable);
    }

    [Fact]
    public void Broadcast_hands_every_argument_to_the_listener_of_its_kind()
    {
        string? tip = null;
        (int, string, float, bool, char)? five = null;
        EventCenter.AddListener<string>(EventTypeEnum.ShowTips, t => tip = t);
        // Five arguments of five different types, so a dropped or swapped one cannot go unnoticed.
        EventCenter.AddListener<int, string, float, bool, char>(EventTypeEnum.AdFreeWeapon, (a, b, c, d, e) => five = (a, b, c, d, e));

        EventCenter.Broadcast(EventTypeEnum.ShowTips, "金币不足");
        EventCenter.Broadcast(EventTypeEnum.AdFreeWeapon, 1, "b", 2.5f, true, 'e');

        Assert.Equal("金币不足", tip);
        Assert.Equal((1, "b", 2.5f, true, 'e'), five);
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_event_table()
    {
        EventCenter.AddListener(EventTypeEnum.AdRespawn, None);

        // Switching worlds is what clears the table. Going back to the test's own world does not
        // bring the old listener back.
        new Vantorel.Engine.World().MakeCurrent();
        world.MakeCurrent();

        Assert.Empty(EventCenter.m_EventTable);
    }

    [Fact]
    public void The_reward_events_carry_the_numbers_of_their_advertisements()
    {
        // Fixes the numeric values, since inserting or reordering enum members would shift them
        // without a compile error.
        Assert.Equal(0, (int)EventTypeEnum.AddScore);
        Assert.Equal(1, (int)EventTypeEnum.AdDoubleLevelReward);
        Assert.Equal(9, (int)EventTypeEnum.AdLuckyWheel);
        Assert.Equal(10, (int)EventTypeEnum.ShowTips);
    }
}
