/*
 * Tests GameManager on its own: change notifications, the online revenue counter, delayed steps,
 * closing and reopening cameras, and the tuning calls. The constructor creates the manager,
 * listens to its notifications and runs one frame, so each test starts from a manager that has
 * already been updated once.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;

namespace Vantorel.Game.Tests.Core;

[Collection("World")]
public sealed class GameManagerTests : WorldTest
{
    private readonly GameManager gm;
    private readonly List<string?> notified = new();

    public GameManagerTests()
    {
        gm = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        // Attached before the first frame, so a counter announced during start-up would also land
        // in the list and break the test of single notifications.
        gm.PropertyChanged += (_, e) => notified.Add(e.PropertyName);
        world.Step(1f / 60f);
    }

    [Theory]
    [InlineData("BulletNumber")]
    [InlineData("NowScore")]
    public void Setting_a_counter_to_the_value_it_holds_sends_no_notification(string property)
    {
        // Of the three calls, 0 equals the starting value and the second 4 equals the value held,
        // so only the first 4 is announced.
        Action<int> set = property == "BulletNumber" ? v => gm.BulletNumber = v : v => gm.NowScore = v;
        set(0);
        set(4);
        set(4);
        Assert.Equal([property], notified);
    }

    [Fact]
    public void The_revenue_counter_starts_at_200_and_each_full_minute_adds_60_without_carrying_the_overshoot()
    {
        // Raises the cap on a frame's time, so that a single step of 59 seconds counts in full.
        Time.maximumDeltaTime = 1000f;
        Assert.Equal(200, gm.OnlineRevenue);
        world.Step(59f);
        Assert.Equal(200, gm.OnlineRevenue);
        world.Step(2f);
        Assert.Equal(260, gm.OnlineRevenue);
        // 61 s have passed; a carried second would make these 59.5 s complete the next minute.
        world.Step(59.5f);
        Assert.Equal(260, gm.OnlineRevenue);
        // Brings the time since the last payment to 59.5 + 0.6 = 60.1 seconds, so the second 60 is
        // added.
        world.Step(0.6f);
        Assert.Equal(320, gm.OnlineRevenue);
    }

    [Fact]
    public void While_game_time_stands_still_neither_the_revenue_nor_a_delayed_step_advances()
    {
        bool ran = false;
        gm.StartWaitToDo(0.1f, () => ran = true);
        Time.timeScale = 0f;
        // Longer than both the revenue minute and the 0.1 second delay, so either one advancing
        // would show.
        Run(70f);
        Assert.False(ran);
        Assert.Equal(200, gm.OnlineRevenue);
        Time.timeScale = 1f;
        Run(0.2f);
        Assert.True(ran);
    }

    [Fact]
    public void Opening_the_cameras_after_closing_them_brings_back_exactly_those_one_second_later()
    {
        Camera scene = NewCamera("Scene");
        Camera gun = NewCamera("Gun");
        Camera ui = NewCamera("UICamera");
        // Already off before the closing, so it must not be recorded, and reopening must not
        // switch it on.
        Camera off = NewCamera("Off");
        off.enabled = false;

        gm.CloseAllCamera();
        Assert.False(scene.enabled);
        Assert.False(gun.enabled);
        Assert.True(ui.enabled);
        // Only the scene and gun cameras are recorded. The UI camera differs from them here just
        // by its object name and stays on throughout.
        Assert.Equal(2, gm.cameraStateDic.Count);
        Assert.True(gm.cameraStateDic.ContainsKey(scene) && gm.cameraStateDic.ContainsKey(gun));

        gm.OpenAllCamera();
        Run(0.9f);
        Assert.False(scene.enabled);
        Run(0.2f);
        Assert.True(scene.enabled);
        Assert.True(gun.enabled);
        Assert.True(ui.enabled);
        Assert.False(off.enabled);
    }

    [Fact]
    public void The_tuning_entry_points_do_nothing_without_a_rifle()
    {
        // No weapon has been set, so both calls must return without throwing, even for text that
        // is no number.
        gm.SetMoveScale("0.2");
        gm.SetMinXValue("not a number");
        Assert.Null(gm.cameraControl);
    }

    private static Camera NewCamera(string name) => new GameObject(name).AddComponent<Camera>();
}
