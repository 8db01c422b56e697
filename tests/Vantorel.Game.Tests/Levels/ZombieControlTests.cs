/*
 * Follows a single zombie from its template to the ground: what Init sets, what Die switches off,
 * and where the body parts lie after the death animation. Spawn instantiates a model, and each
 * test calls Init before Die because a fresh instance still counts as dead. The two tests that run
 * for each model let the world advance with Run and then measure the posed transforms and mesh
 * vertices.
 */
using Vantorel.Content.Levels;
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Levels;

namespace Vantorel.Game.Tests.Levels;

/// <summary>One zombie model, standing and killed.</summary>
[Collection("World")]
public sealed class ZombieControlTests : WorldTest
{
    public ZombieControlTests()
    {
        LevelResources.Register();
    }

    /// <summary>
    /// xUnit reads this static member without a test instance, so it may use only the names and not
    /// the resources that the constructor registers.
    /// </summary>
    public static TheoryData<string> Models => new(LevelResources.ZombieNames);

    /// <summary>
    /// Placed at the origin without rotation, so a world y is the height above the ground and the
    /// zombie faces Vector3.forward.
    /// </summary>
    private static ZombieControl Spawn(string model)
    {
        GameObject template = Resources.Load<GameObject>(GameDefines.Model(model.ToString()))!;
        return Vantorel.Engine.Object.Instantiate(template, Vector3.zero, Quaternion.identity).GetComponent<ZombieControl>()!;
    }

    [Fact]
    public void A_zombie_counts_as_dead_until_the_loader_initialises_it()
    {
        ZombieControl zombie = Spawn("Zombie01");
        Assert.True(zombie.isDie);
        Assert.Equal(EZombiesType.Zombie01, zombie.type);

        // The info names another kind than the model, which shows that Init overwrites the type
        // the template came with.
        zombie.Init(new ZombieInfo { _type = EZombiesType.Zombie04, _score = 3 });

        Assert.False(zombie.isDie);
        Assert.Equal((0, 3, EZombiesType.Zombie04), (zombie.hp, zombie.score, zombie.type));
    }

    [Fact]
    public void Killing_a_zombie_switches_its_hit_box_off_and_plays_die()
    {
        ZombieControl zombie = Spawn("Zombie02");
        zombie.Init(new ZombieInfo());
        Assert.True(zombie.anim!.GetCurrentAnimatorStateInfo(0).IsName(ZombieControl.IdleState));

        zombie.Die();

        Assert.True(zombie.isDie);
        Assert.Equal(0, zombie.hp);
        Assert.False(zombie.collider!.enabled);
        // No frame has run since Die, so the state has to change within the call itself.
        Assert.True(zombie.anim.GetCurrentAnimatorStateInfo(0).IsName(ZombieControl.DieState));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_standing_zombie_reaches_forward_and_a_killed_one_ends_up_lying_on_the_ground(string model)
    {
        ZombieControl zombie = Spawn(model);
        zombie.Init(new ZombieInfo());
        Transform body = zombie.transform.Find("Body")!;
        Transform head = body.Find("Torso/Head")!;
        Transform arm = body.Find("Torso/ArmR")!;
        Run(0.5f);
        // The arm points along its negative up axis. A dot product above 0.7 keeps it within about
        // 45 degrees of straight ahead.
        Assert.True(Vector3.Dot(-arm.up, Vector3.forward) > 0.7f, $"{model} does not reach forward");
        Assert.True(head.position.y > 1.2f, $"{model} stands {head.position.y} m tall at the neck");

        zombie.Die();
        Run(2f);

        Assert.True(head.position.y < 0.6f, $"{model} keeps its head at {head.position.y} m");
        // Below 0.2 either way, the body axis is at least 78 degrees from upright, whether the
        // zombie fell on its face or its back.
        Assert.True(MathF.Abs(Vector3.Dot(body.up, Vector3.up)) < 0.2f, $"{model} does not lie flat");
        Assert.True(zombie.anim!.GetCurrentAnimatorStateInfo(0).IsName(ZombieControl.DieState));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_killed_zombie_settles_with_every_part_resting_on_the_ground_none_in_the_air(string model)
    {
        ZombieControl zombie = Spawn(model);
        zombie.Init(new ZombieInfo());
        Run(0.3f);

        zombie.Die();
        Run(2f);

        foreach (MeshFilter part in zombie.GetComponentsInChildren<MeshFilter>())
        {
            (float low, float high) = HeightSpan(part);
            // Every part rests on the ground (a belly or a helmet may press into it a little) and none sticks up.
            Assert.True(low is > -0.13f and < 0.15f, $"{model} {part.name} rests at {low:F2} m");
            Assert.True(high < 0.6f, $"{model} {part.name} reaches {high:F2} m into the air");
        }
    }

    /// <summary>Lowest and highest point of a part's mesh where the animator has posed it.</summary>
    private static (float low, float high) HeightSpan(MeshFilter part)
    {
        // Starting from the opposite extremes makes the first vertex set both bounds.
        float low = float.MaxValue, high = float.MinValue;
        foreach (Vector3 v in part.sharedMesh!.vertices)
        {
            // Mesh vertices are in the part's own space and do not move with the animation; the
            // transform chain puts them where the pose has them.
            float y = part.transform.TransformPoint(v).y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (low, high);
    }
}
