/*
 * Creates balloons, envelopes and bats through EasterEggsManager and measures their real flight
 * over simulated time. The constructor installs the game content first; a test then asks the
 * manager for a target, advances frames with Run or world.Step, and reads its transform and
 * movement components. The tests steer through shared switches: the pause flag on GameManager, the
 * time scale and the manager's isLoadScene. A target that has finished goes inactive and can be
 * handed out again, so several tests check that its age and motion are reset. Most flight figures
 * are ranges, because a frame rarely lands exactly on a computed moment.
 */
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Levels;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Levels;

/// <summary>The balloon, the envelope and the bat as the game makes them from their models, left to fly on their own.</summary>
[Collection("World")]
public sealed class BonusTargetKindTests : WorldTest
{
    public BonusTargetKindTests() => GameContent.Install();

    private static EasterEggsManager Manager => EasterEggsManager.Instance;

    [Fact]
    public void A_balloon_released_during_a_pause_holds_still_and_starts_its_twenty_seconds_when_the_game_goes_on()
    {
        // The pause comes before the creation, so the balloon has never had a running frame: its
        // root, its look and its age must all stay at their starting values.
        GameManager.Instance.isPause = true;
        var balloon = (BalloonController)Manager.CreateBalloon(new Vector3(3f, 10f, 30f));
        Transform look = ActiveLook(balloon);

        Run(5f);
        Assert.Equal(new Vector3(3f, 10f, 30f), balloon.transform.position);
        Assert.Equal(Vector3.zero, look.localPosition);
        Assert.Equal(0f, balloon.time);

        GameManager.Instance.isPause = false;
        // 19.8 s is just short of the twenty; had the 5 paused seconds counted, the balloon would
        // already be gone. A climb of 12 to 21 units in that time means about 0.6 to 1.06 units a
        // second.
        Run(19.8f);
        Assert.True(balloon.gameObject.activeSelf);
        Assert.InRange(balloon.transform.position.y - 10f, 12f, 21f);
        Assert.NotEqual(Vector3.zero, look.localPosition);

        // This brings the flight to 20.2 s, past its end. Passing true to GetComponentsInChildren
        // includes the look that is not shown, so no mover may stay enabled on either.
        Run(0.4f);
        Assert.False(balloon.gameObject.activeSelf);
        Assert.Equal(0f, balloon.time);
        Assert.All(balloon.GetComponentsInChildren<PoleMove>(true), m => Assert.False(m.enabled));
    }

    [Fact]
    public void A_balloon_that_stops_for_a_pause_mid_flight_resumes_where_it_was()
    {
        var balloon = (BalloonController)Manager.CreateBalloon(new Vector3(0f, 10f, 30f));
        Run(6f);
        Vector3 before = balloon.transform.position;

        GameManager.Instance.isPause = true;
        Run(2f);
        // The comparison is exact: even a slight drift during the pause fails.
        Assert.Equal(before, balloon.transform.position);

        GameManager.Instance.isPause = false;
        Run(0.5f);
        Assert.True(balloon.transform.position.y > before.y);
    }

