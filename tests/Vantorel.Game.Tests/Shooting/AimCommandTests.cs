/*
 * Checks the scripted aim command, first its parsing and then its effect inside a battle session.
 * A script handed to BattleSession gives the second at which each command runs; the test enters a
 * level, places its objects and runs the host until just after that second. It then compares the
 * direction of the eye with the target. Faults inside a command do not reach the test directly but
 * gather in World.Exceptions.
 */
using Vantorel.Engine;
using Vantorel.Game.Levels;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>The script command that turns the rifle onto a target for demonstrations and tests.</summary>
[Collection("World")]
public sealed class AimCommandTests
{
    /// <summary>
    /// Zombies are numbered from 1, so 0 and below are refused, as are a word, a missing number and
    /// an empty target. The error comes from Parse, before a battle runs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("zombie:0")]
    [InlineData("zombie:-1")]
    [InlineData("zombie:two")]
    [InlineData("zombie:")]
    public void A_target_that_cannot_be_played_fails_when_the_script_is_read(string target) =>
        Assert.Throws<FormatException>(() => AimCommand.Parse(new ScriptArguments("aim", target)));

    [Fact]
    public void Aiming_at_a_placed_zombie_turns_the_scope_onto_it_and_keeps_the_view_limits()
    {
        using var session = new BattleSession("at 3.5 aim zombie:2\nat 3.6 aim Sky Mark\n");
        session.Enter(0, clearLevel: false);
        var sky = new GameObject("Sky Mark");
        // Turned 60 degrees away from the camera's forward direction, further than the view may
        // pitch. It must exist before second 3.6, when the script asks for it by name.
        sky.transform.position = session.Eye.transform.position + Quaternion.Euler(-60f, 0f, 0f) * session.Game.cameraControl!.transform.forward * 50f;

        // Stops between the commands at 3.5 and 3.6, so the first aim can be checked before the
        // second replaces it.
        session.Host.RunUntil(() => session.Host.ElapsedSeconds > 3.52, 5f, throwOnTimeout: true);
        // Index 1 is "zombie:2", as the script counts from 1.
        ZombieControl zombie = LevelManager.Instance.list_allZombie[1];
        Vector3 toZombie = (AimCommand.AimPoint(zombie.gameObject) - session.Eye.transform.position).normalized;
        Assert.True(Vector3.Angle(session.Eye.transform.forward, toZombie) < 0.3f);
        // No turning speed may be left over, or the view would drift off the target.
        Assert.Equal(0f, session.Game.cameraControl.currentXSpeed);

        session.Host.RunUntil(() => session.Host.ElapsedSeconds > 3.62, 5f, throwOnTimeout: true);
        CameraControl view = session.Game.cameraControl;
        // The target cannot be reached, so the pitch must rest on the limit instead of passing it.
        Assert.Equal(view.minYValue, view.ClampAngle(view.arms!.transform.localEulerAngles.x), 2);
        Assert.Empty(session.Host.World.Exceptions);
    }

    [Fact]
    public void A_zombie_half_behind_a_pillar_is_aimed_at_where_the_eye_sees_it()
    {
        using var session = new BattleSession("at 3.5 aim zombie:1\n");
        session.Enter(0, clearLevel: false);
        ZombieControl zombie = LevelManager.Instance.list_allZombie[0];
        Collider body = zombie.GetComponentInChildren<Collider>()!;
        Vector3 eye = session.Eye.transform.position;
        Vector3 middle = body.bounds.center;
        // A thin pillar halfway, covering the middle of the zombie and nothing beside it.
        var pillar = new GameObject("Pillar");
        pillar.transform.position = Vector3.Lerp(eye, middle, 0.5f);
        pillar.transform.rotation = Quaternion.LookRotation(middle - eye);
        // Halfway to the zombie, the pillar hides about twice its own width there. At 0.3 of the
        // half width it covers about 0.6 out of 2, which leaves both sides visible.
        pillar.AddComponent<BoxCollider>().size = new Vector3(body.bounds.extents.x * 0.3f, 10f, 0.2f);

        session.Host.RunUntil(() => session.Host.ElapsedSeconds > 3.52, 5f, throwOnTimeout: true);
        // The first thing hit along the view must be the zombie's own collider; aiming at its
        // middle would hit the pillar.
        Assert.True(Physics.Raycast(eye, session.Eye.transform.forward, out RaycastHit hit, 500f));
        Assert.Same(body, hit.collider);
        Assert.Empty(session.Host.World.Exceptions);
    }

    [Fact]
    public void Aiming_without_a_rifle_in_hand_is_a_fault_of_the_script()
    {
        // No level is entered here, so at 1.5 seconds there is no rifle to turn.
        using var session = new BattleSession("at 1.5 aim zombie:1\n");
        session.Host.RunUntil(() => session.Host.ElapsedSeconds > 1.52, 5f);
        Assert.Contains(session.Host.World.Exceptions, e => e.Message.Contains("no rifle", StringComparison.Ordinal));
    }
}
