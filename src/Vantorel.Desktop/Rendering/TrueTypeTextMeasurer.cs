using Vantorel.Desktop.Text;
using Vantorel.Engine.Fonts;
using Vantorel.Engine.UI;
using EVector2 = Vantorel.Engine.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// UI layout measured with the very fonts the desktop draws with, so that best fit, wrapping and
/// layout groups agree with what appears on screen. The UI pass draws into the virtual screen at one
/// texel per virtual pixel, so the renderer's pixels are virtual pixels.
/// </summary>
public sealed class TrueTypeTextMeasurer : ITextMeasurer
{
    private readonly TextRenderer text;

    public TrueTypeTextMeasurer(TextRenderer text) => this.text = text;

    public EVector2 Measure(string text, float fontSize, float maxWidth, bool wrap, bool bold)
    {
        System.Numerics.Vector2 size = this.text.Measure(text, fontSize, maxWidth, wrap, bold);
        return new EVector2(size.X, size.Y);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * TextLayout.LineSpacing;
}
