/*
 * Runs a whole battle session without a screen to pin which shots the slow bullet camera follows
 * and how the slow motion ends. Each test enters the battle and fires, usually at a board that
 * ShotScene has put on the line of sight, then runs frames until Time.timeScale leaves 1 or comes
 * back to it. Whether a shot is followed is already readable when Fire returns, so a board must
 * stand before Fire, and switching it off afterwards leaves a followed bullet with nothing to
 * meet. Time.timeScale is static state shared with other tests, so Dispose puts it back.
 */
using Vantorel.Engine;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>The slow-motion bullet camera: when a shot is followed, and that the game always comes back to full speed.</summary>
[Collection("World")]
public sealed class SlowCameraTests : IDisposable
{
    private readonly BattleSession session = new();

    public void Dispose()
    {
        // The scale outlives the session, and the last test here ends while the bullet still
        // crawls. Without this reset the next test would start in slow motion.
        Time.timeScale = 1f;
        session.Dispose();
    }

    public enum Setup { Nothing, TargetAt37_5, TargetBeyondRange, TargetOnDefaultLayer, EmptyBoard, BoardWithActiveChild }

    [Theory]
    [InlineData(Setup.Nothing, false, -1f)]
    [InlineData(Setup.TargetAt37_5, true, 37.5f)]
    [InlineData(Setup.TargetBeyondRange, false, -1f)]
    [InlineData(Setup.TargetOnDefaultLayer, false, -1f)]
    [InlineData(Setup.EmptyBoard, false, -1f)]
    [InlineData(Setup.BoardWithActiveChild, true, 20f)]
    public void A_shot_is_followed_when_its_ray_meets_a_target_or_a_board_that_still_carries_something(Setup setup, bool followed, float distance)
    {
        session.Enter();
        switch (setup)
        {
            // Board puts its centre half a thickness further away (37.525 for a board 0.05 thick),
            // so the near face stands at exactly 37.5, the distance expected below.
            case Setup.TargetAt37_5: ShotScene.Board(session, 37.5f, "Environment", "Stone", "Target"); break;
            case Setup.TargetBeyondRange: ShotScene.Board(session, 100.5f, "Environment", "Stone", "Target"); break;
            // The same kind of stone board, well within reach but without the Target layer, shows
            // that the layer decides and not the tag or parent name.
            case Setup.TargetOnDefaultLayer: ShotScene.Board(session, 30f, "Environment", "Stone"); break;
            case Setup.EmptyBoard or Setup.BoardWithActiveChild:
                BoxCollider board = ShotScene.Board(session, 20f, "Environment", "Wood", "BaseBoard");
                for (int i = 0; i < 2; i++)
                {
                    var child = new GameObject("slot " + i);
                    child.transform.SetParent(board.transform, false);
                    // EmptyBoard has two inactive children, so having children is not enough.
                    // BoardWithActiveChild switches on only the second, so a check that stopped at
                    // the first child would fail.
                    child.SetActive(setup == Setup.BoardWithActiveChild && i == 1);
                }
                break;
        }
        session.Host.RunFrames(1);

        session.Fire();

        Assert.Equal(followed, session.Game.ShowSlowCamera);
        // A shot that is not followed must leave the distance at -1. A followed one must give the
        // distance to the board's near face, to two decimals.
        Assert.Equal(distance, session.Game.bulletMoveDistance, 2);
    }

    [Fact]
    public void A_followed_shot_crawls_at_5_percent_from_its_first_step_until_its_first_contact_then_the_cameras_return()
    {
        session.Enter();
        ShotScene.Board(session, 30f, "Environment", "Stone", "Target");
        session.Fire();
        BulletScript bullet = session.LiveBullets().Single();
        Assert.True(bullet.IsFollowed);
        // The view changes hands on the frame of the shot itself: the rifle's camera is already
        // off and the bullet camera already draws, before the wait for the slow scale begins.
        Assert.False(session.Eye.enabled);
        Assert.True(bullet.CameraClone!.GetComponent<Camera>()!.isActiveAndEnabled, "the shot's own frame is drawn by the bullet camera");

        session.Host.RunUntil(() => Time.timeScale != 1f, 1f, throwOnTimeout: true);
        Assert.Equal(BulletScript.BulletTimeScale, Time.timeScale);
        Assert.True(session.Game.isPause);
        Assert.NotNull(bullet.CameraClone);
        Assert.True(bullet.bulletObj!.gameObject.activeSelf);
        // Taken while the bullet is still live, because the rig is checked again after the bullet
        // has been switched off.
        Camera clone = bullet.CameraClone!.GetComponent<Camera>()!;
        Assert.True(clone.isActiveAndEnabled);

        session.Host.RunUntil(() => Time.timeScale == 1f, 10f, throwOnTimeout: true);
        Assert.False(session.Game.isPause);
        Assert.False(bullet.gameObject.activeSelf);
        // Full speed returns at the contact, but the cameras are given time to follow. The rig and
        // the rifle's camera are therefore checked only after a further 1.1 seconds.
        session.Host.RunSeconds(1.1f);
        // The rig has gone back to the pool for the next followed shot.
        Assert.False(clone.gameObject.activeInHierarchy);
        Assert.True(session.Eye.enabled);
    }

