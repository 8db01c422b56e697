/*
 * Runs the lucky wheel inside a simulated battle and checks its prizes, its turning and its
 * advertisement reward. Every test goes through OpenWheel, which returns while the opening spin is
 * still turning, so those that need a resting wheel call FinishSpin first. A spin chooses
 * whichReward and LandingAngle at its start, and the wheel then turns until isRotate drops. xUnit
 * creates a new instance of the class for each test, so the battle host is never carried over from
 * one to the next.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The lucky wheel: its amounts and odds, the spin's geometry, and what its advertisement pays.</summary>
[Collection("World")]
public sealed class LuckyWheelTests : IDisposable
{
    private readonly BattleHost game = new();

    public void Dispose() => game.Dispose();

    private LuckyWheelPanel OpenWheel()
    {
        LuckyWheelPanel wheel = LuckyWheel.Open();
        // Until the window has grown in; the spin goes on for seconds.
        game.Host.RunSeconds(0.3f);
        return wheel;
    }

    /// <summary>
    /// Waits at most ten seconds of play and throws if the wheel is still turning, so a stuck spin
    /// fails here and not in a later assertion.
    /// </summary>
    private void FinishSpin(LuckyWheelPanel wheel) => game.Host.RunUntil(() => !wheel.isRotate, 10f, throwOnTimeout: true);

    [Fact]
    public void The_wheel_opens_spinning_with_six_rising_amounts_and_a_big_prize_and_holds_the_level_still()
    {
        LuckyWheelPanel wheel = OpenWheel();
        Assert.True(wheel.isRotate);
        Assert.True(GameManager.Instance.isPause);
        Assert.True(GameManager.Instance.CantMoveScreen);
        for (int c = 0; c < 6; c++)
        {
            // The bands do not overlap, which makes the amounts rise strictly: sector 0 holds 1 to
            // 300, sector 1 holds 301 to 600 and sector 5 holds 1501 to 1800.
            Assert.InRange(wheel.AmountOf(c), 300 * c + 1, 300 * c + 300);
            Assert.Equal(wheel.AmountOf(c).ToString(System.Globalization.CultureInfo.InvariantCulture), wheel.list_WheelText[c].text);
        }
        Assert.InRange(wheel.AmountOf(6), 2500, 3000);

        FinishSpin(wheel);
        wheel.Close();
        game.Host.RunSeconds(0.3f);
        Assert.False(GameManager.Instance.isPause);
        Assert.False(GameManager.Instance.CantMoveScreen);
        Assert.False(LuckyWheel.IsShowing);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_spin_turns_four_full_turns_plus_the_landing_angle_over_199_frames()
    {
        LuckyWheelPanel wheel = OpenWheel();
        FinishSpin(wheel);
        // The handler is called directly so that the frames counted below begin with the spin;
        // frames run by a simulated tap would go uncounted.
        wheel.btn_AgainClick();
        float angle = wheel.LandingAngle;
        int sector = wheel.whichReward;
        float turned = 0f, last = wheel.tr_Wheel.localEulerAngles.z;
        // Starts at one because the spin's first step has already been taken when the loop begins.
        int frames = 1;
        // The first frame's turn happens as the spin starts.
        float first = last;
        while (wheel.isRotate)
        {
            game.Host.RunFrames(1);
            float z = wheel.tr_Wheel.localEulerAngles.z;
            // DeltaAngle reports turns of more than 180 degrees as negative, and early frames may
            // turn that far. Adding 360 restores them: a step of 200 degrees is reported as -160
            // and becomes 200 again.
            turned += Mathf.DeltaAngle(last, z) is var d && d < 0f ? d + 360f : Mathf.DeltaAngle(last, z);
            last = z;
            frames++;
            Assert.True(frames < 400, "The wheel did not stop.");
        }
        // Adding the first reading counts the step made before the loop, which works because a
        // spin starts from angle zero, not from where the last one stopped.
        turned += first;

        Assert.Equal(LuckyWheelPanel.SpinFrames, frames);
        Assert.Equal(LuckyWheelPanel.FullTurns + angle, turned, 0.2f);
        Assert.Equal(angle, wheel.tr_Wheel.localEulerAngles.z, 0.1f);
        // The landing angle keeps at least 3 degrees from both edges of its sector, so the pointer
        // never rests on a dividing line.
        Assert.InRange(angle, LuckyWheelPanel.SectorAngle * sector + 3f, LuckyWheelPanel.SectorAngle * (sector + 1) - 3f);
    }

    [Fact]
    public void Every_sector_is_landed_on_as_often_as_any_other()
    {
        LuckyWheelPanel wheel = OpenWheel();
        FinishSpin(wheel);
        var counts = new int[LuckyWheelPanel.Sectors];
        const int spins = 7000;
        for (int i = 0; i < spins; i++)
        {
            // Rotate fixes the landing at once, so the draw can be counted without running any
            // frames.
            wheel.Rotate();
            counts[wheel.whichReward]++;
            Assert.InRange(wheel.LandingAngle, LuckyWheelPanel.SectorAngle * wheel.whichReward + 3f, LuckyWheelPanel.SectorAngle * (wheel.whichReward + 1) - 3f);
            // Stop the spin without waiting for it.
            wheel.StopCoroutine("waitToRotate");
            // The stopped coroutine can no longer end the spin, so the flag is lowered by hand
            // before the next draw.
            wheel.isRotate = false;
        }
        // One in seven each: 1000 expected, far more than four standard deviations (±100) off would be a bias.
        Assert.All(counts, n => Assert.InRange(n, 880, 1120));
    }

    [Fact]
    public void The_advertisement_pays_the_landed_amount_and_closes_the_wheel()
    {
        LuckyWheelPanel wheel = OpenWheel();
        FinishSpin(wheel);
        int money = SaveData.Instance.money;
        // Both values are read before the advertisement, since the payment changes the money and
        // closes the wheel.
        int prize = wheel.AmountOf(wheel.whichReward);
        game.Host.RunUntil(() => game.RewardedReady, 5f, throwOnTimeout: true);

        game.Tap(wheel.btn_AD);
        game.WatchAd();
        game.Host.RunFrames(2);

        Assert.Equal(money + prize, SaveData.Instance.money);
        Assert.False(LuckyWheel.IsShowing);
        Assert.False(GameManager.Instance.isPause);
    }

    [Fact]
    public void An_advertisement_watched_during_a_spin_pays_nothing()
    {
        LuckyWheelPanel wheel = OpenWheel();
        int money = SaveData.Instance.money;
        game.Host.RunUntil(() => game.RewardedReady, 5f, throwOnTimeout: true);
        // Waiting for the advertisement uses up spin time, so this confirms the wheel is still
        // turning when the button is tapped.
        Assert.True(wheel.isRotate);

        game.Tap(wheel.btn_AD);
        // The advertisement pays after a second; the spin lasts 199 frames.
        game.Host.RunUntil(() => game.Sdk.ShowingPanel is { IsCompleted: true }, 5f, throwOnTimeout: true);
        game.CloseAd();
        // The spin must outlast the advertisement; otherwise the unchanged money below would say
        // nothing about a reward that arrives mid-spin.
        Assert.True(wheel.isRotate);
        game.Host.RunFrames(2);

        Assert.Equal(money, SaveData.Instance.money);
        Assert.True(LuckyWheel.IsShowing);
    }

    [Fact]
    public void A_free_spin_draws_a_new_landing_but_keeps_the_amounts()
    {
        LuckyWheelPanel wheel = OpenWheel();
        FinishSpin(wheel);
        // All seven amounts are copied before the new spin, the big prize at index 6 included.
        int[] amounts = Enumerable.Range(0, 7).Select(wheel.AmountOf).ToArray();
        game.Tap(wheel.btn_Again);
        Assert.True(wheel.isRotate);
        FinishSpin(wheel);
        Assert.Equal(amounts, Enumerable.Range(0, 7).Select(wheel.AmountOf).ToArray());
        Assert.Equal(wheel.LandingAngle, wheel.tr_Wheel.localEulerAngles.z, 0.1f);
    }
}
