/*
 * Checks the life of a particle system: when it starts, bursts, loops, freezes, stops and blends
 * towards its end values. The tests build their systems through Effect, which fixes a 1 s
 * duration, lifetimes of 0.5 to 0.8 s and a burst of 20, and the waits in the tests are chosen
 * against those numbers. Time moves only when a test calls Step, RunFor or RunUntil, so Play comes
 * first and the particles are counted afterwards.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class ParticleSystemTests : WorldFixture
{
    /// <summary>
    /// The object stays inactive while its fields are set, so that the component wakes with
    /// playOnAwake already false and the test's own timings in place.
    /// </summary>
    private static ParticleSystem Effect(string name = "血液", Transform? parent = null, bool loop = false)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null) go.transform.SetParent(parent, false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = loop;
        ps.duration = 1f;
        ps.startLifetimeMin = 0.5f;
        ps.startLifetimeMax = 0.8f;
        ps.burstCount = 20;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_system_that_does_not_loop_is_stopped_once_its_duration_and_the_last_lifetime_have_passed()
    {
        ParticleSystem ps = Effect();

        ps.Play();
        Step();
        Assert.True(ps.isPlaying);
        Assert.False(ps.isStopped);
        Assert.Equal(20, ps.particleCount);

        // The burst leaves at the start, so its particles are gone by 0.8 s and the duration ends
        // at 1 s; 1.7 s outlasts both.
        RunFor(1.7f);
        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_system_waits_for_the_play_call_when_it_does_not_play_on_awake()
    {
        ParticleSystem ps = Effect();

        RunFor(0.5f);

        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_looping_system_plays_on()
    {
        ParticleSystem ps = Effect(loop: true);

        ps.Play();
        RunFor(5f);

        Assert.False(ps.isStopped);
        Assert.True(ps.isEmitting);
        // Lifetimes end at 0.8 s but a cycle lasts 1 s, so the count may be zero at this moment;
        // 1.1 s is long enough to reach the next burst.
        Assert.True(RunUntil(() => ps.particleCount > 0, 1.1f), "a new cycle bursts again");
    }

    [Fact]
    public void Particles_freeze_while_game_time_stands_still()
    {
        ParticleSystem ps = Effect();
        ps.Play();
        Step();

        Time.timeScale = 0f;
        RunFor(5f);

        Assert.Equal(20, ps.particleCount);
        Assert.False(ps.isStopped);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_system_on_real_time_lives_out_its_particles_while_game_time_crawls_or_stands(float timeScale)
    {
        ParticleSystem ps = Effect();
        ps.useUnscaledTime = true;
        ps.Play();
        Step();
        Assert.Equal(20, ps.particleCount);

        Time.timeScale = timeScale;
        // At a scale of 0.05 these 1.7 s are only 0.085 s of game time, well short of the shortest
        // lifetime, so only real time can empty the system.
        RunFor(1.7f);

        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stopping_with_clear_ends_at_once_and_stopping_without_lets_the_particles_die_out()
    {
        ParticleSystem a = Effect("a"), b = Effect("b");
        a.Play(); b.Play();
        Step();

        a.Stop(true, clear: true);
        b.Stop();

        Assert.True(a.isStopped);
        Assert.False(b.isStopped);
        Assert.False(b.isEmitting);
        RunFor(1f);
        Assert.True(b.isStopped);
    }

    [Fact]
    public void Emit_adds_particles_up_to_the_buffer_size()
    {
        ParticleSystem ps = Effect();
        ps.Emit(10);
        ps.maxParticles = 30;

        // 10 live particles plus 50 would be 60; the limit cuts that to 30.
        ps.Emit(50);
        Assert.Equal(30, ps.particleCount);

        ps.maxParticles = 5;
        ps.Play();
        Assert.Equal(5, ps.particleCount);
        Assert.Equal(5, ps.Particles.Length);
    }

    [Fact]
    public void Playing_a_system_plays_every_system_below_it()
    {
        ParticleSystem root = Effect("root");
        ParticleSystem child = Effect("child", root.transform);
        ParticleSystem grand = Effect("grand", child.transform);
        ParticleSystem deep = Effect("deep", grand.transform);

        root.Play();

        Assert.All(new[] { root, child, grand, deep }, ps => Assert.True(ps.isPlaying, ps.name));
    }

    [Fact]
    public void A_particle_fades_towards_the_end_colour_and_scales_towards_the_end_size()
    {
        ParticleSystem ps = Effect();
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.endSizeScale = 2f;
        // Half its lifetime has passed, so alpha is midway from 1 to 0 and the size scale midway
        // from 1 to 2.
        var p = new Particle { age = 0.5f, lifetime = 1f, size = 1f, color = Color.white };

        Near.Equal(0.5f, ps.ColorAt(p).a);
        Near.Equal(1.5f, ps.SizeAt(p));
    }
}
