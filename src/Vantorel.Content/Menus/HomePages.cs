using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// The five home pages in bottom-bar order. Each page's panel component sits on a page root that stays
/// active; the page object under it is what the bottom bar shows and hides. The shop, trophy, weapon and
/// setting pages stand in the framed window of <see cref="PageFrame"/>.
/// </summary>
internal static class HomePages
{
    /// <summary>Builds the pages under <paramref name="home"/> and fills <see cref="UIController.list_HomePanel"/>.</summary>
    public static void Build(RectTransform home, UIController controller)
    {
        RectTransform pages = UiFactory.Stretch("Pages", home);
        var list = new List<GameObject>
        {
            ShopPage.Build(pages),
            TrophyPage.Build(pages),
            StagePage.Build(pages, controller),
            WeaponPage.Build(pages),
            SettingPage.Build(pages),
        };
        controller.list_HomePanel = list;
    }
}
