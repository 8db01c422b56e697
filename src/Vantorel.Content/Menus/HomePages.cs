using Vantorel.Content.Datas;
using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The five home pages in bottom-bar order. Each page's panel component sits on a page root that stays
/// active; the page object under it is what the bottom bar shows and hides. The shop, trophy, weapon and
/// setting pages are framed windows with their title; their rows and cards fill in as those features come.
/// </summary>
internal static class HomePages
{
    private static readonly Color WindowColor = new(0.07f, 0.09f, 0.12f, 1f);
    private static readonly Color CardColor = new(1f, 1f, 1f, 0.06f);

    private enum Body { Cards, Grid, Rows, Settings }

    /// <summary>Builds the pages under <paramref name="home"/> and fills <see cref="UIController.list_HomePanel"/>.</summary>
    public static void Build(RectTransform home, UIController controller)
    {
        RectTransform pages = UiFactory.Stretch("Pages", home);
        var list = new List<GameObject>
        {
            Framed<ShopPanel>(pages, "Shop", TextKeys.Shop, MenuSprites.ShopBag.Value, Color.FromHex("#2E7D32"), Body.Cards),
            TrophyPage.Build(pages),
            StagePage.Build(pages, controller),
            WeaponPage.Build(pages),
            Framed<SettingPanel>(pages, "Setting", TextKeys.Settings, MenuSprites.Gear.Value, Color.FromHex("#3949AB"), Body.Settings),
        };
        controller.list_HomePanel = list;
    }

    private static GameObject Framed<T>(RectTransform pages, string pageName, string titleKey, Sprite icon, Color accent, Body body) where T : UIBase
    {
        RectTransform root = UiFactory.Stretch(typeof(T).Name, pages);
        T panel = root.gameObject.AddComponent<T>();
        RectTransform page = UiFactory.Stretch(pageName, root);
        // A home page does not grow in: the page is its own background and window.
        panel.background = page;
        panel.window = page;
        // The level scene stays live behind every page; dim it so the window reads.
        UiFactory.Image(page, new Color(0f, 0f, 0f, 0.55f), raycast: true);

        RectTransform window = UiFactory.Stretch("Window", page);
        window.offsetMin = new Vector2(36, BottomBar.BarHeight + 48);
        window.offsetMax = new Vector2(-36, -300);
        UiFactory.Panel(window, WindowColor);

        RectTransform header = UiFactory.Rect("Header", window, new Vector2(0, 1), new Vector2(1, 1), Vector2.zero, new Vector2(0, 120), new Vector2(0.5f, 1));
        UiFactory.Panel(header, accent);
        RectTransform headerShade = UiFactory.Rect("Shade", header, new Vector2(0, 0), new Vector2(1, 0), Vector2.zero, new Vector2(0, 10), new Vector2(0.5f, 0));
        UiFactory.Image(headerShade, new Color(0f, 0f, 0f, 0.25f));
        RectTransform iconRt = UiFactory.Rect("Icon", header, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 4), new Vector2(76, 76), new Vector2(0, 0.5f));
        UiFactory.Image(iconRt, Color.white, icon);
        RectTransform title = UiFactory.Rect("Title", header, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 4), Vector2.zero);
        MenuKit.Label(title, titleKey, 58, Color.white);

        RectTransform content = UiFactory.Stretch("Content", window);
        content.offsetMin = new Vector2(36, 36);
        content.offsetMax = new Vector2(-36, -156);
        FillBody(content, body, accent);

        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    // Empty frames where the page's entries will sit, so that the page already has its shape.
    private static void FillBody(RectTransform content, Body body, Color accent)
    {
        switch (body)
        {
            case Body.Cards:
                for (int i = 0; i < 4; i++)
                    Card(content, new Vector2(i % 2 * 0.5f, 1f - (i / 2 + 1) * 0.34f), new Vector2(i % 2 * 0.5f + 0.5f, 1f - i / 2 * 0.34f), accent, UiSprites.Coin);
                break;
            case Body.Grid:
                for (int i = 0; i < 9; i++)
                {
                    float x = i % 3 / 3f, y = 1f - (i / 3 + 1) / 3.6f;
                    Card(content, new Vector2(x, y), new Vector2(x + 1 / 3f, y + 1 / 3.6f), accent, MenuSprites.TrophyCup.Value);
                }
                break;
            case Body.Rows:
                for (int i = 0; i < 4; i++)
                    Card(content, new Vector2(0f, 1f - (i + 1) * 0.25f), new Vector2(1f, 1f - i * 0.25f), accent, MenuSprites.Rifle.Value);
                break;
            case Body.Settings:
                for (int i = 0; i < 4; i++)
                    Card(content, new Vector2(0f, 1f - (i + 1) * 0.2f), new Vector2(1f, 1f - i * 0.2f), accent, MenuSprites.Gear.Value);
                break;
        }
    }

    private static void Card(RectTransform content, Vector2 min, Vector2 max, Color accent, Sprite mark)
    {
        RectTransform card = UiFactory.Rect("Card", content, min, max, Vector2.zero, Vector2.zero);
        card.offsetMin = new Vector2(10, 10);
        card.offsetMax = new Vector2(-10, -10);
        UiFactory.Panel(card, CardColor);
        // Wide cards are list rows (mark on the left, a bar to the right); the others are tiles.
        bool wide = max.x - min.x > 0.9f;
        RectTransform markRt = wide
            ? UiFactory.Rect("Mark", card, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(92, 92), new Vector2(0, 0.5f))
            : UiFactory.Rect("Mark", card, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(92, 92));
        UiFactory.Image(markRt, new Color(1f, 1f, 1f, 0.08f), mark);
        RectTransform slot = wide
            ? UiFactory.Rect("Slot", card, new Vector2(0.3f, 0.5f), new Vector2(0.92f, 0.5f), Vector2.zero, new Vector2(0, 22), new Vector2(0.5f, 0.5f))
            : UiFactory.Rect("Slot", card, new Vector2(0.2f, 0), new Vector2(0.8f, 0), new Vector2(0, 18), new Vector2(0, 22), new Vector2(0.5f, 0));
        UiFactory.Image(slot, accent.WithAlpha(0.35f), UiSprites.Pill);
    }
}
