/*
 * Drives the Animator of a RifleRig with Play, parameters and stepped frames, then reads back the
 * state info and the height of Body, which shows what pose was written. Most clips in the rig last
 * 1 s or 0.5 s and move in a straight line, so expected times and heights can be worked out by
 * hand. Some tests swap in another controller or build more rifles to look at blending, looping,
 * copies or allocation.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Animation;

[Collection("World")]
public class AnimatorTests : WorldFixture
{
    private readonly GameObject rifle;
    private readonly Animator animator;

    /// <summary>
    /// xunit creates a new instance of the class for every test, so a changed parameter or
    /// controller stays with the rifle of that test.
    /// </summary>
    public AnimatorTests()
    {
        rifle = RifleRig.Build(RifleRig.Controller());
        animator = rifle.GetComponent<Animator>()!;
    }

    /// <summary>
    /// Asks the animator anew at every use, so a test that compares before and after has to copy
    /// normalizedTime into a local first.
    /// </summary>
    private AnimatorStateInfo Info => animator.GetCurrentAnimatorStateInfo(0);

    /// <summary>
    /// Aim takes this from 0 to 1, Back from 1 to 0 and Reload from -0.5 to 0, while Idle leaves it
    /// at its rest value of 0.
    /// </summary>
    private float BodyY => RifleRig.Body(rifle).localPosition.y;

    [Fact]
    public void An_animator_starts_in_the_default_state_at_time_zero()
    {
        // The constructor steps no frame, so the default state has to be readable as soon as the
        // controller is assigned.
        Assert.True(Info.IsName("Idle"));
        Assert.True(Info.IsName("Base Layer.Idle"));
        Assert.False(Info.IsName("Aim"));
        Assert.Equal(0f, Info.normalizedTime);
        Assert.Equal(Animator.StringToHash("Idle"), Info.shortNameHash);
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), Info.fullPathHash);
    }

    [Fact]
    public void Name_hashes_are_the_crc32_of_the_name()
    {
        // 0xCBF43926 is the well-known check value of CRC-32 for these nine digits. It does not
        // fit a positive int, hence the unchecked cast.
        Assert.Equal(unchecked((int)0xCBF43926u), Animator.StringToHash("123456789"));
        Assert.Equal(0, Animator.StringToHash(""));
    }

    [Fact]
    public void Playing_a_state_from_a_normalized_time_shows_at_once_and_poses_from_there()
    {
        // With time frozen, the step below writes the pose without moving on from 0.4.
        Time.timeScale = 0f;
        animator.Play("Back", 0, 0.4f);

        Assert.True(Info.IsName("Back"));
        Assert.Equal(0.4f, Info.normalizedTime);
        Step();
        Near.Equal(0.6f, BodyY); // Back lowers from 1 to 0: 40 % of the way down
        Assert.Equal(0.4f, Info.normalizedTime);
    }

    [Fact]
    public void Playing_the_state_already_playing_without_a_time_plays_on_and_with_a_time_restarts()
    {
        // The bool has to be set first: Aim leads to Back whenever it is false, so the state would
        // not stay.
        animator.SetBool("Aim", true);
        animator.Play("Aim", 0, 0f);
        Run(30);
        float t = Info.normalizedTime;

        animator.Play("Aim");
        Assert.Equal(t, Info.normalizedTime);
        animator.Play("Aim", 0, 0f);
        Assert.Equal(0f, Info.normalizedTime);
    }

    [Fact]
    public void The_normalized_time_of_a_clip_that_does_not_loop_runs_on_past_one_while_its_last_pose_holds()
    {
        animator.SetBool("Aim", true);
        // Nothing leads out of Aim while the bool stays true, so the time of this 1 s clip can run
        // on to 2.5.
        RunFor(2.5f);

        Assert.True(Info.IsName("Aim"));
        Assert.False(Info.loop);
        Assert.Equal(1f, Info.length);
        Near.Equal(2.5f, Info.normalizedTime, 0.05f);
        Near.Equal(1f, BodyY);
    }

    [Fact]
    public void A_looping_clip_counts_its_passes_and_wraps_its_pose()
    {
        var clip = new AnimationClip("idle", 2f, loop: true).Position("Body", CurveInterpolation.Linear, (0f, Vector3.zero), (2f, new Vector3(0f, 2f, 0f)));
        var c = new AnimatorController("Loop");
        c.AddState("idle", clip);
        animator.runtimeAnimatorController = c;

        RunFor(5f); // two and a half passes

        Assert.True(Info.loop);
        Near.Equal(2.5f, Info.normalizedTime, 0.02f);
        // Half of the third pass is 1 s into the clip, where the line from 0 to 2 stands at 1.
        Near.Equal(1f, BodyY, 0.04f);
    }

    [Fact]
    public void A_bool_leads_into_a_state_and_back_out_of_it()
    {
        animator.SetBool("Aim", true);
        Step();
        Assert.True(Info.IsName("Aim"));
        RunFor(0.6f);
        float raised = BodyY;
        // Aim rises one unit per second, so 0.6 s and one frame give a little over 0.6.
        Assert.InRange(raised, 0.5f, 0.7f);

        animator.SetBool("Aim", false);
        Step();
        Assert.True(Info.IsName("Back"));
        // Back is a 1 s clip that leaves by exit time, so 1.1 s is just enough to come to rest in
        // Idle, whatever height Aim had reached.
        RunFor(1.1f);
        Assert.True(Info.IsName("Idle"));
        Near.Equal(0f, BodyY);
    }

    [Fact]
    public void Exit_times_chain_firing_reloading_and_rest()
    {
        animator.Play("AimShoot", 0, 0f);
        // Just past the 0.5 s of AimShoot, so Reload has run for about 0.05 s; one more second
        // then takes it past its own end.
        RunFor(0.55f);
        Assert.True(Info.IsName("Reload"));
        Assert.True(Info.normalizedTime < 0.1f);
        RunFor(1f);
        Assert.True(Info.IsName("Idle"));
    }

    [Fact]
    public void A_trigger_leads_from_any_state_once_and_is_used_up()
    {
        animator.SetBool("Aim", true);
        RunFor(0.3f);
        animator.SetTrigger("Hit");
        Step();
        Assert.True(Info.IsName("Hit"));
        // Taking the transition resets the trigger. If it stayed set, the any-state transition
        // could enter Hit again and hold its time near zero, which the five frames below would
        // show.
        Assert.False(animator.GetBool("Hit"));

        Run(5);
        Assert.True(Info.IsName("Hit"));
        Assert.True(Info.normalizedTime > 0.1f); // not restarted every frame
    }

    [Fact]
    public void A_transition_with_a_duration_blends_both_poses_and_reports_both_states()
    {
        var c = RifleRig.Controller();
        // Controller() builds new states on every call, so the longer transition affects this test
        // alone. Aim has a single transition, the one to Back.
        c.states.Single(s => s.name == "Aim").transitions[0].WithDuration(0.5f);
        animator.runtimeAnimatorController = c;
        animator.SetBool("Aim", true);
        animator.Play("Aim", 0, 1f);
        Step();
        Near.Equal(1f, BodyY);

        animator.SetBool("Aim", false);
        Step();
        Assert.True(animator.IsInTransition(0));
        Assert.True(Info.IsName("Aim"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Back"));
        RunFor(0.25f);
        // Half way through the blend: Aim holds 1, Back has come down to about 0.7.
        Assert.InRange(BodyY, 0.8f, 0.9f);

        RunFor(0.3f);
        // The 0.25 and 0.3 together exceed the blend of 0.5. Until it is over, the current state
        // is still Aim and Back is only reported as the next one.
        Assert.False(animator.IsInTransition(0));
        Assert.True(Info.IsName("Back"));
    }

    [Fact]
    public void Time_scale_zero_freezes_time_pose_and_transitions()
    {
        animator.SetBool("Aim", true);
        RunFor(0.5f);
        float t = Info.normalizedTime, y = BodyY;

        Time.timeScale = 0f;
        // On a running clock this would lead to Back in the next frame; at scale zero even a
        // transition that needs no time has to wait.
        animator.SetBool("Aim", false);
        Run(60);

        Assert.True(Info.IsName("Aim"));
        Assert.Equal(t, Info.normalizedTime);
        Assert.Equal(y, BodyY);
    }

    [Fact]
    public void Time_scale_slows_the_animator_and_unscaled_mode_ignores_it()
    {
        Time.timeScale = 0.05f;
        animator.SetBool("Aim", true);
        animator.Play("Aim", 0, 0f);
        RunFor(1f);
        Near.Equal(0.05f, Info.normalizedTime, 0.002f);

        // The scale is still 0.05, so half a second would give 0.025 in scaled time; 0.5 shows
        // that it is ignored. Playing from 0 again keeps the first measurement out of the second.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Play("Aim", 0, 0f);
        RunFor(0.5f);
        Near.Equal(0.5f, Info.normalizedTime, 0.02f);
    }

    [Fact]
    public void The_animator_speed_multiplies_the_state_speed()
    {
        animator.speed = 2f;
        animator.SetBool("Aim", true);
        animator.Play("Aim", 0, 0f);
        RunFor(0.25f);
        // 0.25 s at double speed covers half of the 1 s clip.
        Near.Equal(0.5f, Info.normalizedTime, 0.02f);
    }

    [Fact]
    public void A_disabled_animator_does_not_evaluate_and_comes_back_in_its_default_state()
    {
        animator.SetBool("Aim", true);
        RunFor(0.5f);
        float y = BodyY;

        animator.enabled = false;
        RunFor(0.5f);
        Assert.Equal(y, BodyY);
        // Disabling clears the parameters and the state but does not touch the transforms, so Body
        // stays at about 0.5 while the info already says Idle.
        Assert.False(animator.GetBool("Aim"));
        Assert.True(Info.IsName("Idle"));

        rifle.SetActive(false);
        // Enabling the component on an inactive object changes nothing yet; the pose moves only
        // once the object is active again and a frame has run.
        animator.enabled = true;
        RunFor(0.5f);
        Assert.Equal(y, BodyY);

        rifle.SetActive(true);
        Step();
        Near.Equal(0f, BodyY); // the rest pose of the default state
    }

    [Fact]
    public void Channels_the_playing_state_does_not_animate_return_to_their_rest_pose()
    {
        RifleRig.Body(rifle).localScale = new Vector3(2f, 2f, 2f);
        var fresh = RifleRig.Build(RifleRig.Controller());
        // Set after Build but before the animator's first frame, and 2 still counts as the rest
        // value to return to.
        RifleRig.Body(fresh).localScale = new Vector3(2f, 2f, 2f);
        Animator a = fresh.GetComponent<Animator>()!;

        a.SetTrigger("Hit");
        RunFor(0.25f);
        // Hit scales from 0.5 to 1, so about 0.75 is expected half way. The clip's value replaces
        // the rest scale of 2 and is not multiplied with it.
        Assert.InRange(RifleRig.Body(fresh).localScale.x, 0.5f, 1f);
        RunFor(0.5f); // Hit ends and leads to Idle, which does not scale
        Near.Equal(new Vector3(2f, 2f, 2f), RifleRig.Body(fresh).localScale);
    }

    [Fact]
    public void LateUpdate_sees_the_pose_of_the_same_frame_and_may_override_it()
    {
        var late = rifle.AddComponent<LateOverride>();
        animator.SetBool("Aim", true);
        animator.Play("Aim", 0, 0.5f);
        Step();

        // The pose is one frame past the 0.5 it started from, so the animator has written before
        // LateUpdate reads. Body then keeps the 5, as nothing poses it again in that frame.
        Assert.InRange(late.seen, 0.5f, 0.52f);
        Assert.Equal(5f, BodyY);
    }

    [Fact]
    public void Copies_of_a_template_bind_their_own_objects_and_leave_the_template_alone()
    {
        GameObject template = RifleRig.Build(RifleRig.Controller(), template: true);
        GameObject a = Object.Instantiate(template), b = Object.Instantiate(template);

        a.GetComponent<Animator>()!.Play("Aim", 0, 1f);
        b.GetComponent<Animator>()!.Play("Back", 0, 0.25f);
        Step();

        // The controller is shared by reference, while state, time and the bound Body are
        // separate, as the heights 1, 0.75 and 0 show. The end of Aim and the start of Back both
        // put Body at 1, so the first height holds even if the unset bool leads on to Back.
        Assert.Same(template.GetComponent<Animator>()!.runtimeAnimatorController, a.GetComponent<Animator>()!.runtimeAnimatorController);
        Near.Equal(1f, RifleRig.Body(a).localPosition.y);
        Near.Equal(0.75f, RifleRig.Body(b).localPosition.y, 0.02f);
        Near.Equal(0f, RifleRig.Body(template).localPosition.y);
        Assert.True(b.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Back"));
    }

    [Fact]
    public void Unknown_states_and_parameters_are_logged_once_and_change_nothing()
    {
        var lines = new List<string>();
        void OnLine(string text, string _, LogType __) => lines.Add(text);
        // The logger is static and outlives the test, so the handler is removed in the finally
        // block even when a call throws.
        Debug.unityLogger.MessageLogged += OnLine;
        try
        {
            for (int i = 0; i < 3; i++)
            {
                animator.Play("Sprint");
                animator.SetBool("Crouch", true);
            }
        }
        finally
        {
            Debug.unityLogger.MessageLogged -= OnLine;
        }

        Assert.True(Info.IsName("Idle"));
        // With a predicate, Single wants exactly one matching line and lets others be, so three
        // attempts must have left one line per name.
        Assert.Single(lines, l => l.Contains("'Sprint'"));
        Assert.Single(lines, l => l.Contains("'Crouch'"));
    }

    [Fact]
    public void Layers_other_than_the_base_layer_are_refused()
    {
        // A wrong layer throws, unlike an unknown state or parameter, which is only logged.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Aim", 2));
    }

    [Fact]
    public void Animating_with_transitions_and_events_allocates_nothing_once_warm()
    {
        // These rifles have come to rest in Idle by the time of measuring, but are still stepped
        // with the rest. SoundHook creates its lists with room for 1024 entries, so recording
        // calls does not make them grow.
        for (int i = 0; i < 8; i++) RifleRig.Build(RifleRig.Controller()).GetComponent<Animator>()!.Play("AimShoot", 0, 0f);
        animator.SetBool("Aim", true);
        RunFor(3f);
        animator.Play("AimShoot", 0, 0f);
        RunFor(2f); // every path once: events, exit times, rest

        // Counts the current thread only, and the difference is taken before the assertions so
        // that their own allocations stay out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            // A shot every 60 frames and a bool that flips every 45 keep events and transitions
            // running while allocation is measured.
            if (i % 60 == 0) animator.Play("AimShoot", 0, 0f);
            animator.SetBool("Aim", i % 90 < 45);
            _ = animator.GetCurrentAnimatorStateInfo(0).IsName("Reload 0");
            Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The warm-up shot alone leaves 3 calls, so more than 4 proves that events also fired
        // during the measured frames.
        Assert.True(rifle.GetComponent<SoundHook>()!.calls.Count > 4);
        Assert.Equal(0, allocated);
    }

    private sealed class LateOverride : MonoBehaviour
    {
        public float seen;

        protected override void LateUpdate()
        {
            // The read has to come before the write, or seen would hold the override's 5 and not
            // the animator's pose.
            Transform body = transform.Find("Body")!;
            seen = body.localPosition.y;
            body.localPosition = new Vector3(0f, 5f, 0f);
        }
    }
}
