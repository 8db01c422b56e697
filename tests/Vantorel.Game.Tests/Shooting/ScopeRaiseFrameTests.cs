using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>
/// The scope going up and down, drawn frame by frame: every frame shows the world through the scene
/// camera or the rifle's camera, and no frame shows the rifle so close to the eye that the eyepiece's
/// glass fills the scope's whole lens (the flat blue flash between the raised rifle and the scope view).
/// </summary>
[Collection("World")]
public sealed class ScopeRaiseFrameTests
{
    public enum Motion { RaiseAndFire, LetGoAtEightyPercent, RaiseEmptyAndLetGo }

    [Theory]
    [InlineData(0, Motion.RaiseAndFire)]
    [InlineData(0, Motion.LetGoAtEightyPercent)]
    [InlineData(0, Motion.RaiseEmptyAndLetGo)]
    [InlineData(4, Motion.RaiseAndFire)]
    [InlineData(6, Motion.RaiseAndFire)]
    [InlineData(6, Motion.RaiseEmptyAndLetGo)]
    public void Every_frame_of_the_scope_shows_the_world_and_never_the_eyepiece_glass_alone(int rifle, Motion motion)
    {
        using var session = new BattleSession().Enter(rifle);
        ScopeOverlay scope = session.Weapon.GetComponent<ScopeOverlay>()!;
        MeshRenderer rifleMesh = scope.model!.GetComponent<MeshRenderer>()!;
        Camera eye = session.Eye;
        Camera scene = session.Game.sceneCamera!;
        var faults = new List<string>();
        int viewFrames = 0;
        RecordingRenderer recorder = RecordingRenderer.Install(session.Host.World);
        recorder.OnFrame = frame =>
        {
            string at = $"frame {frame.Index} ({Describe(session.State)})";
            if (!frame.ScreenCameras.Contains(eye) && !frame.ScreenCameras.Contains(scene)) faults.Add(at + ": neither the scene camera nor the rifle's camera draws");
            if (scope.IsShowing) viewFrames++;
            if (frame.ScreenCameras.Contains(eye) && frame.Meshes.Contains(rifleMesh) && GlassCoversLens(eye, scope.model!.transform, scope.eyepieceRadius))
                faults.Add(at + ": the eyepiece's glass fills the lens and the scope view is not up");
        };

        if (motion == Motion.RaiseEmptyAndLetGo) session.Game.BulletNumber = 0;
        if (motion == Motion.LetGoAtEightyPercent)
        {
            session.Host.Press(BattleSession.CentreX, BattleSession.CentreY);
            session.Host.RunUntil(() => session.State.IsName(WeaponScript.AimState) && session.State.normalizedTime >= 0.8f, 2f, throwOnTimeout: true);
        }
        else
        {
            session.RaiseScope();
            session.Host.RunSeconds(0.2f);
        }
        session.Release();
        session.Host.RunSeconds(1.5f);

        Assert.Empty(faults);
        Assert.True(recorder.Frames.Count > 60);
        if (motion != Motion.LetGoAtEightyPercent) Assert.True(viewFrames > 10, $"The scope view showed in only {viewFrames} frames.");
        Assert.False(scope.IsShowing);
        Assert.True(rifleMesh.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The eyepiece's glass as the camera projects it (centre and a point of its rim, through the camera's own
    /// projection), measured on the virtual screen: true when it covers the whole lens of the scope view.
    /// </summary>
    private static bool GlassCoversLens(Camera eye, Transform model, float radius)
    {
        Vector3 centre = eye.WorldToViewportPoint(model.position);
        if (centre.z <= eye.nearClipPlane)
        {
            Vector3 local = eye.transform.InverseTransformPoint(model.position);
            return new Vector2(local.x, local.y).magnitude < radius;
        }
        Vector3 rim = eye.WorldToViewportPoint(model.position + eye.transform.up * radius);
        float radiusPixels = (rim.y - centre.y) * Screen.VirtualHeight;
        var offset = new Vector2((centre.x - 0.5f) * Screen.VirtualWidth, (centre.y - 0.5f) * Screen.VirtualHeight);
        return radiusPixels - offset.magnitude >= ScopeOverlayView.LensDiameter * 0.5f;
    }

    private static string Describe(AnimatorStateInfo state) =>
        (state.IsName(WeaponScript.AimState) ? "Aim" : state.IsName(WeaponScript.AimShootState) ? "AimShoot" : state.IsName(WeaponScript.BackState) ? "Back" : "other") + $" at {state.normalizedTime:0.00}";
}
