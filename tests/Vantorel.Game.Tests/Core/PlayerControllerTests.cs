/*
 * Runs a whole battle session and checks the timing of a rifle being given to the player and of a
 * rifle being swapped. Each test drives the GameManager, advances the session's host by fractions
 * of a second, and reads the state on either side of each expected moment. The waits add up, so
 * changing one shifts every later check in the same test.
 */
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Tests.Core;

/// <summary>The rifle coming into the player's hands on the running game.</summary>
[Collection("World")]
public sealed class PlayerControllerTests : IDisposable
{
    private readonly BattleSession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_bullet_budget_arrives_a_tenth_of_a_second_after_the_rifle_and_the_scene_camera_slides_in_before_the_rifle_takes_over()
    {
        GameManager gm = session.Game;
        Camera scene = gm.sceneCamera ?? Camera.main!;
        // The budget is the rifle's own bullet figure times the level's bulletCount: 5 and 3 would
        // give 15.
        int expected = DataManager.Instance.list_WeaponData[2].bullet * DataManager.Instance.list_LevelData[gm.nowLevel].bulletCount;
        var changes = new List<string?>();
        gm.PropertyChanged += (_, e) => changes.Add(e.PropertyName);

        gm.InitPlayerController(2);
        Assert.False(scene.enabled);
        Assert.Equal(2, gm.script_nowWeapon!.id);
        Assert.Same(DataManager.Instance.list_WeaponData[2], gm.script_nowWeapon.mData);
        Assert.False(gm.cameraControl!.enabled);

        // At 0.07 s no budget change has been raised; at 0.13 s the budget is there, which
        // brackets the tenth of a second.
        session.Host.RunSeconds(0.07f);
        Assert.DoesNotContain("BulletNumber", changes);
        session.Host.RunSeconds(0.06f);
        Assert.Equal(expected, gm.BulletNumber);

        // About 0.53 s in, the scene camera must be strictly between its ends, which shows a slide
        // and not a jump.
        session.Host.RunSeconds(0.4f);
        float z = scene.transform.localPosition.z;
        Assert.InRange(z, -1.9f, -0.1f);
        Assert.False(gm.cameraControl.enabled);

        // About 1.08 s in, the slide has ended and control is handed over; the gun camera gets a
        // further 0.35 s to settle.
        session.Host.RunSeconds(0.55f);
        Assert.Equal(0f, scene.transform.localPosition.z, 3);
        Assert.True(gm.cameraControl.enabled);
        Assert.Contains(AudioManager.Instance.effects, s => s.clip != null && s.clip.name == nameof(AudioType.ZombieScream));
        session.Host.RunSeconds(0.35f);
        Assert.Equal(0f, gm.script_nowWeapon.gunCamera!.transform.localPosition.z, 3);
        Assert.Empty(session.Host.World.Exceptions);
    }

    [Fact]
    public void Changing_the_rifle_refills_the_budget_for_the_new_rifle_and_keeps_the_score_and_the_view_pitch()
    {
        session.Enter(0);
        GameManager gm = session.Game;
        gm.NowScore = 3;
        GameObject first = gm.gunObj!;
        float pitch = gm.cameraControl!.arms!.transform.localEulerAngles.x;

        gm.ChangeWeapon(4);
        Assert.False(first.activeSelf);
        session.Host.RunSeconds(0.15f);

        Assert.Equal(4, gm.script_nowWeapon!.id);
        Assert.Equal(DataManager.Instance.list_WeaponData[4].bullet * DataManager.Instance.list_LevelData[gm.nowLevel].bulletCount, gm.BulletNumber);
        Assert.Equal(3, gm.NowScore);
        Assert.True(gm.cameraControl!.enabled);
        Assert.Equal(pitch, gm.cameraControl.arms!.transform.localEulerAngles.x, 2);
        // The engine's overloaded == reports a destroyed object as null although the reference is
        // still set, so Assert.Null would not do here. The old rifle is hidden at once and
        // destroyed by this point.
        Assert.True(first == null);
    }
}
