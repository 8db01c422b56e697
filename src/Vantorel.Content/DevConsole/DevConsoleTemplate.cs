/*
 * Builds the console's whole object tree in code and hands the parts that change at run time to a
 * DevConsoleOverlay on the canvas root. Register only files Build under the console's resource
 * path; Build then works from the outside in, from canvas to dimmed panel to window to the
 * window's strips. The window's children are placed by fixed distances from its top or bottom
 * edge, so their offsets have to be changed together.
 */
using Vantorel.Content.Menus;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data;
using Vantorel.Game.DevConsole;

namespace Vantorel.Content.DevConsole;

/// <summary>
/// The developer console's overlay: on a canvas above every other (the advertisement and the drop-down
/// lists included), the screen behind dimmed, a dark window over the upper part of the screen with the
/// output above a boxed text line and the key hint. Developer texts are English and come from no language table.
/// </summary>
internal static class DevConsoleTemplate
{
    /// <summary>Above everything the game draws.</summary>
    public const int SortingOrder = 32000;

    public const int OutputFontSize = 30;
    public const int LineFontSize = 36;

    /// <summary>
    /// Fixed height, of which the title strip takes 112 at the top and the input line and hint take
    /// 190 at the bottom, leaving 1240 - 112 - 190 = 938 for output.
    /// </summary>
    private const float WindowHeight = 1240f;
    /// <summary>
    /// Inset on each side. Elements stretched across the window take it as a width of -2 * Margin,
    /// since their size is added to the anchored width.
    /// </summary>
    private const float Margin = 36f;

    private static readonly Color WindowColor = new(0.03f, 0.045f, 0.06f, 0.965f);
    private static readonly Color OutputColor = Color.FromHex("#D9E1EA");
    private static readonly Color FailureColor = Color.FromHex("#FFA052");
    private static readonly Color LineBox = new(1f, 1f, 1f, 0.08f);
    private static readonly Color Accent = Color.FromHex("#4FC3F7");

    /// <summary>
    /// Passes Build as a delegate, so registering creates no objects, and a builder already
    /// registered at this path is kept.
    /// </summary>
    public static void Register() => ContentResources.RegisterOnce(GameDefines.DEV_CONSOLE, Build);

    public static GameObject Build()
    {
        Canvas canvas = UiFactory.Canvas("DevConsole", SortingOrder);
        GameObject root = canvas.gameObject;
        DevConsoleOverlay overlay = root.AddComponent<DevConsoleOverlay>();

        RectTransform console = UiFactory.Stretch("Console", root.transform);
        overlay.panel_Console = console.gameObject;
        // The game behind stays visible, darker, so that the console reads over any screen.
        UiFactory.Image(console, new Color(0f, 0f, 0f, 0.4f), raycast: true);

        RectTransform window = UiFactory.Rect("Window", console, new Place
        {
            AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, Size = new(0, WindowHeight), Pivot = Anchors.TopCenter,
        });
        UiFactory.Image(window, WindowColor);
        RectTransform edge = UiFactory.Rect("Edge", window, new Place
        {
            AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.BottomRight, Size = new(0, 6), Pivot = Anchors.BottomCenter,
        });
        UiFactory.Image(edge, Accent);

        RectTransform title = UiFactory.Rect("Title", window, new Place
        {
            AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, At = new(0, -24), Size = new(-2 * Margin, 56), Pivot = Anchors.TopCenter,
        });
        UiFactory.Text(title, "DEVELOPER CONSOLE", 34, Accent, TextAnchor.MiddleLeft, bold: true);
        RectTransform rule = UiFactory.Rect("Rule", window, new Place
        {
            AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, At = new(0, -94), Size = new(-2 * Margin, 2), Pivot = Anchors.TopCenter,
        });
        UiFactory.Image(rule, new Color(1f, 1f, 1f, 0.14f));

        // The insets clear the neighbours: the rule ends 96 below the window's top and output
        // starts at 112; the input box ends 84 + 88 = 172 above the bottom and output stops at
        // 190.
        RectTransform output = UiFactory.Stretch("Output", window);
        output.offsetMin = new Vector2(Margin, 190);
        output.offsetMax = new Vector2(-Margin, -112);
        // Clips rows that stack up past the top, which would otherwise draw over the rule and
        // title.
        output.gameObject.AddComponent<RectMask2D>();
        overlay.tr_Output = output;
        // One output line; the overlay stacks copies of it from the bottom, each as tall as its wrapped text.
        RectTransform rowRt = UiFactory.Rect("text_Row", output, new Place
        {
            AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.BottomRight, Size = new(0, OutputFontSize), Pivot = Anchors.BottomCenter,
        });
        Text row = UiFactory.Text(rowRt, "", OutputFontSize, OutputColor, TextAnchor.LowerLeft);
        row.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Lets text taller than the row's initial 30 units still draw in full.
        row.verticalOverflow = VerticalWrapMode.Overflow;
        // The row serves only as a pattern, so it is kept out of view itself.
        rowRt.gameObject.SetActive(false);
        overlay.text_Row = row;
        overlay.color_Command = Accent;
        overlay.color_Result = OutputColor;
        overlay.color_Failure = FailureColor;

        // The extra 16 makes the box 8 wider than the output on each side: it starts 36 - 8 = 28
        // from the window's edge, and its text, inset by 20, at 48.
        RectTransform box = UiFactory.Rect("LineBox", window, new Place
        {
            AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.BottomRight, At = new(0, 84), Size = new(-2 * Margin + 16, 88), Pivot = Anchors.BottomCenter,
        });
        UiFactory.Panel(box, LineBox);
        RectTransform line = UiFactory.Stretch("text_Input", box);
        line.offsetMin = new Vector2(20, 0);
        line.offsetMax = new Vector2(-20, 0);
        Text lineText = UiFactory.Text(line, "> _", LineFontSize, Color.white, TextAnchor.MiddleLeft);
        // Keeps a long command on one line, as the box is only one line high.
        lineText.horizontalOverflow = HorizontalWrapMode.Overflow;
        overlay.text_Input = lineText;

        RectTransform hint = UiFactory.Rect("text_Hint", window, new Place
        {
            AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.BottomRight, At = new(0, 22), Size = new(-2 * Margin, 48), Pivot = Anchors.BottomCenter,
        });
        overlay.text_Hint = UiFactory.BestFit(UiFactory.Text(hint, "", 26, MenuKit.LabelGrey, TextAnchor.MiddleLeft), 18, 26);

        // Switches off the panel and not the root: the overlay component sits on the root and must
        // stay active to be able to show the panel again.
        console.gameObject.SetActive(false);
        return root;
    }
}
