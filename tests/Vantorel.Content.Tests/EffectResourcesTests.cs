/*
 * Plays the registered particle effects in the test world and checks how they start, spread and
 * end. The constructor registers the templates, Template loads one by its resource name, and Play
 * copies it and sets it going. The tests then move the world on with Run or Step and look at the
 * live particles. Bursts have to stop and switch their object off by themselves, while the smoke
 * screen has to carry on.
 */
using Vantorel.Content.Effects;
using Vantorel.Engine;
using Vantorel.Game.Data.Pooling;

namespace Vantorel.Content.Tests;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other, which matters here
/// because the resources and the current world are reached through static members.
/// </summary>
[Collection("World")]
public sealed class EffectResourcesTests : WorldTest
{
    // The particle types of the game in value order: each name is also the effect's resource name.
    private static readonly string[] ParticleTypeNames =
        ["Default", "Stone", "Metal", "Wood", "水", "爆浆黄", "球靶", "路障", "头盔", "油桶", "蝙蝠死亡", "遮挡迷雾", "破碎效果"];

    /// <summary>
    /// The smoke screen is left out because it plays on without end and could not meet the burst
    /// test.
    /// </summary>
    public static TheoryData<string> Bursts => new(ParticleTypeNames.Where(n => n != "遮挡迷雾"));

    /// <summary>
    /// xUnit creates a new instance for each test, so Register runs many times in one process and
    /// has to bear the repetition.
    /// </summary>
    public EffectResourcesTests() => EffectResources.Register();

    private static GameObject Template(string name) => Resources.Load<GameObject>("Prefabs/Particle/" + name)!;

    /// <summary>Places and starts a copy the way the particle manager does.</summary>
    private static GameObject Play(string name, Vector3 position, Quaternion rotation)
    {
        GameObject copy = Vantorel.Engine.Object.Instantiate(Template(name), position, rotation);
        copy.GetComponent<ParticleSystem>()!.Play();
        return copy;
    }

    /// <summary>
    /// Children are counted too, inactive ones included, since an effect may consist of several
    /// particle systems.
    /// </summary>
    private static int Alive(GameObject effect) => effect.GetComponentsInChildren<ParticleSystem>(true).Sum(ps => ps.particleCount);

    [Fact]
    public void Every_particle_type_has_a_recycling_effect_named_after_it()
    {
        Assert.Equal(ParticleTypeNames, EffectResources.EffectNames);
        foreach (string name in ParticleTypeNames)
        {
            GameObject template = Template(name);
            Assert.Equal(name, template.name);
            Assert.NotNull(template.GetComponent<ParticleSystem>());
            Assert.NotNull(template.GetComponent<RecyclePool>());
        }
    }

    [Fact]
    public void Registering_twice_keeps_the_templates_already_loaded()
    {
        GameObject stone = Template("Stone");
        EffectResources.Register();
        Assert.Same(stone, Template("Stone"));
    }

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_is_over_within_two_seconds_and_hands_itself_back_to_the_pool(string name)
    {
        GameObject effect = Play(name, new Vector3(3f, 1f, 8f), Quaternion.identity);

        Run(0.1f);
        Assert.True(Alive(effect) > 0, $"{name} shows nothing");
        Assert.True(effect.activeSelf);

        // With the 0.1 s above this makes 2.2 s of world time, by which each system of the effect
        // must have stopped and the object must be inactive.
        Run(2.1f);
        Assert.All(effect.GetComponentsInChildren<ParticleSystem>(true), ps => Assert.True(ps.isStopped, $"{name}/{ps.gameObject.name} still plays"));
        Assert.False(effect.activeSelf);

        // Handed out again, it plays again and again retires by itself.
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()!.Play();
        Run(0.1f);
        Assert.True(Alive(effect) > 0);
        Run(2.1f);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void The_smoke_screen_keeps_hiding_what_is_behind_it_within_its_particle_cap()
    {
        GameObject fog = Play("遮挡迷雾", Vector3.zero, Quaternion.identity);

        // Ten seconds is far beyond the 2.2 s a burst is given, so an effect that retired like the
        // others would be inactive by now.
        Run(10f);

        Assert.True(fog.activeSelf);
        ParticleSystem ps = fog.GetComponent<ParticleSystem>()!;
        Assert.True(ps.isPlaying);
        // The lower bound keeps the screen dense enough to hide something; the upper one is the
        // system's own limit.
        Assert.InRange(ps.particleCount, 12, ps.maxParticles);
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("Stone")]
    [InlineData("Metal")]
    [InlineData("Wood")]
    [InlineData("球靶")]
    public void A_hit_throws_its_debris_away_from_the_surface_it_is_turned_to(string name)
    {
        // A wall facing +X: the effect's up axis is turned onto the wall's normal.
        GameObject effect = Play(name, new Vector3(0f, 2f, 0f), Quaternion.FromToRotation(Vector3.up, Vector3.right));

        // One step lets the burst emit while its particles still fly much as they were thrown.
        world.Step(1f / 60f);

        ReadOnlySpan<Particle> particles = effect.GetComponent<ParticleSystem>()!.Particles;
        Assert.True(particles.Length > 0);
        // The rotation turns the effect's up direction onto world +X, so debris leaving the wall
        // has a positive x speed. A particle sliding along the wall, with x at exactly 0, already
        // fails.
        foreach (Particle p in particles) Assert.True(p.velocity.x > 0f, $"{name} sprays into the wall: {p.velocity}");
    }

    [Fact]
    public void Every_effect_stays_small_enough_to_draw_many_at_once()
    {
        foreach (string name in ParticleTypeNames)
        {
            // The limits of all systems in one effect are added up, so two systems of 60 each
            // would fail at 120 although either alone would pass.
            int cap = Template(name).GetComponentsInChildren<ParticleSystem>(true).Sum(ps => ps.maxParticles);
            Assert.InRange(cap, 1, 100);
        }
    }
}
