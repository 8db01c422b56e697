namespace Vantorel.Engine.UI;

/// <summary>What a graphic inherits from above when it is drawn: the canvas group alpha and the mask clip.</summary>
internal readonly struct UIDrawContext
{
    public readonly float alpha;
    public readonly bool hasClip;
    public readonly Rect clip;

    public UIDrawContext(float alpha, bool hasClip, Rect clip)
    {
        this.alpha = alpha;
        this.hasClip = hasClip;
        this.clip = clip;
    }
}
