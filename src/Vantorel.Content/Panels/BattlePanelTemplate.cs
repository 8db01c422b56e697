/*
 * Builds the battle HUD's object tree in code and hands its movable parts to the BattlePanel
 * component through its fields. Build stretches the window over the whole panel, then each helper
 * adds one area to it and fills in the fields for that area. The order of these calls is also the
 * drawing order, so the banners lie over the bar, the bullets and the trophy. Labels, trophy and
 * banners are created up front but hidden, by alpha, scale or an inactive object, and have to be
 * shown in the matching way. BattlePanelResources registers Build as the panel's factory.
 */
using Vantorel.Content.Datas;
using Vantorel.Content.Menus;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Core.Foundation;

namespace Vantorel.Content.Panels;

/// <summary>
/// "Prefabs/UI/BattlePanel": the HUD over the scope view. Back button top left, the score bar with its
/// three star marks across the top, the bullets below it, the "+N" labels, the trophy display and the
/// ready and finish banners. Its background is clear and lets every touch through to the rifle.
/// </summary>
internal static class BattlePanelTemplate
{
    /// <summary>
    /// Used both for the bar and for placing the star marks on it, so the marks stay at the right
    /// share when the width changes.
    /// </summary>
    private const float BarWidth = 720f;
    private const float BarHeight = 44f;

    public static GameObject Build()
    {
        (BattlePanel panel, RectTransform root, RectTransform window) = PanelKit.Layout<BattlePanel>(nameof(UIPanelType.BattlePanel), Color.clear, Vector2.zero);
        // Layout is given a zero size, so the window is stretched over its parent here. The corner
        // and edge anchors of everything below rely on that to mean the edges of the panel.
        window.anchorMin = Vector2.zero;
        window.anchorMax = Vector2.one;
        window.sizeDelta = Vector2.zero;

        // First child of the window, so the darkening lies behind the bar, the button and the
        // bullets.
        RectTransform shade = UiFactory.Rect("TopShade", window, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, Size = new(0, 420), Pivot = Anchors.TopCenter });
        UiFactory.Image(shade, new Color(1, 1, 1, 0.7f), UiSprites.Vignette);

