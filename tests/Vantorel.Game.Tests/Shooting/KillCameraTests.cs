/*
 * Follows the camera that rides with a bullet, from the slow motion it starts to the moment the
 * view returns to the rifle. Tests fire at a board or zombie on the target layer, wait for
 * BulletTimeScale or for the kill, and then let the camera finish, click to skip it, or retire the
 * bullet. What they compare is shared state: the global time scale, the pause flag, the rifle's
 * own eye camera and the ammunition count. One test also measures that the camera's frames
 * allocate no memory.
 */
using Vantorel.Engine;
using Vantorel.Game.Levels;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>
/// The bullet camera as a player meets it: a click skips what is left of it and leaves the game as the
/// camera's own end would, and a kill is framed from a step back while the zombie falls.
/// </summary>
[Collection("World")]
public sealed class KillCameraTests : IDisposable
{
    private readonly BattleSession session = new();

    public void Dispose()
    {
        // The time scale is global and a failed test can leave it slowed or at 0, which would
        // carry over into the next test.
        Time.timeScale = 1f;
        session.Dispose();
    }

    /// <summary>
    /// The ways a ride can finish: the bullet arrives, a click skips it, a click skips it while an
    /// advertisement holds time at 0, or the bullet is retired directly during an advertisement.
    /// </summary>
    public enum End { Contact, Skip, SkipDuringAdvertisement, LeaveDuringAdvertisement }

