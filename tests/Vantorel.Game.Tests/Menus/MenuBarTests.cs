/*
 * Exercises the bottom menu bar of a running home screen: which page each button shows, where the
 * highlight sits and how labels, icons, badges and widths follow. A new HomeHost is built for each
 * test and starts on the stage page. Buttons are tapped by object name, and the outcome is read
 * from the UIController and the button hierarchy. The highlight is a single object that is
 * re-parented to the chosen button, which shifts that button's children and is why there are two
 * icon helpers.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The bottom menu bar: pages, highlight, colours, badges and widths.</summary>
[Collection("World")]
public sealed class MenuBarTests : IDisposable
{
    private readonly HomeHost game = new();

    public void Dispose() => game.Dispose();

    private UIController Home => game.Home;

    private static Color Label(Button b) => b.GetComponentInChildren<Text>(true)!.color;

    /// <summary>
    /// The highlight becomes child 0 of the chosen button and pushes the others back by one, so the
    /// icon found at index 1 on a plain button is at index 2 here. Using the wrong helper reads
    /// another child.
    /// </summary>
    private static Color IconBehindHighlight(Button b) => b.transform.GetChild(2).GetComponent<Image>()!.color;

    private static Color IconAlone(Button b) => b.transform.GetChild(1).GetComponent<Image>()!.color;

    /// <summary>
    /// Counts the sources playing the click at this moment, not clicks made so far; a sound that
    /// has ended drops out. The clip is recognised by its name, which equals the enum member's
    /// name.
    /// </summary>
    private int ClickSounds() => AudioManager.Instance.effects.Count(s => s.isPlaying && s.clip!.name == nameof(AudioType.按钮点击));

    [Theory]
    [InlineData(UIPanelType.ShopPanel, typeof(ShopPanel))]
    [InlineData(UIPanelType.TrophyPanel, typeof(TrophyPanel))]
    [InlineData(UIPanelType.StagePanel, typeof(StagePanel))]
    [InlineData(UIPanelType.WeaponPanel, typeof(WeaponPanel))]
    [InlineData(UIPanelType.SettingPanel, typeof(SettingPanel))]
    public void Each_home_page_is_found_on_the_parent_of_its_page(UIPanelType type, Type panel)
    {
        UIBase found = Home.GetPanel(type)!;
        Assert.IsType(panel, found);
        // The enum value doubles as the index into list_HomePanel, so reordering either one breaks
        // the lookup. The panel component sits on the parent of the object that is switched on and
        // off.
        Assert.Same(Home.list_HomePanel[(int)type].transform.parent, found.transform);
    }

    [Theory]
    [InlineData(UIPanelType.RankPanel)]
    [InlineData(UIPanelType.BattlePanel)]
    [InlineData(UIPanelType.MaxAskPanel)]
    public void A_stacked_panel_type_is_no_home_page(UIPanelType type) => Assert.Null(Home.GetPanel(type));

    [Fact]
    public void The_stage_page_is_shown_at_launch_with_the_stage_button_chosen()
    {
        Assert.True(Home.list_HomePanel[2].activeSelf);
        // Counting the active pages rules out a second page left on beneath the stage page.
        Assert.Equal(1, Home.list_HomePanel.Count(p => p.activeSelf));
        Assert.Same(Home.btn_Stage, Home.LastClick);
        Assert.Same(Home.btn_Stage.transform, Home.tr_Select.parent);
        Assert.Equal(Home.color_downbtnClick, Label(Home.btn_Stage));
        Assert.Equal(Home.color_downTextNormal, Label(Home.btn_Shop));
    }

    [Fact]
    public void Choosing_a_page_moves_the_highlight_and_the_colours_and_shows_only_that_page()
    {
        game.Host.Tap("btn_Weapon");

        Assert.True(Home.list_HomePanel[3].activeSelf);
        Assert.False(Home.list_HomePanel[2].activeSelf);
        Assert.Same(Home.btn_Weapon.transform, Home.tr_Select.parent);
        Assert.Equal(0, Home.tr_Select.GetSiblingIndex());
        // Anchors from zero to one stretch the highlight over the whole button, so it follows the
        // button's changing width.
        Assert.Equal(Vector2.zero, Home.tr_Select.anchorMin);
        Assert.Equal(Vector2.one, Home.tr_Select.anchorMax);
        Assert.Equal(Home.color_downbtnClick, Label(Home.btn_Weapon));
        Assert.Equal(Home.color_downbtnClick, IconBehindHighlight(Home.btn_Weapon));
        Assert.Equal(Home.color_downTextNormal, Label(Home.btn_Stage));
        // With the highlight gone, the icon of the button left behind is back at index 1 and must
        // be white again.
        Assert.Equal(Color.white, IconAlone(Home.btn_Stage));
        Assert.Same(Home.list_HomePanel[3], Home.LastOpen);
    }

    [Fact]
    public void Clicking_the_chosen_button_again_clicks_and_recolours_it_and_changes_nothing_else()
    {
        game.Host.Tap("btn_Shop");
        // Two marker colours are planted after the first tap. Red on the chosen button must be
        // overwritten by the second tap, while blue on another button must survive it.
        Home.btn_Shop.GetComponentInChildren<Text>(true)!.color = Color.red;
        Home.btn_Stage.GetComponentInChildren<Text>(true)!.color = Color.blue;
        // Lets the first click's sound finish, so that it cannot end between the two counts and
        // hide the new one.
        game.Host.RunSeconds(1f);
        int before = ClickSounds();

        game.Host.Tap("btn_Shop");

        Assert.Equal(before + 1, ClickSounds());
        Assert.Equal(Home.color_downbtnClick, Label(Home.btn_Shop));
        Assert.Equal(Color.blue, Label(Home.btn_Stage));
        Assert.True(Home.list_HomePanel[0].activeSelf);
        Assert.Same(Home.btn_Shop.transform, Home.tr_Select.parent);
    }

    [Fact]
    public void The_shop_badge_goes_at_the_first_click_and_stays_gone_while_the_trophy_badge_stays()
    {
        GameObject shopBadge = Home.btn_Shop.transform.Find("RedPoint")!.gameObject;
        GameObject trophyBadge = Home.btn_Trophy.transform.Find("RedPoint")!.gameObject;
        Assert.True(shopBadge.activeSelf);

        game.Host.Tap("btn_Shop");
        // Leaving the shop and visiting another page checks that the badge does not come back once
        // its button loses the highlight.
        game.Host.Tap("btn_Stage");
        game.Host.Tap("btn_Weapon");

        Assert.False(shopBadge.activeSelf);
        Assert.True(trophyBadge.activeSelf);
        game.Host.Tap("btn_Trophy");
        Assert.False(trophyBadge.activeSelf);
    }

    [Fact]
    public void The_chosen_button_eases_to_its_wider_size_and_the_one_left_eases_back()
    {
        MainButtonTween bar = Home.btn_Stage.transform.parent!.GetComponent<MainButtonTween>()!;
        var stage = Home.btn_Stage.GetComponent<LayoutElement>()!;
        var shop = Home.btn_Shop.GetComponent<LayoutElement>()!;
        // The 1080 units of width are shared by five buttons, 216 each.
        Assert.Equal(1080f / 5f, bar.oldSize.x, 2);
        Assert.Equal(122f, bar.oldSize.y);

        game.Host.RunSeconds(2f);
        // Despite its name, time acts here as the width factor of the chosen button: a value of
        // 1.25 would make 216 into 270.
        Assert.Equal(bar.oldSize.x * bar.time, stage.preferredWidth, 2);
        Assert.Equal(bar.oldSize.x, shop.preferredWidth, 2);

        game.Host.Tap("btn_Shop");
        // The easing needs time to finish, so the widths are compared only after two seconds;
        // sooner, they would lie between the two sizes.
        game.Host.RunSeconds(2f);
        Assert.Equal(bar.oldSize.x * bar.time, shop.preferredWidth, 2);
        Assert.Equal(bar.oldSize.x, stage.preferredWidth, 2);
    }
}
