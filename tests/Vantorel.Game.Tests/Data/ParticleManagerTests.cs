/*
 * Checks how ParticleManager plays effects with and without the pool. The constructor registers
 * the effects and provides a GameManager object with a "ParticlePool" child, which pooled effects
 * get as their parent. Each test calls PlayParticle and then reads playingParticle, which refers
 * to the effect played last, so it has to be read before the next call.
 */
using Vantorel.Content.Effects;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Pooling;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class ParticleManagerTests : WorldTest
{
    private readonly Transform particlePool;

    public ParticleManagerTests()
    {
        EffectResources.Register();
        // The scene's game manager with its "ParticlePool" child; switched off, so that only its object takes part.
        var root = new GameObject("GameManager");
        using (world.HoldLifecycle()) root.AddComponent<GameManager>().enabled = false;
        // The child is added only when it is not there yet, so the fixture holds whether or not
        // GameManager brings its own.
        Transform? own = root.transform.Find("ParticlePool");
        if (own is null)
        {
            own = new GameObject("ParticlePool").transform;
            own.SetParent(root.transform, false);
        }
        particlePool = own;
    }

    [Fact]
    public void A_pooled_effect_is_parked_under_ParticlePool_at_its_place_and_reused_once_finished()
    {
        var at = new Vector3(1f, 2f, 3f);
        ParticleManager.Instance.PlayParticle(EParticleType.Wood, at, Quaternion.identity, true);
        ParticleSystem first = ParticleManager.Instance.playingParticle!;

        Assert.Same(particlePool, first.transform.parent);
        Assert.Equal(at, first.transform.position);
        Assert.True(first.isPlaying);
        Assert.Single(GameObjectPool.Instance.gameObjectPool["Wood"]);

        // Ten seconds outlast the effect. Its object is then inactive, which is what makes it
        // available to the next pooled call.
        Run(10f);
        Assert.False(first.gameObject.activeSelf);
        ParticleManager.Instance.PlayParticle(EParticleType.Wood, Vector3.zero, Quaternion.identity, true);

        Assert.Same(first, ParticleManager.Instance.playingParticle);
        Assert.True(first.isPlaying);
    }

    [Fact]
    public void An_unpooled_effect_is_a_fresh_copy_outside_the_pool()
    {
        ParticleManager.Instance.PlayParticle(EParticleType.破碎效果, Vector3.one, Quaternion.identity, false);
        ParticleSystem copy = ParticleManager.Instance.playingParticle!;

        Assert.Null(copy.transform.parent);
        // The suffix marks an instantiated copy, while the pool would use the plain name as its
        // key, hence the check below.
        Assert.Equal("破碎效果(Clone)", copy.gameObject.name);
        Assert.True(copy.isPlaying);
        Assert.False(GameObjectPool.Instance.gameObjectPool.ContainsKey("破碎效果"));
    }
}
