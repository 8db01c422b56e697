namespace Vantorel.Engine.Tweening;

/// <summary>Tweens of a material's colour; the material is the tween's target.</summary>
public static class MaterialTweenExtensions
{
    public static Tweener<Color> DOColor(this Material material, Color endValue, float duration)
        => Tweens.To(() => material.color, c => material.color = c, endValue, duration).SetTarget(material);

    /// <summary>Fades the colour's alpha only; the other channels stay free to change meanwhile.</summary>
    public static Tweener<float> DOFade(this Material material, float endValue, float duration)
        => Tweens.To(() => material.color.a, a => material.color = material.color.WithAlpha(a), endValue, duration).SetTarget(material);
}