    [Fact]
    public void The_next_followed_shot_rides_the_same_rig_posed_zoomed_and_switched_on_like_a_fresh_one()
    {
        session.Enter();
        BoxCollider board = ShotScene.Board(session, 30f, "Environment", "Stone", "Target");
        session.Fire();
        Transform first = session.LiveBullets().Single().CameraClone!;
        // Both conditions matter: the bullet must have retired and its rig must be switched off,
        // or the second shot could not be expected to take the same rig.
        session.Host.RunUntil(() => session.LiveBullets().Count == 0 && !first.gameObject.activeSelf, 20f, throwOnTimeout: true);
        session.Host.RunUntil(() => !session.State.IsName(WeaponScript.AimShootState) && !session.Weapon.isReloading, 5f, throwOnTimeout: true);
        // The old board goes away so that the second shot meets the new one, not a target that has
        // already been hit.
        board.gameObject.SetActive(false);
        ShotScene.Board(session, 30f, "Environment", "Stone", "Target");
        session.Host.RunFrames(1);

        session.Fire();

        BulletScript bullet = session.LiveBullets().Single();
        Assert.True(bullet.IsFollowed);
        Transform rig = bullet.CameraClone!;
        // The same object proves the reuse. The checks after it compare the rig with the
        // SlowCamera template, because a rig that has already ridden a shot could keep its old
        // parent, pose or zoom.
        Assert.Same(first, rig);
        Transform template = bullet.SlowCamera!;
        Assert.Same(bullet.bulletObj, rig.parent);
        Assert.Equal(template.localPosition, rig.localPosition);
        Assert.Equal(template.localRotation, rig.localRotation);
        Camera camera = rig.GetComponent<Camera>()!;
        Assert.Equal(template.GetComponent<Camera>()!.fieldOfView, camera.fieldOfView);
        Assert.True(camera.isActiveAndEnabled);
    }

    [Fact]
    public void Leaving_the_battle_during_the_bullet_camera_brings_the_game_back_to_full_speed_with_its_scene_camera()
    {
        session.Enter();
        ShotScene.Board(session, 30f, "Environment", "Stone", "Target");
        session.Fire();
        session.Host.RunUntil(() => Time.timeScale != 1f, 1f, throwOnTimeout: true);
        Camera scene = session.Game.sceneCamera!;

        session.Game.BackToMain(false);
        // No frame runs between BackToMain and these checks, so the speed, the pause flag, the
        // bullets and the rifle must be dealt with inside the call.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(session.Game.isPause);
        Assert.Empty(session.LiveBullets());
        Assert.Null(session.Game.gunObj);

        // Running on catches anything still pending from the bullet camera that would slow the
        // game again, leave the scene camera off or throw after the battle is gone.
        session.Host.RunSeconds(1.5f);
        Assert.True(scene.enabled);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.Menu, session.Game.gameState);
        Assert.Empty(session.Host.World.Exceptions);
    }

    [Fact]
    public void A_followed_bullet_whose_target_vanished_still_ends_the_slow_motion_and_gives_the_view_back_when_it_retires()
    {
        session.Enter();
        BoxCollider target = ShotScene.Board(session, 30f, "Environment", "Stone", "Target");
        session.Fire();
        // Switched off only after Fire, so the shot has already been chosen for following but its
        // bullet has nothing left to hit.
        target.gameObject.SetActive(false);
        session.Host.RunUntil(() => Time.timeScale != 1f, 1f, throwOnTimeout: true);

        // The limit is long because no contact ends the crawl: the bullet has to live out its time
        // in slow motion.
        session.Host.RunUntil(() => session.LiveBullets().Count == 0, 80f, throwOnTimeout: true);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(session.Game.isPause);
        session.Host.RunSeconds(1.1f);
        Assert.True(session.Eye.enabled);
        Assert.Empty(Engine.Object.FindObjectsOfType<SlowCamera>());
    }

    [Fact]
    public void A_normal_shot_that_retires_during_a_later_followed_shot_leaves_its_slow_motion_alone()
    {
        session.Enter();
        // Nothing stands in the way yet, so this first bullet is a normal one and flies on while
        // the second is followed.
        session.Fire();
        BulletScript stray = session.LiveBullets().Single();
        session.Host.RunUntil(() => !session.State.IsName(WeaponScript.AimShootState) && !session.Weapon.isReloading, 3f, throwOnTimeout: true);
        BoxCollider target = ShotScene.Board(session, 60f, "Environment", "Stone", "Target");
        session.Host.RunFrames(1);
        session.Fire();
        // Gone before the followed bullet gets there: it crawls on for its whole lifetime.
        target.gameObject.SetActive(false);
        session.Host.RunUntil(() => Time.timeScale != 1f, 1f, throwOnTimeout: true);

        session.Host.RunUntil(() => !stray.gameObject.activeSelf, 40f, throwOnTimeout: true);
        // The scale belongs to the followed bullet. If every retiring bullet reset it, the stray
        // would have put it back to 1 here.
        Assert.Equal(BulletScript.BulletTimeScale, Time.timeScale);
    }
}
