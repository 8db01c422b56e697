/*
 * Builds the setting page as a tree of UI objects and hands its controls to the SettingPanel that
 * comes with the page frame. Build stacks four rows by index; each row builder first calls Row for
 * the card, icon and label, then puts its own control in the lower part. The volume and
 * sensitivity rows share SliderControl and differ in their range, and the sensitivity row then
 * finds the track by name to hang a scale on it. No setting is read or stored here: the work ends
 * when the controls are assigned to the panel.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The setting page (home page 4): a framed window with a row each for the music and effect volumes,
/// the aiming sensitivity (half to twice the designed speed, the normal speed marked) and the language
/// drop-down, whose options name each language in itself.
/// </summary>
internal static class SettingPage
{
    private static readonly Color Accent = Color.FromHex("#3949AB");
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Color TrackColor = new(1f, 1f, 1f, 0.14f);
    private static readonly Color FieldColor = new(0.13f, 0.16f, 0.22f, 1f);

    /// <summary>
    /// Rows step down by 262 + 34 = 296 units, so the fourth starts 888 below the top of the
    /// content and ends at 1150. A taller row or a wider gap needs that much more room in the
    /// window.
    /// </summary>
    private const float RowHeight = 262f;
    private const float RowGap = 34f;
    /// <summary>
    /// Reach of the press strip beyond each end of the track. SliderControl widens the strip by it
    /// and insets the track by the same amount, so changing it leaves the track where it is.
    /// </summary>
    private const float HitMargin = 40f;

    /// <summary>The drop-down's options, in its order.</summary>
    public static readonly string[] LanguageKeys =
    [
        TextKeys.LanguageArabic, TextKeys.LanguageChineseShort, TextKeys.LanguageEnglish, TextKeys.LanguageGerman,
        TextKeys.LanguageJapanese, TextKeys.LanguageKorean, TextKeys.LanguagePortuguese, TextKeys.LanguageRussian,
    ];

    /// <summary>
    /// Returns the page itself, while the language options component goes on its parent. The index
    /// passed to each row alone decides its place from the top, so two rows with the same index
    /// would overlap.
    /// </summary>
    public static GameObject Build(RectTransform pages)
    {
        (SettingPanel panel, RectTransform page, RectTransform content) =
            PageFrame.Build<SettingPanel>(pages, "Setting", TextKeys.Settings, MenuSprites.Gear.Value, Accent);
        content.offsetMin = new Vector2(36, 36);
        content.offsetMax = new Vector2(-36, -156);
        GameObject root = page.parent!.gameObject;

        panel.musicSlider = VolumeRow(content, 0, "Music", TextKeys.Music, PromptSprites.Music.Value);
        panel.effectSlider = VolumeRow(content, 1, "Sound", TextKeys.Sound, PromptSprites.Speaker.Value);
        panel.sensitivitySlider = SensitivityRow(content, 2);
        panel.dropdown_Language = LanguageRow(content, 3, root);
        return page.gameObject;
    }

    /// <summary>A row card at position <paramref name="index"/> from the top, with its icon and its label.</summary>
    private static RectTransform Row(RectTransform content, int index, string name, string labelKey, Sprite icon)
    {
        // Negative because y points up and the row hangs by its top edge from the top of the
        // content: index 2 gives -2 × 296 = -592.
        float top = -index * (RowHeight + RowGap);
        RectTransform row = UiFactory.Rect(name, content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, top), new Vector2(0, RowHeight), new Vector2(0.5f, 1));
        UiFactory.Panel(row, RowColor);
        RectTransform disc = UiFactory.Rect("IconDisc", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(124, 124), new Vector2(0, 0.5f));
        UiFactory.Image(disc, Accent, UiSprites.Circle);
        RectTransform glyph = UiFactory.Rect("Icon", disc, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(76, 76));
        UiFactory.Image(glyph, Color.white, icon);
        // The label starts at 180, past the disc that ends at 28 + 124 = 152. Being 210 narrower
        // than the row, it stops 30 short of the right edge.
        RectTransform label = UiFactory.Rect("Label", row, new Vector2(0, 1), new Vector2(1, 1), new Vector2(180, -22), new Vector2(-210, 70), new Vector2(0, 1));
        // The alignment given here must be the left-to-right one: RightToLeftAlign captures it at
        // its first update and mirrors from it afterwards.
        RightToLeftAlign.On(MenuKit.Label(label, labelKey, 48, Color.white, TextAnchor.MiddleLeft));
        return row;
    }

    private static Slider VolumeRow(RectTransform content, int index, string name, string labelKey, Sprite icon)
    {
        RectTransform row = Row(content, index, name, labelKey, icon);
        return SliderControl(row, name + "Slider", 0f, 1f);
    }

    private static Slider SensitivityRow(RectTransform content, int index)
    {
        RectTransform row = Row(content, index, "Sensitivity", TextKeys.Sensitivity, MenuSprites.Crosshair.Value);
        Slider slider = SliderControl(row, "SensitivitySlider", SaveRecordRepair.MinSensitivity, SaveRecordRepair.MaxSensitivity);
        // The scale under the track: slowest, normal (marked), fastest.
        RectTransform track = (RectTransform)slider.transform.Find("Track")!;
        // Turns the factor 1 into a fraction of the track's length. With limits of 0.5 and 2, as
        // the scale reads, it is 0.5 / 1.5, a third of the way along and not the middle.
        float normal = (1f - SaveRecordRepair.MinSensitivity) / (SaveRecordRepair.MaxSensitivity - SaveRecordRepair.MinSensitivity);
        RectTransform tick = UiFactory.Rect("NormalMark", track, new Vector2(normal, 0.5f), new Vector2(normal, 0.5f), Vector2.zero, new Vector2(6, 44));
        UiFactory.Image(tick, new Color(1f, 1f, 1f, 0.7f));
        // The mark is created after the fill and the handle, so it would be drawn over them. As
        // first sibling it lies behind both, and at 44 high it still shows 11 units above and
        // below the 22-unit track.
        tick.SetAsFirstSibling();
        // The three texts are literals while the range comes from SaveRecordRepair, so a change to
        // either limit needs a change here too.
        ScaleLabel(slider.transform, "Slow", 0f, "×0.5");
        ScaleLabel(slider.transform, "Normal", normal, "×1");
        ScaleLabel(slider.transform, "Fast", 1f, "×2");
        return slider;
    }

    /// <summary>
    /// Anchored at the fraction along the track's lower edge, so the label keeps to its value at
    /// any track width. The track is found by the name SliderControl gives it; renaming it there
    /// would break this lookup.
    /// </summary>
    private static void ScaleLabel(Transform slider, string name, float at, string text)
    {
        RectTransform track = (RectTransform)slider.Find("Track")!;
        RectTransform rt = UiFactory.Rect(name, track, new Vector2(at, 0f), new Vector2(at, 0f), new Vector2(0, -32), new Vector2(120, 34), new Vector2(0.5f, 1f));
        UiFactory.Text(rt, text, 28, MenuKit.LabelGrey, TextAnchor.MiddleCenter);
    }

    /// <summary>A slider across the lower half of a row: a pill track, a gold fill and a round handle.</summary>
    private static Slider SliderControl(RectTransform row, string name, float min, float max)
    {
        RectTransform rt = UiFactory.Rect(name, row, new Vector2(0, 0), new Vector2(1, 0), new Vector2(24, 96), new Vector2(-274, 80), new Vector2(0, 0.5f));
        // Both horizontal edges are replaced here; only the height and vertical place of the call
        // above remain. The strip runs from 170 to 16 short of the right edge, and the track, 40
        // further in, from 210 to 56 short of it.
        rt.offsetMin = new Vector2(210 - HitMargin, rt.offsetMin.y);
        rt.offsetMax = new Vector2(-56 + HitMargin, rt.offsetMax.y);
        // The whole strip takes the press, a little beyond both ends of the track, so that the ends are easy to reach.
        UiFactory.Image(rt, Color.clear, raycast: true);
        RectTransform track = UiFactory.Rect("Track", rt, new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.zero, new Vector2(-2 * HitMargin, 22));
        UiFactory.Image(track, TrackColor, UiSprites.Pill);
        RectTransform fillArea = UiFactory.Stretch("FillArea", track);
        RectTransform fill = UiFactory.Stretch("Fill", fillArea);
        UiFactory.Image(fill, MenuKit.Gold, UiSprites.Pill);
        RectTransform handleArea = UiFactory.Stretch("HandleArea", track);
        RectTransform handle = UiFactory.Rect("Handle", handleArea, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.zero, new Vector2(64, 64));
        Image knob = UiFactory.Image(handle, Color.white, UiSprites.Circle, raycast: true);
        RectTransform dot = UiFactory.Rect("Dot", handle, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(26, 26));
        UiFactory.Image(dot, MenuKit.Gold, UiSprites.Circle);

        Slider slider = rt.gameObject.AddComponent<Slider>();
        slider.targetGraphic = knob;
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The range is set before the value, so the value is never set against another range. It
        // starts at the top without notifying listeners, so building the page does not count as a
        // change by the player.
        slider.SetValueWithoutNotify(max);
        return slider;
    }

    private static Dropdown LanguageRow(RectTransform content, int index, GameObject root)
    {
        RectTransform row = Row(content, index, "Language", TextKeys.Language, PromptSprites.Globe.Value);
        RectTransform rt = UiFactory.Rect("dropdown_Language", row, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 88), new Vector2(0, 100), new Vector2(0.5f, 0.5f));
        rt.offsetMin = new Vector2(180, rt.offsetMin.y);
        rt.offsetMax = new Vector2(-40, rt.offsetMax.y);
        Image faceImage = UiFactory.Image(rt, FieldColor, UiSprites.RoundedPanel, raycast: true);
        RectTransform caption = UiFactory.Stretch("Label", rt);
        // The right inset of 96 keeps the text off the arrow, which takes up the units from 30 to
        // 78 before the right edge, also when an Arabic name is aligned to the right.
        caption.offsetMin = new Vector2(32, 0);
        caption.offsetMax = new Vector2(-96, 0);
        Text captionText = RightToLeftAlign.On(UiFactory.Text(caption, "", 42, Color.white, TextAnchor.MiddleLeft, bold: true));
        RectTransform arrow = UiFactory.Rect("Arrow", rt, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(48, 48), new Vector2(1, 0.5f));
        UiFactory.Image(arrow, MenuKit.Gold, PromptSprites.Arrow.Value);

        Dropdown dropdown = rt.gameObject.AddComponent<Dropdown>();
        MenuKit.PressTint(dropdown, faceImage);
        dropdown.captionText = captionText;
        dropdown.itemHeight = 92f;
        // Room for every option at once: eight keys of 92 units each make a list 736 high.
        dropdown.maxVisibleItems = LanguageKeys.Length;
        dropdown.itemFontSize = 42;
        dropdown.listColor = new Color(0.1f, 0.12f, 0.17f, 0.98f);
        dropdown.selectedItemColor = Accent.WithAlpha(0.85f);
        // Each option names its language in that language; the texts come in when the tables are read.
        LanguageOptions options = root.AddComponent<LanguageOptions>();
        // The component sits on the page's parent, so switching off the page object alone does not
        // deactivate it.
        options.dropdown = dropdown;
        options.keys = LanguageKeys;
        return dropdown;
    }
}
