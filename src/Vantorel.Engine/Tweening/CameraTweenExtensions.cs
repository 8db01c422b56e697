namespace Vantorel.Engine.Tweening;

/// <summary>Tweens of a camera's lens; the camera is the tween's target.</summary>
public static class CameraTweenExtensions
{
    public static Tweener<float> DOFieldOfView(this Camera camera, float endValue, float duration)
        => Tweens.To(() => camera.fieldOfView, v => camera.fieldOfView = v, endValue, duration).SetTarget(camera);

    public static Tweener<float> DOOrthoSize(this Camera camera, float endValue, float duration)
        => Tweens.To(() => camera.orthographicSize, v => camera.orthographicSize = v, endValue, duration).SetTarget(camera);
}
