using System.Globalization;
using Vantorel.Game.Core;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.DevConsole;

/// <summary>The console commands that look at the rifle's aim.</summary>
public static class AimCommands
{
    /// <summary><c>view</c>: the rifle's yaw and pitch in degrees and the aiming sensitivity in use.</summary>
    public static void View(ConsoleCall call)
    {
        call.ExpectCount(0);
        CameraControl? view = GameManager.Instance.cameraControl;
        if (view == null || view.arms == null)
        {
            call.Fail("there is no rifle in hand");
            return;
        }
        float yaw = view.ClampAngle(view.transform.localEulerAngles.y);
        float pitch = view.ClampAngle(view.arms.transform.localEulerAngles.x);
        call.Print(string.Create(CultureInfo.InvariantCulture, $"view yaw {yaw:0.000} pitch {pitch:0.000} sensitivity {CameraControl.Sensitivity:0.00}"));
    }
}