    [Fact]
    public void Each_balloon_shows_one_of_its_two_looks_and_both_come_up()
    {
        var seen = new HashSet<string>();
        // If the two looks were drawn evenly at random, 24 balloons would all share one look about
        // once in 8 million runs.
        for (int i = 0; i < 24; i++)
        {
            var balloon = (BalloonController)Manager.CreateBalloon(new Vector3(i, 0f, 0f));
            Transform look = ActiveLook(balloon);
            seen.Add(look.name);
            Assert.Single(balloon.boxcolliders, c => c.gameObject.activeInHierarchy);
            Assert.All(balloon.boxcolliders, c => Assert.True(c.isTrigger));
            // Switching the balloon off frees it for reuse, so the loop also covers a look chosen
            // for an object that has flown before.
            balloon.gameObject.SetActive(false);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void An_envelope_flies_up_four_units_falls_and_leaves_nine_tenths_of_the_way_down()
    {
        var envelope = (EnvelopeController)Manager.CreateEnvelope(new Vector3(0f, 5f, 20f));
        float highest = float.MinValue, lowest = float.MaxValue, seconds = 0f;
        // The 10 second limit ends the loop if the envelope never leaves; the assertion after it
        // then fails.
        while (envelope.gameObject.activeSelf && seconds < 10f)
        {
            world.Step(1f / 60f);
            seconds += 1f / 60f;
            highest = MathF.Max(highest, envelope.transform.position.y);
            lowest = MathF.Min(lowest, envelope.transform.position.y);
        }

        Assert.False(envelope.gameObject.activeSelf);
        Assert.False(envelope.polemoveY.enabled);
        // sin reaches −0.9 on the way down at π + asin(0.9) ≈ 4.26 rad, 1.146 rad a second.
        Assert.InRange(seconds, 3.6f, 3.85f);
        // The height follows 4·sin: the peak is 4 units above the start, and the exit at −0.9 lies
        // 4·0.9 = 3.6 below it. The bounds leave room for a peak or an exit that falls between two
        // frames.
        Assert.InRange(highest - 5f, 3.95f, 4.001f);
        Assert.InRange(lowest - 5f, -3.7f, -3.5f);
    }

    [Fact]
    public void Two_mailboxes_give_two_envelopes_and_the_third_reuses_the_first_once_it_has_gone()
    {
        EasterEggsInfo first = Manager.CreateEnvelope(new Vector3(0f, 5f, 20f));
        Run(1f);
        EasterEggsInfo second = Manager.CreateEnvelope(new Vector3(2f, 5f, 20f));
        Assert.NotSame(first, second);

        // An envelope lives about 4.26 / 1.146 ≈ 3.7 s. Here the first is 4 s old and gone, while
        // the second, made a second later, is 3 s old and still flying.
        Run(3f);
        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);

        var third = (EnvelopeController)Manager.CreateEnvelope(new Vector3(-2f, 6f, 25f));
        Assert.Same(first, third);
        // A reused envelope must restart from zero; with its old age or sine value it would begin
        // near the end of its flight and vanish again.
        Assert.Equal((0f, 0f), (third.time, third.polemoveY.sinValue));
        Assert.True(third.polemoveY.enabled && third.boxcollider!.isTrigger);
        Run(0.5f);
        Assert.True(third.gameObject.activeSelf);
        Assert.True(third.transform.position.y > 6.5f);
    }

    [Fact]
    public void A_bat_spirals_out_over_its_duration_then_keeps_circling_facing_its_flight()
    {
        var bat = (BatController)Manager.CreateBat(new Vector3(0f, 8f, 20f));
        Assert.Equal(new[] { 1f, 2f }, bat.flyAroundList.Select(m => m.pos));
        Assert.All(bat.flyAroundList, m => Assert.Equal(BatController.StartReach, m.maxOffset));

        Run(bat.durationTime * 0.5f);
        float halfway = bat.flyAroundList[0].maxOffset;
        // The reach grows evenly from 0.01 by 0.365 over the duration, so halfway it is about 0.01
        // + 0.1825 = 0.1925; the bounds allow 45 to 55 percent of the growth.
        Assert.InRange(halfway, 0.01f + 0.365f * 0.45f, 0.01f + 0.365f * 0.55f);

        // The extra 0.1 s carries the bat safely past the end of the growth, where the reach is
        // 0.01 + 0.365 = 0.375.
        Run(bat.durationTime * 0.5f + 0.1f);
        float reach = bat.flyAroundList[0].maxOffset;
        Assert.InRange(reach, 0.37f, 0.38f);

        // It keeps circling at that reach: a full loop at a steady radius, always heading along it.
        var headings = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            Vector3 before = bat.trans_Bat.position;
            world.Step(1f / 60f);
            Vector3 local = bat.trans_Bat.localPosition;
            Assert.InRange(new Vector2(local.x, local.z).magnitude, reach - 0.01f, reach + 0.01f);
            Vector3 moved = bat.trans_Bat.position - before;
            // The heading is compared with the horizontal part of the movement, so bobbing up and
            // down does not count. A dot product above 0.95 allows roughly 18 degrees of
            // difference.
            moved.y = 0f;
            Assert.True(Vector3.Dot(bat.trans_Bat.forward, moved.normalized) > 0.95f, "the bat faces the way it flies");
            headings.Add(MathF.Atan2(local.z, local.x));
        }
        Assert.Equal(reach, bat.flyAroundList[0].maxOffset);
        // Atan2 gives angles from −π to π, so a whole loop spreads them over nearly 6.28.
        Assert.True(headings.Max() - headings.Min() > 5f, "the bat goes all the way round");
    }

    [Fact]
    public void A_bat_let_out_during_the_bullet_cameras_crawl_spirals_as_wide_as_any_other()
    {
        // The bat is created while frames are scaled to a twentieth, then flies at normal speed. A
        // growth rate worked out from the frame time at creation would miss the usual 0.375.
        Time.timeScale = 0.05f;
        world.Step(1f / 60f);
        var bat = (BatController)Manager.CreateBat(new Vector3(0f, 8f, 20f));
        Time.timeScale = 1f;

        Run(bat.durationTime + 0.1f);

        Assert.InRange(bat.flyAroundList[0].maxOffset, 0.37f, 0.38f);
    }

    [Fact]
    public void A_bat_holds_still_while_the_game_is_paused()
    {
        var bat = (BatController)Manager.CreateBat(new Vector3(0f, 8f, 20f));
        // The orbit moves the body inside the root, so both positions are remembered, along with
        // the reach; a check of the root alone would miss a body still circling.
        Run(3f);
        (Vector3 root, Vector3 body, float reach) = (bat.transform.position, bat.trans_Bat.localPosition, bat.flyAroundList[0].maxOffset);

        GameManager.Instance.isPause = true;
        Run(1f);

        Assert.Equal((root, body, reach), (bat.transform.position, bat.trans_Bat.localPosition, bat.flyAroundList[0].maxOffset));
        Assert.True(bat.gameObject.activeSelf);
    }

    [Fact]
    public void Starting_a_scene_load_sends_every_kind_back_to_the_pool_with_its_age_cleared()
    {
        var balloon = (BalloonController)Manager.CreateBalloon(new Vector3(0f, 5f, 20f));
        var envelope = (EnvelopeController)Manager.CreateEnvelope(new Vector3(2f, 5f, 20f));
        var bat = (BatController)Manager.CreateBat(new Vector3(4f, 5f, 20f));
        Run(0.5f);

        // Setting the flag moves nothing by itself; the targets leave in the frame that follows,
        // hence the single step.
        Manager.isLoadScene = true;
        world.Step(1f / 60f);

        Assert.False(balloon.gameObject.activeSelf || envelope.gameObject.activeSelf || bat.gameObject.activeSelf);
        Assert.Equal((0f, 0f), (balloon.time, bat.time));
    }

    /// <summary>
    /// Enumerating a Transform yields its direct children, which are the looks. Assert.Single fails
    /// on none as well as on two, so each caller also proves that exactly one look is shown.
    /// </summary>
    private static Transform ActiveLook(BalloonController balloon)
    {
        Transform[] active = balloon.transform.Cast<Transform>().Where(t => t.gameObject.activeSelf).ToArray();
        return Assert.Single(active);
    }
}
