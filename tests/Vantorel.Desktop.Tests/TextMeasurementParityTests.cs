/*
 * Measures the same strings with FontTextMeasurer.Shared and with the window's TextRenderer and
 * compares the sizes over several scripts, font sizes, wrap widths and weights. A second test
 * checks which measurer a started HeadlessHost gives to its world's UI.
 */
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Fonts;

namespace Vantorel.Desktop.Tests;

/// <summary>The headless host measures text exactly as the window does, so a layout tested headless is the layout on screen.</summary>
[Collection("World")]
public sealed class TextMeasurementParityTests
{
    [Theory]
    [InlineData("Play", 64f, 0f, false, true)]
    [InlineData("Welcome to the shooting range!", 44f, 400f, true, false)]
    [InlineData("Willkommen auf dem Schießstand!", 44f, 0f, false, false)]
    [InlineData("无法保存游戏进度。请释放一些磁盘空间。", 40f, 300f, true, false)]
    [InlineData("진행 상황을 저장하지 못했습니다.", 40f, 0f, false, true)]
    [InlineData("تعذّر حفظ تقدّمك. يرجى تحرير بعض المساحة على القرص.", 40f, 500f, true, false)]
    [InlineData("Не удалось сохранить прогресс.", 36f, 0f, false, false)]
    public void A_text_measures_the_same_headless_and_in_the_window(string text, float size, float maxWidth, bool wrap, bool bold)
    {
        if (FontTextMeasurer.Shared is not { } headless) return; // a machine without fonts measures both with the default measurer
        using var window = new TextRenderer(static _ => { });

        // The renderer answers in System.Numerics.Vector2 and the headless measurer in the
        // engine's own Vector2, so the two are compared component by component, rounded to three
        // decimals.
        System.Numerics.Vector2 drawn = window.Measure(text, size, maxWidth, wrap, bold);
        Vector2 measured = headless.Measure(text, size, maxWidth, wrap, bold);

        Assert.Equal(drawn.X, measured.x, 3);
        Assert.Equal(drawn.Y, measured.y, 3);
    }

    [Fact]
    public void The_headless_host_measures_with_the_fonts_where_there_are_any()
    {
        Content.GameContent.Install();
        using var host = new HeadlessHost();
        host.Start(0);
        // Same compares references: a second measurer that gives equal results would still fail
        // here.
        Assert.Same(FontTextMeasurer.Best, host.World.UI.TextMeasurer);
    }
}