        panel.btn_Back = PanelKit.RoundButton("btn_Back", window, new Vector2(0, 1), new Vector2(100, -110), 120, MenuSprites.ArrowLeft.Value);
        ScoreBar(window, panel);
        Bullets(window, panel);
        Labels(window, panel);
        Trophy(window, panel);
        // With the default 0.7 seconds a word and 0.25 for the fade, the ready banner runs about
        // 1.65 seconds and the finish banner 0.95.
        panel.obj_Ready = Banner("obj_Ready", window, TextKeys.Ready, TextKeys.Go);
        panel.obj_Finish = Banner("obj_Finish", window, TextKeys.Finish);
        panel.hint_FirstShot = FirstShotHintTemplate.Build(window);
        return root.gameObject;
    }

    private static void ScoreBar(RectTransform window, BattlePanel panel)
    {
        RectTransform bar = UiFactory.Rect("ScoreBar", window, new Place { Anchor = Anchors.TopCenter, At = new(50, -110), Size = new(BarWidth, BarHeight) });

        RectTransform sliderRt = UiFactory.Stretch("slider_score", bar);
        RectTransform track = UiFactory.Stretch("Background", sliderRt);
        // Lets the dark track stand out 6 beyond the bar on every side, as a rim around the golden
        // fill.
        track.offsetMin = new Vector2(-6, -6);
        track.offsetMax = new Vector2(6, 6);
        UiFactory.Image(track, new Color(0.03f, 0.04f, 0.06f, 0.85f), UiSprites.Pill);
        RectTransform area = UiFactory.Stretch("Fill Area", sliderRt);
        RectTransform fill = UiFactory.Stretch("Fill", area);
        UiFactory.Image(fill, MenuKit.Gold, UiSprites.Pill);
        RectTransform gloss = UiFactory.Rect("Gloss", fill, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, At = new(0, -5), Size = new(-20, 12), Pivot = Anchors.TopCenter });
        UiFactory.Image(gloss, new Color(1f, 1f, 1f, 0.35f), UiSprites.Pill);
        // The slider is display only: its value is a share from 0 to 1, touch is off, and without
        // a transition the non-interactable state does not tint it. The start value is set without
        // raising the change event.
        Slider slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.SetValueWithoutNotify(0f);
        panel.slider_score = slider;

        // The star marks sit on the bar at 40, 60 and 80 %, with the points they need under them.
        foreach (float share in LevelReward.StarThresholds)
        {
            // Positions count from the middle of the bar: a share of 0.4 gives -0.1 times 720,
            // that is -72, or 288 from the left end.
            var mark = UiFactory.Rect("Goal" + (int)(share * 100), bar, new Place { At = new Vector2((share - 0.5f) * BarWidth, 4), Size = new(86, 86) });
            UiFactory.Image(mark, Color.white, MenuSprites.StarEmpty.Value);
            // The full star lies hidden over the empty one. Only the mark itself is stored in the
            // panel, so this star and the points text are reached through its children; take care
            // when renaming or reordering them.
            RectTransform earned = UiFactory.Rect("Image", mark, new Place { Size = new(86, 86) });
            UiFactory.Image(earned, Color.white, MenuSprites.StarFull.Value);
            earned.gameObject.SetActive(false);
            RectTransform points = UiFactory.Rect("Text", mark, new Place { At = new(0, -72), Size = new(140, 44) });
            Text text = UiFactory.Text(points, "0", 34, Color.white, TextAnchor.MiddleCenter, bold: true);
            UiFactory.Outline(text, 2.5f, 0.7f);
            // Both lists grow in the same pass, so one index means the same star in each, in the
            // order of the thresholds.
            panel.list_Goal.Add(mark);
            panel.list_StarParticle.Add(PanelKit.Burst("StarBurst", mark, Vector2.zero, 120f, 34f));
        }
    }

    private static void Bullets(RectTransform window, BattlePanel panel)
    {
        RectTransform content = UiFactory.Rect("bulletContent", window, new Place { Anchor = Anchors.TopLeft, At = new(44, -236), Size = new(620, 170), Pivot = Anchors.TopLeft });
        // Sixteen cells of 26 with 15 gaps of 9 take 551 of the 620 width. Two rows take 144 of
        // the 170 height, so from the 33rd bullet on a third row runs below the area, towards the
        // bonus label.
        GridLayoutGroup grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(26, 66);
        grid.spacing = new Vector2(9, 12);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 16;
        panel.bulletContent = content;

        // The holder is inactive, which hides the bullet template without switching off the
        // template itself. A copy placed under the grid is therefore visible at once.
        RectTransform templates = UiFactory.Rect("Templates", window, new Place { Anchor = Anchors.BottomLeft });
        templates.gameObject.SetActive(false);
        RectTransform icon = UiFactory.Rect("item_Bullet", templates, new Place { Size = new(26, 66) });
        UiFactory.Image(icon, Color.white, BattleSprites.Bullet.Value);
        panel.item_Bullet = icon.gameObject;

        RectTransform bonus = UiFactory.Rect("image_AddBullet", window, new Place { Anchor = Anchors.TopLeft, At = new(44, -420), Size = new(190, 84), Pivot = Anchors.TopLeft });
        panel.image_AddBullet = UiFactory.Image(bonus, new Color(0.05f, 0.07f, 0.1f, 0.8f), UiSprites.Pill);
        // The group's alpha hides the pill, icon and text together while the object stays active,
        // so showing the label is a matter of alpha alone.
        bonus.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        RectTransform bullet = UiFactory.Rect("Icon", bonus, new Place { Anchor = Anchors.MiddleLeft, At = new(34, 0), Size = new(24, 60), Pivot = Anchors.MiddleLeft });
        UiFactory.Image(bullet, Color.white, BattleSprites.Bullet.Value);
        // Width reduced by 70 and shifted by 26: about a centred pivot the text spans 61 to 181 of
        // the pill's 190, right of the icon, which ends at 58.
        RectTransform amount = UiFactory.Rect("text_AddBullet", bonus, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.TopRight, At = new(26, 0), Size = new(-70, 0) });
        panel.text_AddBullet = UiFactory.Text(amount, "+1", 50, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(panel.text_AddBullet, 2.5f, 0.7f);
    }

    private static void Labels(RectTransform window, BattlePanel panel)
    {
        // Parked off screen on the right; each score slides it in, then out to the left.
        float parked = Screen.width / 2 + 150;
        // The label is 260 wide, so half a screen plus 150 puts its left edge 20 beyond the right
        // border. On a screen 1080 wide, parked is 690.
        RectTransform label = UiFactory.Rect("image_AddScore", window, new Place { At = new(parked, 469), Size = new(260, 112) });
        panel.image_AddScore = UiFactory.Image(label, new Color(0.05f, 0.07f, 0.1f, 0.75f), UiSprites.Pill);
        label.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        RectTransform text = UiFactory.Stretch("Text", label);
        // The text is not stored in the panel; it is found as the child of image_AddScore.
        Text points = UiFactory.Text(text, "+0", 72, MenuKit.Gold, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Outline(points, 3f, 0.75f);
    }

    private static void Trophy(RectTransform window, BattlePanel panel)
    {
        // Created before the trophy so that the glow lies behind it. It does not start by itself,
        // so the panel has to play it.
        panel.Guang = PanelKit.Glow("Guang", window, Vector2.zero, 760f, 2.6f, playOnEnable: false);
        RectTransform trophy = UiFactory.Rect("rawImage_Trophy", window, new Place { Size = new(420, 420) });
        RawImage raw = trophy.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        // Hidden in two ways: showing the trophy takes both activating the object and raising its
        // scale from zero.
        trophy.localScale = Vector3.zero;
        trophy.gameObject.SetActive(false);
        panel.rawImage_Trophy = raw;
    }

    /// <summary>
    /// Builds a banner that shows one word per key, in the order given, and returns it switched
    /// off.
    /// </summary>
    private static GameObject Banner(string name, RectTransform window, params string[] keys)
    {
        RectTransform root = UiFactory.Rect(name, window, new Place { At = new(0, 180) });
        // Stretched over the window's width at half its height. With a height of 220 and an offset
        // of 180 it covers 70 to 290 above the middle.
        root.anchorMin = new Vector2(0, 0.5f);
        root.anchorMax = new Vector2(1, 0.5f);
        root.sizeDelta = new Vector2(0, 220);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        // Touches pass through the banner to whatever lies beneath it, even while it is playing.
        group.blocksRaycasts = false;
        RectTransform band = UiFactory.Stretch("Band", root);
        UiFactory.Image(band, new Color(0.03f, 0.04f, 0.06f, 0.72f));
        RectTransform lineTop = UiFactory.Rect("Line", band, new Place { AnchorMin = Anchors.TopLeft, AnchorMax = Anchors.TopRight, Size = new(0, 6), Pivot = Anchors.TopCenter });
        UiFactory.Image(lineTop, MenuKit.Gold);
        RectTransform lineBottom = UiFactory.Rect("Line", band, new Place { AnchorMin = Anchors.BottomLeft, AnchorMax = Anchors.BottomRight, Size = new(0, 6), Pivot = Anchors.BottomCenter });
        UiFactory.Image(lineBottom, MenuKit.Gold);

        BannerAnimation animation = root.gameObject.AddComponent<BannerAnimation>();
        animation.band = band;
        animation.group = group;
        // The words fill the same area on top of each other, so all start inactive and
        // BannerAnimation keeps one active at a time, following the order of steps.
        foreach (string key in keys)
        {
            RectTransform word = UiFactory.Stretch("Word" + key, root);
            Text text = MenuKit.Label(word, key, 132, MenuKit.Gold, outline: false);
            UiFactory.Outline(text, 4f, 0.8f);
            word.gameObject.SetActive(false);
            animation.steps.Add(word.gameObject);
        }
        // Activating the returned object is what plays the banner, through OnEnable in
        // BannerAnimation, which deactivates it again at the end. The same object can so be played
        // repeatedly.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
