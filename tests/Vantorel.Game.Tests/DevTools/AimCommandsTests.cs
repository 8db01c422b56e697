/*
 * Runs the view command twice, before and after a battle gives the player a rifle, and reads the
 * answers from the captured game log.
 */
using Vantorel.Game.Data.Save;
using Vantorel.Game.DevConsole;

namespace Vantorel.Game.Tests.DevTools;

/// <summary>The console's <c>view</c>: the rifle's aim as numbers, for tuning the drag.</summary>
[Collection("World")]
public sealed class AimCommandsTests : IDisposable
{
    private readonly ConsoleLog log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void View_prints_the_yaw_pitch_and_sensitivity_of_the_rifle_in_hand_and_fails_without_one()
    {
        using var session = new BattleSession();
        DeveloperConsole.Execute("view");
        Assert.Equal(["! there is no rifle in hand"], log.After("view"));

        session.Enter();
        SaveData.Instance.SensitivityVolume = 1.5f;
        // Angles above 180 print as negative: 350 becomes 350 - 360 = -10.
        session.Game.cameraControl!.transform.localEulerAngles = new Engine.Vector3(0f, 350f, 0f);
        session.Game.cameraControl.arms!.transform.localEulerAngles = new Engine.Vector3(12.5f, 0f, 0f);
        DeveloperConsole.Execute("view");
        // After() finds the first 'view' echo, so the second answer is read as the newest line.
        Assert.Equal("view yaw -10.000 pitch 12.500 sensitivity 1.50", log.Lines[^1]);
    }
}
