/*
 * Checks RecyclePool, the component that deactivates an effect once its particles are done and so
 * makes it available to GameObjectPool again. Effect builds the template, optionally with a
 * particle system on a child, and the tests step the world and watch activeSelf.
 */
using Vantorel.Engine;
using Vantorel.Game.Data.Pooling;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class RecyclePoolTests : WorldTest
{
    private static GameObject Effect(string name, bool withParticles)
    {
        using (TemplateScope.Begin())
        {
            var root = new GameObject(name);
            root.AddComponent<RecyclePool>();
            if (withParticles)
            {
                var child = new GameObject("Sparks");
                child.transform.SetParent(root.transform, false);
                ParticleSystem ps = child.AddComponent<ParticleSystem>();
                ps.duration = 0.2f;
                // Emission for 0.2 s plus a lifetime of 0.3 s ends at about 0.5 s. The test looks
                // at 0.3 s, when emission is over but particles still live, and at 0.7 s.
                ps.startLifetimeMin = ps.startLifetimeMax = 0.3f;
            }
            return root;
        }
    }

    [Fact]
    public void An_effect_returns_to_the_pool_once_its_particles_have_finished()
    {
        GameObject template = Effect("Wood", withParticles: true);
        GameObject fx = GameObjectPool.Instance.CreateObject(template, Vector3.zero, Quaternion.identity);

        Run(0.3f);
        Assert.True(fx.activeSelf);
        Run(0.4f);
        Assert.False(fx.activeSelf);

        GameObject again = GameObjectPool.Instance.CreateObject(template, Vector3.one, Quaternion.identity);
        Assert.Same(fx, again);
    }

    [Fact]
    public void An_effect_without_particle_systems_is_deactivated_on_its_first_frame()
    {
        GameObject fx = GameObjectPool.Instance.CreateObject(Effect("Empty", withParticles: false), Vector3.zero, Quaternion.identity);

        world.Step(1f / 60f);

        Assert.False(fx.activeSelf);
    }
}
