using Vantorel.Engine.EventSystems;

namespace Vantorel.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, whether the pointer can hit it, and the geometry it adds
/// to the UI draw list each frame. There is no separate canvas renderer: the colour tint of a selectable
/// and cross-fades live in <see cref="TintColor"/>, which multiplies <see cref="color"/> when drawing, so
/// tweens of <see cref="color"/> and button tints never fight.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color colorField = Color.white;
    private bool raycastTargetField = true;

    [NonSerialized] private Color tintField = Color.white;
    [NonSerialized] private Color fadeFrom, fadeTo;
    [NonSerialized] private float fadeElapsed, fadeDuration;
    [NonSerialized] private bool fadeIgnoreTimeScale;
    [NonSerialized] internal bool fading;

    /// <summary>Colour of the graphic; alpha 0 still hides nothing from the pointer, as on the mobile engine.</summary>
    public virtual Color color
    {
        get => colorField;
        set => colorField = value;
    }

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool raycastTarget
    {
        get => raycastTargetField;
        set => raycastTargetField = value;
    }

    /// <summary>The nearest enabled canvas above this graphic, or null.</summary>
    public Canvas? canvas => Canvas.NearestOf(transform);

    /// <summary>The colour tint set by selectables and cross-fades; multiplies <see cref="color"/> when drawn.</summary>
    public Color TintColor => tintField;

    /// <summary>Resizes the rect to the natural size of the content (a sprite, a texture).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Tells layout groups that the preferred size of this graphic may have changed.</summary>
    public void SetLayoutDirty() => UISystem.MarkLayoutDirtyCurrent();

    public void SetAllDirty() => SetLayoutDirty();

    public void SetVerticesDirty() { }

    /// <summary>Fades the tint towards <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Color to = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, tintField.a);
        StartFade(to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the alpha of the tint to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => StartFade(new Color(tintField.r, tintField.g, tintField.b, alpha), duration, ignoreTimeScale);

    private void StartFade(Color to, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || World.Current is null || !isActiveAndEnabled)
        {
            tintField = to;
            fading = false;
            return;
        }
        fadeFrom = tintField;
        fadeTo = to;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeIgnoreTimeScale = ignoreTimeScale;
        if (!fading) { fading = true; World.Current.UI.AddFading(this); }
    }

    /// <summary>Advances a running cross-fade; returns false once it has finished.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (!fading) return false;
        fadeElapsed += fadeIgnoreTimeScale ? unscaledDelta : scaledDelta;
        float t = fadeDuration <= 0f ? 1f : Mathf.Clamp01(fadeElapsed / fadeDuration);
        tintField = Color.Lerp(fadeFrom, fadeTo, t);
        if (t >= 1f) fading = false;
        return fading;
    }

    /// <summary>Sets the tint at once (colour transitions without fade).</summary>
    internal void SetTint(Color c)
    {
        tintField = c;
        fading = false;
    }

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>Adds this graphic's items to the draw list; <paramref name="ctx"/> carries the inherited alpha and clip.</summary>
    internal abstract void Populate(UIDrawBuilder builder, in UIDrawContext ctx);
}
