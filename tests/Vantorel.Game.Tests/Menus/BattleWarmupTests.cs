/*
 * Checks that BattleWarmup prepares the rifle in hand, the battle panels and the advertisement
 * panel while the home screen idles, and that it leaves the panels alone during a battle. The host
 * starts with a save that has rifle 2 selected. CountBuilds swaps in a counting template for a
 * rifle, the tests let frames pass, and then they compare the count and the panel dictionary.
 */
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Platform;
using Vantorel.Game.Shooting;

namespace Vantorel.Game.Tests.Menus;

/// <summary>While the home screen idles it builds what the first battle needs, without placing anything in the scene.</summary>
[Collection("World")]
public sealed class BattleWarmupTests : IDisposable
{
    private readonly HomeHost game = new(save =>
    {
        save.List_WeaponGot.AddRange([0, 2]);
        save.nowSelectWeapon = 2;
    });

    public void Dispose() => game.Dispose();

    private static string RiflePath(int id) => GameDefines.Weapon(id);

    /// <summary>Registers rifle <paramref name="id"/> afresh (templates are shared by the whole test run) and counts its builds.</summary>
    private static Func<int> CountBuilds(int id)
    {
        // The returned delegate reads this captured variable when it is called, so ask for the
        // count after the frames have run.
        int builds = 0;
        Resources.Register(RiflePath(id), () =>
        {
            builds++;
            return RifleTemplate.Build(RifleStyles.All[id]);
        });
        return () => builds;
    }

    [Fact]
    public void An_idle_home_screen_builds_the_rifle_in_hand_and_the_battle_panels_but_shows_none_of_them()
    {
        BattleWarmup warmup = Engine.Object.FindObjectOfType<BattleWarmup>()!;
        // Registered before the host runs on; otherwise the warm-up could build the rifle from the
        // earlier registration and the count would miss it.
        Func<int> builds = CountBuilds(2);

        game.Host.RunUntil(() => warmup.Done, 3f, throwOnTimeout: true);

        Assert.Equal(1, builds());
        foreach (UIPanelType panel in new[] { UIPanelType.BattlePanel, UIPanelType.SuccessPanel, UIPanelType.FailPanel })
        {
            Assert.True(UIManager.Instance.panelObjDict.ContainsKey(panel), panel + " is built");
            // The dictionary holds the built templates and GetUI looks for a shown panel, so null
            // here means built but not opened.
            Assert.Null(UIManager.Instance.GetUI(panel));
        }
        Assert.True(Resources.IsLoaded(GameDefines.AD_PANEL));
        Assert.Null(Engine.Object.FindObjectOfType<WeaponScript>(includeInactive: true));
        Assert.Equal(GameState.Menu, GameManager.Instance.gameState);
        Assert.Empty(game.Host.World.Exceptions);
    }

    [Fact]
    public void A_rifle_chosen_later_is_built_while_the_home_screen_still_idles()
    {
        BattleWarmup warmup = Engine.Object.FindObjectOfType<BattleWarmup>()!;
        game.Host.RunUntil(() => warmup.Done, 3f, throwOnTimeout: true);

        Func<int> builds = CountBuilds(5);

        // The warm-up has already reported Done, so this shows that it goes on watching the
        // selection.
        SaveData.Instance.nowSelectWeapon = 5;
        game.Host.RunFrames(2);

        Assert.Equal(1, builds());
    }

    [Fact]
    public void Nothing_is_built_during_a_battle()
    {
        game.Host.Tap("btn_Play");
        GameManager.Instance.gameState = GameState.Battle;
        // The panel may have been built before the battle began, so the test compares before and
        // after and does not demand that it is missing.
        bool before = UIManager.Instance.panelObjDict.ContainsKey(UIPanelType.FailPanel);

        game.Host.RunSeconds(1.5f);

        Assert.Equal(before, UIManager.Instance.panelObjDict.ContainsKey(UIPanelType.FailPanel));
    }
}
