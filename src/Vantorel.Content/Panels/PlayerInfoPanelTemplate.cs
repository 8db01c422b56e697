/*
 * Builds the profile panel's object tree in code and hands its root back to the caller. Build asks
 * PanelKit.Layout for the panel component, the root and the window, then fills the window from top
 * to bottom with the help of SectionLabel, NameField and FlagGrid. What each helper returns goes
 * into a field of the panel, which is how PlayerInfoPanel reaches its controls. Only one flag
 * button is made here, as a template; the grid is sized in advance for the full flag list.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Panels;

/// <summary>"Prefabs/UI/PlayerInfoPanel": the profile, with the name field, a scrolling grid of flags and the confirm button.</summary>
internal static class PlayerInfoPanelTemplate
{
    /// <summary>
    /// Five columns are what the frame can hold: 5 * 132 + 4 * 22 = 748, while the 820 frame less 8
    /// on either side and 22 of padding on either side leaves 760. A sixth column would need 902.
    /// </summary>
    private const int Columns = 5;
    private static readonly Vector2 Cell = new(132, 88);
    private static readonly Vector2 Spacing = new(22, 24);
    private static readonly Color FieldColor = new(0.13f, 0.16f, 0.22f, 1f);

    /// <summary>
    /// The fields of the panel are set before the root is returned, so a new control needs both its
    /// object here and its assignment to the panel.
    /// </summary>
    public static GameObject Build()
    {
        (PlayerInfoPanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<PlayerInfoPanel>(nameof(UIPanelType.PlayerInfoPanel), new Color(0f, 0f, 0f, 0.78f), new Vector2(960, 1480));
        panel.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        PanelKit.Frame(window, MenuKit.Gold);
        PanelKit.Title(window, TextKeys.Profile, PanelKit.Orange);

        SectionLabel(window, "NameLabel", TextKeys.Name, 520);
        panel.nameInputField = NameField(window);

        SectionLabel(window, "FlagLabel", TextKeys.ChooseFlag, 290);
        (panel.countryContent, panel.btn_item_Country) = FlagGrid(window);
        // The mark hangs under the root and not in the grid, where GridLayoutGroup would give it a
        // cell of its own.
        panel.tr_Selected = SelectionMark(root);

        panel.btn_OK = PanelKit.Button("btn_OK", window, new Vector2(0, -628), new Vector2(560, 128), PanelKit.Green, TextKeys.Confirm).GetComponent<Button>()!;
        return root.gameObject;
    }

    /// <summary>
    /// The label is 820 wide like the name field and the flag list, so the left edges line up; y is
    /// measured from the window's middle.
    /// </summary>
    private static void SectionLabel(RectTransform window, string name, string key, float y)
    {
        RectTransform rt = UiFactory.Rect(name, window, new Place { At = new(0, y), Size = new(820, 60) });
        RightToLeftAlign.On(MenuKit.Label(rt, key, 44, MenuKit.Gold, TextAnchor.MiddleLeft));
    }

    private static InputField NameField(RectTransform window)
    {
        RectTransform rt = UiFactory.Rect("nameInputField", window, new Place { At = new(0, 420), Size = new(820, 110) });
        Image face = UiFactory.Image(rt, FieldColor, UiSprites.RoundedPanel, raycast: true);
        RectTransform pencil = UiFactory.Rect("Pencil", rt, new Place { Anchor = Anchors.MiddleRight, At = new(-30, 0), Size = new(56, 56), Pivot = Anchors.MiddleRight });
        UiFactory.Image(pencil, MenuKit.LabelGrey, PromptSprites.Pencil.Value);

        // The right inset of 110 keeps typed text clear of the pencil, which is 56 wide and ends
        // 30 from the edge, so it takes up the last 86.
        RectTransform textRt = UiFactory.Stretch("Text", rt);
        textRt.offsetMin = new Vector2(36, 0);
        textRt.offsetMax = new Vector2(-110, 0);
        Text text = UiFactory.Text(textRt, "", 50, Color.white, TextAnchor.MiddleLeft, bold: true);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;

        // The hint uses the same insets as the text, so typing starts where the hint stood. Only
        // the hint goes through RightToLeftAlign; the typed text stays left-aligned.
        RectTransform hintRt = UiFactory.Stretch("Placeholder", rt);
        hintRt.offsetMin = new Vector2(36, 0);
        hintRt.offsetMax = new Vector2(-110, 0);
        Text hint = RightToLeftAlign.On(MenuKit.Label(hintRt, TextKeys.EnterName, 44, new Color(1f, 1f, 1f, 0.38f), TextAnchor.MiddleLeft, bold: false, outline: false));

        InputField field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = 16;
        field.caretColor = MenuKit.Gold;
        field.caretWidth = 5;
        return field;
    }

    /// <summary>The scrolling flag grid; its first child is the inactive flag-button template the panel copies.</summary>
    private static (Transform content, GameObject template) FlagGrid(RectTransform window)
    {
        RectTransform frame = UiFactory.Rect("FlagList", window, new Place { At = new(0, -150), Size = new(820, 760) });
        UiFactory.Image(frame, new Color(0f, 0f, 0f, 0.35f), UiSprites.RoundedPanel, raycast: true);
        RectTransform viewport = UiFactory.Stretch("Viewport", frame);
        viewport.offsetMin = new Vector2(8, 8);
        viewport.offsetMax = new Vector2(-8, -8);
        viewport.gameObject.AddComponent<RectMask2D>();

        // Rounds up so that a part-filled last row still counts: 31 flags give (31 + 4) / 5 = 7
        // rows, 30 give 6.
        int rows = (FlagSprites.Flags.Count + Columns - 1) / Columns;
        // There is one gap fewer than there are rows, and the 2 * 22 must match the grid's top and
        // bottom padding below. Seven rows need 7 * 88 + 6 * 24 + 44 = 804, more than the 744 the
        // viewport shows, so the list scrolls. Nothing resizes the content here if flags are added
        // later.
        float height = rows * Cell.y + (rows - 1) * Spacing.y + 2 * 22f;
        RectTransform content = UiFactory.Rect("countryContent", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, height), new Vector2(0.5f, 1));
        GridLayoutGroup grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = Cell;
        grid.spacing = Spacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset(22, 22, 22, 22);

        ScrollRect scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        // Flags[0] is only the picture the template is built with, but it means the flag list must
        // not be empty.
        RectTransform item = UiFactory.Rect("btn_item_Country", content, new Place { Size = Cell });
        Image flag = UiFactory.Image(item, Color.white, FlagSprites.Flags[0], raycast: true);
        Button button = item.gameObject.AddComponent<Button>();
        MenuKit.PressTint(button, flag, pressed: 0.75f);
        item.gameObject.SetActive(false);
        return (content, item.gameObject);
    }

    /// <summary>The gold frame and tick laid over the chosen flag (it moves under that flag's button).</summary>
    private static Transform SelectionMark(RectTransform root)
    {
        // The mark is 22 larger than a cell both ways, so it stands out 11 on each side: half the
        // 22 gap between columns and just under half the 24 between rows.
        RectTransform mark = UiFactory.Rect("tr_Selected", root, new Place { Size = Cell + new Vector2(22, 22) });
        UiFactory.Image(mark, MenuKit.Gold, PromptSprites.FlagFrame.Value);
        RectTransform badge = UiFactory.Rect("Badge", mark, new Place { Anchor = Anchors.TopRight, At = new(-4, -4), Size = new(44, 44) });
        UiFactory.Image(badge, PanelKit.Green, UiSprites.Circle);
        RectTransform tick = UiFactory.Rect("Tick", badge, new Place { Size = new(30, 30) });
        UiFactory.Image(tick, Color.white, PromptSprites.Tick.Value);
        return mark;
    }
}
