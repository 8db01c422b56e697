/*
 * Plays the rifle's hold-and-release cycle on a running battle and checks the animator state, the
 * bullet budget and the live bullets that result. xUnit builds a new instance for each test, so
 * every test starts with a session already in battle and an empty list of notifications. A test
 * holds or raises the scope, usually releases, and then reads the state at once or after a short
 * run where the change needs frames to show.
 */
using Vantorel.Engine;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>The sniper's rhythm on the running game: hold to raise the scope, release to fire or to lower it.</summary>
[Collection("World")]
public sealed class WeaponScriptTests : IDisposable
{
    private readonly BattleSession session = new BattleSession().Enter();
    private readonly List<string?> notified = new();

    /// <summary>
    /// The field initialisers have already entered the battle by now, so property changes made on
    /// the way in are not recorded.
    /// </summary>
    public WeaponScriptTests() => session.Game.PropertyChanged += (_, e) => notified.Add(e.PropertyName);

    public void Dispose() => session.Dispose();

    [Fact]
    public void Releasing_before_the_scope_is_up_plays_Back_from_the_height_reached_and_keeps_the_bullet()
    {
        int bullets = session.Game.BulletNumber;
        session.Host.Press(BattleSession.CentreX, BattleSession.CentreY);
        // Stops partway up, at 0.6 or just beyond, so that the release comes before the scope is
        // ready to fire.
        session.Host.RunUntil(() => session.State.IsName(WeaponScript.AimState) && session.State.normalizedTime >= 0.6f, 2f, throwOnTimeout: true);
        float t = session.State.normalizedTime;

        session.Release();

        Assert.True(session.State.IsName(WeaponScript.BackState));
        // The frame that saw the release has moved Back on by one frame already.
        float frame = HeadlessHost.FrameSeconds / session.State.length;
        // Back has to start at the height already reached: a raise let go at 0.6 continues at 0.4
        // of Back, not at 0, which would make the rifle jump. The upper bound adds one frame of
        // Back and a small rounding margin.
        Assert.InRange(session.State.normalizedTime, 1f - t, 1f - t + frame + 1e-3f);
        Assert.Equal(bullets, session.Game.BulletNumber);
        Assert.Empty(session.LiveBullets());
        Assert.False(session.Weapon.isAiming);
    }

    [Fact]
    public void A_shot_takes_one_bullet_plays_the_firing_state_and_releases_a_bullet_from_the_scope_camera()
    {
        int bullets = session.Game.BulletNumber;
        session.RaiseScope();
        // Read before the release, so the bullet is compared with the line the shot was aimed
        // along.
        Vector3 eye = session.Eye.transform.position;
        Vector3 forward = session.Eye.transform.forward;

        session.Release();

        Assert.Equal(bullets - 1, session.Game.BulletNumber);
        Assert.Equal(["BulletNumber"], notified);
        Assert.True(session.State.IsName(WeaponScript.AimShootState));
        BulletScript bullet = Assert.Single(session.LiveBullets());
        Assert.True(Vector3.Dot(bullet.transform.forward, forward) > 0.999f);
        // The length of the cross product with the unit forward vector is the bullet's distance
        // from the line of sight, however far along it the bullet has already flown.
        Assert.True(Vector3.Cross(bullet.transform.position - eye, forward).magnitude < 0.01f);
        Assert.Equal(session.Weapon.mData.power, bullet.Power);
    }

    [Fact]
    public void With_an_empty_magazine_the_scope_still_rises_but_the_release_only_lowers_it()
    {
        session.Game.BulletNumber = 0;
        // Setting the budget to 0 may itself be notified, so the list is emptied to leave only
        // what the raise and release send.
        notified.Clear();
        session.RaiseScope();

        session.Release();
        session.Host.RunFrames(1);

        Assert.Equal(0, session.Game.BulletNumber);
        Assert.Empty(notified);
        Assert.Empty(session.LiveBullets());
        Assert.True(session.State.IsName(WeaponScript.BackState));
    }

    [Fact]
    public void With_infinite_ammunition_a_shot_leaves_the_budget_alone_and_sends_no_notification()
    {
        session.Game.InfinitiAmmo = true;
        int bullets = session.Game.BulletNumber;

        session.Fire();

        Assert.Equal(bullets, session.Game.BulletNumber);
        Assert.Empty(notified);
        Assert.Single(session.LiveBullets());
    }

    [Fact]
    public void While_the_screen_is_locked_holding_the_finger_changes_nothing()
    {
        float fov = session.Eye.fieldOfView;
        session.Game.CantMoveScreen = true;

        session.Hold(0.5f);

        Assert.False(session.State.IsName(WeaponScript.AimState));
        Assert.Equal(fov, session.Eye.fieldOfView);
        Assert.False(session.Animator.GetBool(WeaponScript.AimParameter));
    }

    [Fact]
    public void The_scope_view_covers_the_screen_once_the_scope_is_up_and_goes_with_the_shot()
    {
        var scope = session.Weapon.GetComponent<Vantorel.Content.Weapons.ScopeOverlay>()!;
        // A hold of 0.1 seconds is too short to bring the scope up, so the overlay must still be
        // hidden.
        session.Hold(0.1f);
        Assert.False(scope.IsShowing);
        session.RaiseScope();
        session.Host.RunFrames(1);
        Assert.True(scope.IsShowing);
        // The margin is wider above aimFOV than below it, which leaves room for a zoom that has
        // nearly but not fully closed in.
        Assert.InRange(session.Eye.fieldOfView, session.Weapon.aimFOV - 0.5f, session.Weapon.aimFOV + 3f);

        session.Release();
        session.Host.RunSeconds(0.4f);
        Assert.False(scope.IsShowing);
    }
}
