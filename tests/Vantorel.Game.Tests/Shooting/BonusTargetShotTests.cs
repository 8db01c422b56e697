/*
 * Fires real shots at the balloon, the envelope and the bat, and checks their hit points, the
 * score paid, the sound and the particles. Each test enters a level, sets the weapon's power to 1,
 * puts a board behind the target and stops the target's movement. FireAndWaitForRetirement then
 * fires and runs the host until no bullet is live, so results are read only once the shot is over.
 * The amounts sent with AddScore collect in one list, in order.
 */
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Levels;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>Shooting the balloon, the envelope and the bat the game makes from their models.</summary>
[Collection("World")]
public sealed class BonusTargetShotTests : IDisposable
{
    private readonly BattleSession session;
    private readonly List<int> paid = new();

    public BonusTargetShotTests()
    {
        session = new BattleSession();
        EventCenter.AddListener<int>(EventTypeEnum.AddScore, paid.Add);
    }

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Any kind other than the first two makes a bat.
    /// </summary>
    private EasterEggsInfo Release(string kind, Vector3 at) => kind switch
    {
        "balloon" => EasterEggsManager.Instance.CreateBalloon(at),
        "envelope" => EasterEggsManager.Instance.CreateEnvelope(at),
        _ => EasterEggsManager.Instance.CreateBat(at),
    };

    private void FireAndWaitForRetirement()
    {
        session.Fire();
        // A bullet still live after one second fails the test instead of letting it go on with a
        // half-finished shot.
        session.Host.RunUntil(() => session.LiveBullets().Count == 0, 1f, throwOnTimeout: true);
    }

    [Theory]
    [InlineData("balloon", 2, nameof(AudioType.Stone))]
    [InlineData("envelope", 6, nameof(AudioType.Wood))]
    [InlineData("bat", 5, nameof(AudioType.蝙蝠))]
    public void A_bonus_target_lets_bullets_through_in_its_first_second_then_breaks_to_a_bullet_of_power_1(string kind, int grade, string sound)
    {
        session.Enter(0);
        session.Weapon.mData.power = 1;
        // The board stands at 40 and the target at 20, so a bullet that passes through the target
        // still meets something.
        ShotScene.Board(session, 40f, "Environment", "Metal");
        EasterEggsInfo egg = Release(kind, session.Ahead(20f));
        // Held in place, so that the second shot meets it where the first one did.
        foreach (PoleMove mover in egg.GetComponentsInChildren<PoleMove>(true)) mover.enabled = false;

        FireAndWaitForRetirement();
        Assert.True(egg.gameObject.activeSelf);
        Assert.Equal(1, egg.Hp);
        // The shot that passes through still sends a score, of 0, which stays first in the list.
        Assert.Equal([0], paid);

        // Takes the target past its first second, after which bullets count. With 1 hit point
        // left, one shot of power 1 is enough.
        session.Host.RunSeconds(1.1f);
        FireAndWaitForRetirement();

        Assert.False(egg.gameObject.activeSelf);
        Assert.Equal(0, egg.Hp);
        Assert.Equal([0, grade], paid);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip?.name == sound);
        Transform effects = session.Game.transform.Find("ParticlePool")!;
        // The effect is recognised by an active child of the pool whose name begins with the
        // target's particle type.
        Assert.Contains(effects.Cast<Transform>(), t => t.gameObject.activeSelf && t.name.StartsWith(egg.particleType.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void A_bat_that_survives_a_hit_squeaks_and_flies_on()
    {
        session.Enter(0);
        session.Weapon.mData.power = 1;
        ShotScene.Board(session, 40f, "Environment", "Metal");
        var bat = (BatController)EasterEggsManager.Instance.CreateBat(session.Ahead(20f));
        foreach (PoleMove mover in bat.GetComponentsInChildren<PoleMove>(true)) mover.enabled = false;
        session.Host.RunSeconds(1.1f);
        // Three hit points against a power of 1 leave 2, so the bat lives on. The protected first
        // second is already over, so the hit does count.
        bat.Hp = 3;

        FireAndWaitForRetirement();

        Assert.True(bat.gameObject.activeSelf);
        Assert.Equal(2, bat.Hp);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip?.name == nameof(AudioType.蝙蝠));
        // Only the break pays the grade; a hit that is survived sends 0.
        Assert.Equal([0], paid);
    }
}
