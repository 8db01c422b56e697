using Vantorel.Engine;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Shooting;
using Vantorel.Testing;

namespace Vantorel.Desktop.Tests;

/// <summary>
/// Aiming with the mouse in windows of different sizes: the mouse moves in whole window pixels, the
/// letterbox turns them into the virtual screen's pixels, and the rifle turns by the distance moved on the
/// virtual screen times the player's sensitivity, whatever the window.
/// </summary>
[Collection("World")]
public sealed class MouseAimTests
{
    /// <summary>The drag of every case, in virtual pixels: right and up.</summary>
    private const float DragX = 150f, DragY = 60f;

    /// <summary>Degrees per virtual pixel at sensitivity 1.</summary>
    private const float NormalTurn = 0.1f;

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(720, 1000, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(540, 960, 2f)]
    [InlineData(720, 1000, 2f)]
    [InlineData(1080, 1920, 0.5f)]
    public void The_same_drag_on_the_virtual_screen_turns_the_rifle_the_same_angle_in_every_window(int width, int height, float sensitivity)
    {
        using var session = new BattleSession().Enter();
        session.Host.World.Input.PointerIsMouse = true;
        SaveData.Instance.SensitivityVolume = sensitivity;
        var box = new Letterbox(width, height);
        CameraControl view = session.Game.cameraControl!;
        Transform arms = view.arms!.transform;
        float yaw0 = view.ClampAngle(view.transform.localEulerAngles.y);
        float pitch0 = view.ClampAngle(arms.localEulerAngles.x);

        // The mouse goes down in the middle and moves in 20 frames, in whole window pixels, as a mouse reports.
        (float sx, float sy) = box.VirtualToWindow(new Vector2(BattleSession.CentreX, BattleSession.CentreY));
        (float ex, float ey) = box.VirtualToWindow(new Vector2(BattleSession.CentreX + DragX, BattleSession.CentreY + DragY));
        session.Host.Press(box.WindowToVirtual(MathF.Round(sx), MathF.Round(sy)).x, box.WindowToVirtual(MathF.Round(sx), MathF.Round(sy)).y);
        session.Host.RunFrames(1);
        for (int i = 1; i <= 20; i++)
        {
            float t = i / 20f;
            Vector2 v = box.WindowToVirtual(MathF.Round(sx + (ex - sx) * t), MathF.Round(sy + (ey - sy) * t));
            session.Host.Drag(v.x, v.y);
            session.Host.RunFrames(1);
        }
        // Held still until the smoothing has caught up with the hand.
        session.Host.RunSeconds(1f);

        float yaw = view.ClampAngle(view.transform.localEulerAngles.y) - yaw0;
        float pitchUp = -(view.ClampAngle(arms.localEulerAngles.x) - pitch0);
        // A whole window pixel is at most 2 virtual pixels here: that much rounding, no more.
        float tolerance = 2f / box.Scale * NormalTurn * sensitivity / 2f + 0.05f;
        Assert.Equal(DragX * NormalTurn * sensitivity, yaw, tolerance);
        Assert.Equal(DragY * NormalTurn * sensitivity, pitchUp, tolerance);
        session.Release();
    }

    [Theory]
    [InlineData(true, 0.02f)]
    [InlineData(false, 0.5f)]
    public void A_mouse_view_stops_where_the_hand_stops_while_a_finger_is_smoothed_on(bool mouse, float mostRunOn)
    {
        using var session = new BattleSession().Enter();
        session.Host.World.Input.PointerIsMouse = mouse;
        CameraControl view = session.Game.cameraControl!;
        float yaw0 = view.ClampAngle(view.transform.localEulerAngles.y);

        // A quick sweep of 120 virtual pixels in a fifth of a second, then the hand holds still.
        session.Host.Press(BattleSession.CentreX, BattleSession.CentreY);
        session.Host.RunFrames(1);
        for (int i = 1; i <= 12; i++)
        {
            session.Host.Drag(BattleSession.CentreX + 10f * i, BattleSession.CentreY);
            session.Host.RunFrames(1);
        }
        float atStop = view.ClampAngle(view.transform.localEulerAngles.y) - yaw0;
        session.Host.RunSeconds(1f);
        float settled = view.ClampAngle(view.transform.localEulerAngles.y) - yaw0;

        Assert.Equal(12f, settled, 0.05f);
        // What the view still turns after the hand has stopped, as a part of the whole turn.
        float runOn = (settled - atStop) / settled;
        Assert.InRange(runOn, -1e-4f, mostRunOn);
        if (!mouse) Assert.True(runOn > 0.2f, $"A finger's turn ran on by only {runOn:P0}.");
        session.Release();
    }
}