    [Theory]
    [InlineData(End.Contact)]
    [InlineData(End.Skip)]
    [InlineData(End.SkipDuringAdvertisement)]
    [InlineData(End.LeaveDuringAdvertisement)]
    public void However_the_bullet_camera_ends_the_game_is_left_as_its_natural_end_leaves_it(End end)
    {
        session.Enter();
        ShotScene.Board(session, 30f, "Environment", "Stone", "Target");
        int bullets = session.Game.BulletNumber;
        session.Fire();
        BulletScript bullet = session.LiveBullets().Single();
        // The camera is fetched now because CameraClone turns null when the ride ends, and the
        // later checks still need the object.
        Camera rig = bullet.CameraClone!.GetComponent<Camera>()!;
        // Slow motion has to be running before the ride is ended; otherwise a time scale of 1
        // afterwards would prove nothing.
        session.Host.RunUntil(() => Time.timeScale == BulletScript.BulletTimeScale, 1f, throwOnTimeout: true);
        session.Host.RunSeconds(0.5f);
        Assert.NotNull(bullet.CameraClone);

        bool advertisement = end is End.SkipDuringAdvertisement or End.LeaveDuringAdvertisement;
        // An advertisement holds game time at 0 while it shows.
        if (advertisement) Time.timeScale = 0f;
        switch (end)
        {
            case End.Contact:
                session.Host.RunUntil(() => bullet.CameraClone == null, 10f, throwOnTimeout: true);
                break;
            case End.Skip or End.SkipDuringAdvertisement:
                Click();
                break;
            case End.LeaveDuringAdvertisement:
                // Retire is called with no click, so the bullet has to clean up its camera and
                // time scale from this path as well.
                bullet.Retire();
                break;
        }

        // Ending the ride must restore normal speed, but not while an advertisement holds time at
        // 0, since that would set the game running behind it.
        Assert.Equal(advertisement ? 0f : 1f, Time.timeScale);
        Assert.False(session.Game.isPause);
        Assert.Null(bullet.CameraClone);
        if (end is End.Skip or End.SkipDuringAdvertisement)
        {
            // The view is back on the rifle at once, not a second later.
            Assert.False(rig.isActiveAndEnabled);
            Assert.True(session.Eye.enabled);
        }

        if (advertisement)
        {
            // Two more seconds pass with time held at 0, to catch a delayed step that would set
            // the scale back to 1. Only then does the test itself let time run again, as the end
            // of the advertisement would.
            session.Host.RunSeconds(2f);
            Assert.Equal(0f, Time.timeScale);
            Time.timeScale = 1f;
        }
        session.Host.RunUntil(() => !bullet.gameObject.activeSelf, 5f, throwOnTimeout: true);
        // The extra wait lets a delayed return of the view finish before the final state is read,
        // so that all four endings are compared once they have settled.
        session.Host.RunSeconds(1.1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(session.Game.isPause);
        Assert.True(session.Eye.enabled);
        Assert.False(rig.gameObject.activeInHierarchy);
        // The skipping click fired nothing.
        Assert.Empty(session.LiveBullets());
        // One bullet fewer in total: the shot itself was paid for, and the skipping click cost
        // nothing.
        Assert.Equal(bullets - 1, session.Game.BulletNumber);
        Assert.Empty(session.Host.World.Exceptions);
    }

    [Fact]
    public void The_click_that_fires_the_shot_does_not_skip_its_bullet_camera()
    {
        session.Enter();
        ShotScene.Board(session, 30f, "Environment", "Stone", "Target");
        session.Fire();
        // A few frames pass after the shot so that its own press and release have been handled; if
        // they counted as a skip, the camera would be gone and the time scale back at 1.
        session.Host.RunFrames(3);

        Assert.NotNull(session.LiveBullets().Single().CameraClone);
        Assert.Equal(BulletScript.BulletTimeScale, Time.timeScale);
    }

    [Fact]
    public void At_a_kill_the_camera_pulls_back_and_up_and_keeps_the_falling_zombie_in_view_until_it_lets_go()
    {
        session.Enter();
        ZombieControl zombie = ShotScene.Zombie(session, 35f, 1, onTargetLayer: true);
        session.Host.RunFrames(1);
        session.Fire();
        BulletScript bullet = session.LiveBullets().Single();
        Transform rig = bullet.CameraClone!;
        Camera camera = rig.GetComponent<Camera>()!;
        session.Host.RunUntil(() => zombie.isDie, 10f, throwOnTimeout: true);
        // Position at the moment of the kill, the base from which the rise of the camera is
        // measured later.
        Vector3 letGo = rig.position;
        Assert.True(rig.GetComponent<SlowCamera>()!.IsPullingBack);

        double start = session.Host.ElapsedSeconds;
        // Checks each frame in which the camera is on. The state is tested again after RunFrame
        // because that frame may be the one that switches the camera off, and a view no longer
        // shown need not hold the zombie.
        while (camera.isActiveAndEnabled)
        {
            session.Host.RunFrame();
            if (!camera.isActiveAndEnabled) break;
            foreach (Vector3 corner in BodyCorners(zombie))
            {
                Vector3 v = camera.WorldToViewportPoint(corner);
                // A viewport point is on screen when x and y lie between 0 and 1, and z must be
                // beyond the near plane, since a point behind the camera can also give x and y in
                // that range.
                Assert.True(v.z > camera.nearClipPlane && v.x is > 0f and < 1f && v.y is > 0f and < 1f,
                    $"{corner} is outside the view at {session.Host.ElapsedSeconds - start:F2} s: {v}");
            }
        }
        // It framed the fall for the whole linger, from well back and above where it let go of the bullet.
        Assert.InRange(session.Host.ElapsedSeconds - start, BulletScript.LingerTime - 0.1, BulletScript.LingerTime + 0.1);
        Vector3 framed = rig.position;
        Assert.True(framed.y - letGo.y > 1f, $"rose {framed.y - letGo.y:F2} m");
        Assert.True(Vector3.Distance(framed, zombie.transform.position) > 4f);
        Assert.True(session.Eye.enabled);
        Assert.Empty(session.Host.World.Exceptions);
    }

    [Fact]
    public void A_click_while_the_camera_frames_a_kill_gives_the_view_back_to_the_rifle_at_once_and_fires_nothing()
    {
        session.Enter();
        ZombieControl zombie = ShotScene.Zombie(session, 35f, 1, onTargetLayer: true);
        session.Host.RunFrames(1);
        int bullets = session.Game.BulletNumber;
        session.Fire();
        BulletScript bullet = session.LiveBullets().Single();
        Camera camera = bullet.CameraClone!.GetComponent<Camera>()!;
        session.Host.RunUntil(() => zombie.isDie, 10f, throwOnTimeout: true);
        // A short wait puts the click inside the linger after the kill, where the bullet camera is
        // still on and the rifle's eye still off.
        session.Host.RunSeconds(0.2f);
        Assert.True(camera.isActiveAndEnabled);
        Assert.False(session.Eye.enabled);

        Click();

        Assert.False(camera.isActiveAndEnabled);
        Assert.True(session.Eye.enabled);
        // Running on for 1.5 s gives a late shot or a late change of time scale the chance to show
        // up before the last checks.
        session.Host.RunSeconds(1.5f);
        // The bullet that went through the zombie may still be flying; no other was fired.
        Assert.All(session.LiveBullets(), b => Assert.Same(bullet, b));
        Assert.Equal(bullets - 1, session.Game.BulletNumber);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(session.Game.isPause);
    }

    [Fact]
    public void The_ride_and_the_pull_back_allocate_nothing_once_a_first_shot_has_warmed_them()
    {
        session.Enter();
        session.Game.InfinitiAmmo = true;
        // The first pass fills pools and caches, so its counts are measured but not judged; only
        // the second shot must allocate nothing.
        for (int shot = 0; shot < 2; shot++)
        {
            ZombieControl zombie = ShotScene.Zombie(session, 35f, 1, onTargetLayer: true);
            session.Host.RunFrames(1);
            session.Fire();
            session.Host.RunUntil(() => Time.timeScale == BulletScript.BulletTimeScale, 1f, throwOnTimeout: true);
            session.Host.RunFrames(5);
            long riding = Allocated(20);
            session.Host.RunUntil(() => zombie.isDie, 10f, throwOnTimeout: true);
            session.Host.RunFrames(3);
            long framing = Allocated(20);
            if (shot == 1)
            {
                Assert.Equal(0, riding);
                Assert.Equal(0, framing);
            }
            // The next shot needs the rifle out of its aim-shoot state, not reloading, and no
            // bullet left from this one.
            session.Host.RunUntil(() => !session.State.IsName(WeaponScript.AimShootState) && !session.Weapon.isReloading && session.LiveBullets().Count == 0, 10f, throwOnTimeout: true);
            session.Host.RunSeconds(1.2f);
            // The dead zombie is switched off because the next one is placed at the same distance
            // in the same line of fire.
            zombie.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Reads a running total for the current thread before and after, so a garbage collection in
    /// between does not disturb the result. It covers everything those frames do on this thread,
    /// not only the camera's work.
    /// </summary>
    private long Allocated(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        session.Host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Press and release each get a frame, so the game sees the button go down and then up; both in
    /// one frame could go unnoticed.
    /// </summary>
    private void Click()
    {
        session.Host.Press(BattleSession.CentreX, BattleSession.CentreY);
        session.Host.RunFrames(1);
        session.Host.Release();
        session.Host.RunFrames(1);
    }

    /// <summary>The corners of every body part's mesh, where the animator has posed it.</summary>
    private static IEnumerable<Vector3> BodyCorners(ZombieControl zombie)
    {
        foreach (MeshFilter filter in zombie.GetComponentsInChildren<MeshFilter>())
        {
            Bounds b = filter.sharedMesh!.bounds;
            // The three low bits of i choose minimum or maximum for x, y and z. For i = 5, binary
            // 101, the corner is max x, min y, max z, and 0 to 7 gives all eight.
            for (int i = 0; i < 8; i++)
            {
                var local = new Vector3(
                    (i & 1) == 0 ? b.min.x : b.max.x,
                    (i & 2) == 0 ? b.min.y : b.max.y,
                    (i & 4) == 0 ? b.min.z : b.max.z);
                yield return filter.transform.TransformPoint(local);
            }
        }
    }
}
