/*
 * The rotating stand is tested as a whole at each difficulty, and its sliding plate also alone.
 * Rotating builds the stand through the shared Stand helper; tests then run the world and compare
 * the ring's angle and each plate's distance from its start position. Plates begin to slide after
 * delays of up to 3 s, so runs that expect them all to have moved last longer than that. Pausing
 * is checked through the same readings plus the flags and saved states the stand keeps.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Stands;

/// <summary>The rotating stand: its ring, its sliding plates, pausing and resuming.</summary>
[Collection("World")]
public sealed class RotatingStandTests : StandTest
{
    private RotatePoleControl Rotating(int difficulty, int planned = 4) => Stand<RotatePoleControl>(ECreateType.只有旋转支架, 2, difficulty, planned);

    private static float RingAngle(RotatePoleControl s) => s.poleBaJiao!.transform.localEulerAngles.z;

    /// <summary>
    /// The one-millimetre threshold keeps rounding in the position from counting as movement.
    /// </summary>
    private static bool Moved(DiBanControl plate) => (plate.transform.localPosition - plate.startPos).magnitude > 1e-3f;

    [Fact]
    public void At_difficulty_zero_nothing_moves()
    {
        RotatePoleControl s = Rotating(0);
        Run(0.1f);
        float angle = RingAngle(s);
        Run(4f);

        Assert.Equal(angle, RingAngle(s), 3);
        Assert.All(s.dibanList, p => Assert.False(Moved(p)));
        // The stand has started, so the stillness above belongs to difficulty 0 and not to a stand
        // still waiting to begin.
        Assert.True(s.isStart);
    }

    [Fact]
    public void At_difficulty_one_only_the_ring_turns_and_the_plates_stay_level()
    {
        RotatePoleControl s = Rotating(1);
        Run(2f);
        float angle = RingAngle(s);
        Run(1f);

        Assert.NotEqual(angle, RingAngle(s), 1);
        Assert.All(s.dibanList, p =>
        {
            Assert.False(Moved(p));
            // The plates are compared in world space, so they must cancel the ring's turn to stay
            // level.
            Assert.Equal(0f, Quaternion.Angle(Quaternion.identity, p.transform.rotation), 1);
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void At_difficulty_two_a_random_share_of_the_visible_plates_slides(int seed)
    {
        // The seed is set before the stand is built, so the random choice of plates is repeatable
        // for each row.
        Engine.Random.InitState(seed);
        RotatePoleControl s = Rotating(2);
        Run(4.5f);

        // How many plates slide is left open; what must hold is that exactly the plates flagged
        // ismove have left their start.
        Assert.All(s.dibanList, p => Assert.Equal(p.diban.ismove, Moved(p)));
        Assert.True(s.poleBaJiao!.isPlay);
    }

    [Fact]
    public void At_difficulty_three_every_plate_slides_each_after_its_own_delay_of_at_most_three_seconds()
    {
        RotatePoleControl s = Rotating(3);
        world.Step(1f / 60f);
        // After a single frame no plate may be more than a centimetre away, so none jumps to a
        // position along its slide.
        Assert.All(s.dibanList, p => Assert.True((p.transform.localPosition - p.startPos).magnitude < 0.01f));
        Run(3.2f);

        Assert.All(s.dibanList, p =>
        {
            Assert.True(p.diban.ismove);
            Assert.True(Moved(p));
        });
    }

    [Fact]
    public void Planned_two_hides_two_plates_that_come_back_when_the_stand_goes()
    {
        RotatePoleControl s = Rotating(3, planned: 2);
        Assert.Equal(2, s.diban.Count(d => !d.activeSelf));

        // Deactivating the stand has to give the two hidden plates back, so that its next use
        // starts with the full set.
        s.gameObject.SetActive(false);

        Assert.All(s.diban, d => Assert.True(d.activeSelf));
    }

    [Fact]
    public void A_pause_stops_the_ring_at_once_and_the_end_of_it_restarts_ring_and_plates()
    {
        RotatePoleControl s = Rotating(3);
        // Four seconds outlast the longest delay, so the pause hits plates that are all under way.
        Run(4f);
        Pause(true);
        float angle = RingAngle(s);
        Run(1f);

        Assert.Equal(angle, RingAngle(s), 3);
        Assert.False(s.isA || s.isB || s.isC);
        Assert.All(s.dibanList, p => Assert.False(p.diban.ismove));

        Pause(false);
        // 3.5 s again covers the longest delay, since a resumed plate may have to wait before it
        // slides.
        Run(3.5f);

        Assert.True(s.isA && s.isB && !s.isC);
        Assert.NotEqual(angle, RingAngle(s), 1);
        Assert.All(s.dibanList, p => Assert.True(p.diban.ismove));
    }

    [Fact]
    public void A_pause_stops_the_extra_components_and_gives_each_its_own_state_back()
    {
        RotatePoleControl s = Rotating(1);
        PoleRotate playing = new GameObject("Playing").AddComponent<PoleRotate>();
        PoleRotate stopped = new GameObject("Stopped").AddComponent<PoleRotate>();
        stopped.isPlay = false;
        s.extraPauseList.Clear();
        // One component plays and one is already stopped. The saved states follow the list's
        // order, (true, false), and a resume that switched on everything would wrongly start the
        // second.
        s.extraPauseList.AddRange([playing, stopped]);
        Run(0.2f);

        Pause(true);
        Assert.False(playing.isPlay);
        Assert.False(stopped.isPlay);
        Assert.Equal([true, false], s.extraPauseStateList);

        Pause(false);
        Assert.True(playing.isPlay);
        Assert.False(stopped.isPlay);
    }

    [Fact]
    public void A_plate_told_to_stop_ends_its_slide_and_stays_at_that_end()
    {
        var holder = new GameObject("Holder");
        var go = new GameObject("Plate");
        go.transform.SetParent(holder.transform, false);
        go.transform.localPosition = new Vector3(1f, 0f, 0f);
        DiBanControl plate = go.AddComponent<DiBanControl>();
        plate.time = 1f;
        plate.diban.ismove = true;
        world.Step(1f / 60f);
        Run(0.5f);

        // The stop comes halfway through a one-second slide from 1 to 0.4. The plate still
        // finishes that slide, which is over at 1.2 s, but does not begin the way back.
        plate.diban.ismove = false;
        Run(0.7f);
        Assert.Equal(0.4f, go.transform.localPosition.x, 3);
        Run(2f);
        Assert.Equal(0.4f, go.transform.localPosition.x, 3);
    }

    [Fact]
    public void A_sliding_plate_goes_to_two_fifths_of_its_offset_and_back()
    {
        var go = new GameObject("Plate");
        go.transform.localPosition = new Vector3(0f, 2f, 0f);
        DiBanControl plate = go.AddComponent<DiBanControl>();
        plate.diban.ismove = true;
        world.Step(1f / 60f);
        Run(1f);
        // The far end is two fifths of the plate's own local position, 2 * 0.4 = 0.8, so a plate
        // slides towards its parent's origin. Each way takes one second.
        Assert.Equal(0.8f, go.transform.localPosition.y, 2);
        Run(1f);
        Assert.Equal(2f, go.transform.localPosition.y, 2);
    }
}
