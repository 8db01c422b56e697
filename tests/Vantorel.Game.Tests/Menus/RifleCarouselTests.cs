/*
 * Checks how the stage page steps through the owned rifles and keeps its label, its models and the
 * saved choice in agreement. Start prepares a save with a given list of owned rifles and a chosen
 * one, and the tests then tap the arrows or call SelectWeapon. A rifle's number picks its model,
 * while its position in the owned list gives the n in the label, so the two must not be mixed up.
 */
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The stage page's rifle carousel: arrows over the owned rifles in their stored order, and the "My Gun n/m" label.</summary>
[Collection("World")]
public sealed class RifleCarouselTests
{
    private static HomeHost Start(int[] owned, int selected)
    {
        var game = new HomeHost(save =>
        {
            // Cleared first, so the list holds exactly the given rifles in the given order.
            save.List_WeaponGot.Clear();
            save.List_WeaponGot.AddRange(owned);
            save.nowSelectWeapon = selected;
        });
        // A stored choice outside the owned rifles is repaired when the record loads; a rifle granted for one
        // battle (a trial) is chosen without being owned while the game runs.
        if (!owned.Contains(selected)) game.Stage.SelectWeapon(selected);
        return game;
    }

    /// <summary>
    /// Counts sources sounding at this moment, not sounds started, so a test compares the count
    /// before and after a tap.
    /// </summary>
    private static int SwitchSounds() => AudioManager.Instance.effects.Count(s => s.isPlaying && s.clip!.name == nameof(AudioType.切换));

    /// <summary>
    /// The order is that of the list: from 3 in { 3, 1 }, right leads to 1. Rifle 6 is not owned
    /// and counts as position 0, so the label reads 0/2, left has nowhere to go and right enters at
    /// the first owned rifle.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0, "btn_Left", 0, "My Gun 1/1")]
    [InlineData(new[] { 0 }, 0, "btn_Right", 0, "My Gun 1/1")]
    [InlineData(new[] { 0, 2, 5 }, 2, "btn_Left", 0, "My Gun 1/3")]
    [InlineData(new[] { 0, 2, 5 }, 2, "btn_Right", 5, "My Gun 3/3")]
    [InlineData(new[] { 0, 2, 5 }, 0, "btn_Left", 0, "My Gun 1/3")]
    [InlineData(new[] { 0, 2, 5 }, 5, "btn_Right", 5, "My Gun 3/3")]
    [InlineData(new[] { 3, 1 }, 3, "btn_Right", 1, "My Gun 2/2")]
    [InlineData(new[] { 0, 3 }, 6, "btn_Left", 6, "My Gun 0/2")]
    [InlineData(new[] { 0, 3 }, 6, "btn_Right", 0, "My Gun 1/2")]
    public void An_arrow_steps_through_the_owned_rifles_and_stops_at_the_ends(int[] owned, int selected, string arrow, int after, string label)
    {
        using HomeHost game = Start(owned, selected);
        int sounds = SwitchSounds();

        game.Host.Tap(arrow);

        StagePanel stage = game.Stage;
        Assert.Equal(after, SaveData.Instance.nowSelectWeapon);
        Assert.Equal(label, stage.text_WeaponCount.text);
        // An arrow at the end of the list makes no switch sound.
        Assert.Equal(after != selected ? sounds + 1 : sounds, SwitchSounds());
        // Exactly the chosen model is active, including a trial rifle that is not in the owned
        // list.
        for (int i = 0; i < stage.list_WeaponModel.Count; i++)
            Assert.Equal(i == after, stage.list_WeaponModel[i].activeSelf);
    }

    [Fact]
    public void The_page_opens_with_the_chosen_rifle_shown_and_counted()
    {
        using HomeHost game = Start([0, 1, 4], 4);
        Assert.Equal("My Gun 3/3", game.Stage.text_WeaponCount.text);
        Assert.True(game.Stage.list_WeaponModel[4].activeSelf);
        Assert.Equal(1, game.Stage.list_WeaponModel.Count(m => m.activeSelf));
    }

    [Fact]
    public void A_new_player_owns_the_starter_rifle_and_sees_it()
    {
        using var game = new HomeHost();
        Assert.Equal([0], SaveData.Instance.List_WeaponGot);
        Assert.Equal("My Gun 1/1", game.Stage.text_WeaponCount.text);
    }

    /// <summary>
    /// With a single rifle the arrow changes nothing, yet the label still flashes: invisible at
    /// rest, full after 0.2 s, gone again by one second.
    /// </summary>
    [Theory]
    [InlineData("btn_Left")]
    [InlineData("btn_Right")]
    public void An_arrow_flashes_the_label_up_and_away_again(string arrow)
    {
        using HomeHost game = Start([0], 0);
        Text label = game.Stage.text_WeaponCount;
        Assert.Equal(0f, label.color.a);

        game.Host.Tap(arrow);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(1f, label.color.a, 2);
        game.Host.RunSeconds(0.8f);
        Assert.Equal(0f, label.color.a, 2);
    }

    [Fact]
    public void A_rifle_bought_counts_at_once_while_the_rifle_shown_stays()
    {
        using HomeHost game = Start([0, 2], 2);
        // No page method is called after the purchase; the total in the label must follow the list
        // by itself, and rifle 2 stays at position 2.
        SaveData.Instance.List_WeaponGot.Add(4);
        Assert.Equal("My Gun 2/3", game.Stage.text_WeaponCount.text);
        Assert.True(game.Stage.list_WeaponModel[2].activeSelf);
        Assert.False(game.Stage.list_WeaponModel[4].activeSelf);
    }

    [Fact]
    public void Selecting_a_granted_rifle_chooses_and_shows_it()
    {
        using HomeHost game = Start([0], 0);
        SaveData.Instance.List_WeaponGot.Add(5);
        // Takes the rifle's number and not its position: 5 is second in the list, so the label
        // reads 2/2.
        game.Stage.SelectWeapon(5);
        Assert.Equal(5, SaveData.Instance.nowSelectWeapon);
        Assert.Equal("My Gun 2/2", game.Stage.text_WeaponCount.text);
        Assert.True(game.Stage.list_WeaponModel[5].activeSelf);
        Assert.False(game.Stage.list_WeaponModel[0].activeSelf);
    }
}
