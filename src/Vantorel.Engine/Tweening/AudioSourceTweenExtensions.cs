namespace Vantorel.Engine.Tweening;

/// <summary>Tweens of an audio source; the source is the tween's target.</summary>
public static class AudioSourceTweenExtensions
{
    /// <summary>Fades the volume to <paramref name="endValue"/> (0..1).</summary>
    public static Tweener<float> DOFade(this AudioSource source, float endValue, float duration)
        => Tweens.To(() => source.volume, v => source.volume = Mathf.Clamp01(v), Mathf.Clamp01(endValue), duration).SetTarget(source);

    public static Tweener<float> DOPitch(this AudioSource source, float endValue, float duration)
        => Tweens.To(() => source.pitch, v => source.pitch = v, endValue, duration).SetTarget(source);
}
