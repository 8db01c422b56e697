/*
 * Starts the whole game on the headless host and checks what a player first sees: the level scene,
 * the top bar, the music and the welcome tip. The tip tests drive a tip through the event centre
 * and read its position, scale and colour at chosen moments of its run. The top bar tests change
 * the save record and compare the labels, once through the notifying properties and once past
 * them.
 */
using System.ComponentModel;
using Vantorel.Content;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The game as it starts: home screen over the level scene, on the headless host.</summary>
[Collection("World")]
public sealed class HomeScreenTests : IDisposable
{
    private readonly HeadlessHost host;

    public HomeScreenTests()
    {
        GameContent.Install();
        host = new HeadlessHost();
        host.Start(0);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks the panel up afresh on each call and fails if it is missing, so tests first run the
    /// host until the tip exists.
    /// </summary>
    private static RectTransform Tip() => (RectTransform)GameObject.Find("TipsPanel(Clone)")!.transform;

    [Fact]
    public void Starting_the_game_shows_the_level_scene_behind_the_top_bar_with_music_and_a_welcome_tip()
    {
        host.RunUntil(() => GameObject.Find("TipsPanel(Clone)") != null, 3f, throwOnTimeout: true);
        host.RunSeconds(0.5f);

        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(Camera.main);
        SaveData save = SaveData.Instance;
        UIController home = UIController.Instance;
        Assert.Equal(save.money.ToString(System.Globalization.CultureInfo.InvariantCulture), home.text_Money.text);
        Assert.Equal("NO." + save.nowRank, home.text_Rank.text);
        Assert.Equal(save.playerName, home.text_PlayerName.text);
        Assert.Same(home.list_County[save.country], home.image_Country.sprite);

        AudioManager audio = AudioManager.Instance;
        Assert.True(audio.bgm!.isPlaying);
        Assert.Equal(nameof(AudioType.BGM_Background), audio.bgm.clip!.name);
        // The zombie noise is a looping effect next to the music and has no fixed source, so the
        // whole list of effect sources is searched.
        Assert.Contains(audio.effects, s => s.isPlaying && s.loop && s.clip!.name == nameof(AudioType.BGM_Zombie));

        Assert.Equal(DataManager.Instance.GetLocalText("1040"), Tip().GetComponentInChildren<Text>()!.text);
        Assert.Empty(host.World.Exceptions);
    }

    [Fact]
    public void A_tip_rises_from_below_drifts_while_fading_and_vanishes_even_with_game_time_held()
    {
        host.RunUntil(() => GameObject.Find("TipsPanel(Clone)") != null, 3f, throwOnTimeout: true);
        // With game time at a standstill, a tip animated on scaled time would never move, so the
        // positions below show that it runs on real time.
        Time.timeScale = 0f;
        EventCenter.Broadcast(EventTypeEnum.ShowTips, "held");
        // After 1.05 s the rise is over and the tip stands at -500 in full size. Another 0.6 s
        // later it has drifted 50 units up to -450 and is scaled to zero, which is how it
        // vanishes.
        host.RunSeconds(1.05f);
        Assert.Equal(-500f, Tip().anchoredPosition.y, 0.5f);
        Assert.Equal(Vector3.one, Tip().localScale);

        host.RunSeconds(0.6f);
        Assert.Equal(-450f, Tip().anchoredPosition.y, 0.5f);
        Assert.Equal(Vector3.zero, Tip().localScale);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_new_tip_during_a_running_one_restarts_the_rise_with_the_new_text()
    {
        host.RunUntil(() => GameObject.Find("TipsPanel(Clone)") != null, 3f, throwOnTimeout: true);
        host.RunSeconds(1.2f); // the welcome tip is fading
        EventCenter.Broadcast(EventTypeEnum.ShowTips, "second");
        host.RunFrames(1);
        // One frame after the broadcast the tip must be back near its start far below. A tip that
        // merely changed its text would still be between -500 and -450.
        Assert.True(Tip().anchoredPosition.y < -700f);
        host.RunSeconds(0.9f);

        Text text = Tip().GetComponentInChildren<Text>()!;
        Assert.Equal("second", text.text);
        // Full opacity shows that the fade of the welcome tip was stopped and does not run on into
        // the new one.
        Assert.Equal(1f, text.color.a);
        Assert.Equal(-500f, Tip().anchoredPosition.y, 2f);
    }

    [Theory]
    [InlineData("Money")]
    [InlineData("NowRank")]
    [InlineData("PlayerName")]
    [InlineData("Country")]
    public void The_top_bar_follows_the_save_record(string property)
    {
        host.RunFrames(5);
        SaveData save = SaveData.Instance;
        UIController home = UIController.Instance;
        // The capitalised properties are used because they announce the change; writing the
        // lower-case field would leave the bar as it was.
        switch (property)
        {
            case "Money": save.Money += 250; break;
            case "NowRank": save.NowRank = 42; break;
            case "PlayerName": save.PlayerName = "Ayşe"; break;
            case "Country": save.Country = 3; break;
        }
        // Leaves time for any effect on the money label to finish, since its scale must be back at
        // one at the end.
        host.RunSeconds(0.3f);

        Assert.Equal(save.money.ToString(System.Globalization.CultureInfo.InvariantCulture), home.text_Money.text);
        Assert.Equal("NO." + save.nowRank, home.text_Rank.text);
        Assert.Equal(save.playerName, home.text_PlayerName.text);
        Assert.Same(home.list_County[save.country], home.image_Country.sprite);
        Assert.Equal(Vector3.one, home.text_Money.transform.localScale);
    }

    [Fact]
    public void A_change_of_another_property_leaves_the_top_bar_as_it_was()
    {
        host.RunFrames(5);
        UIController home = UIController.Instance;
        string before = home.text_Money.text + home.text_Rank.text + home.text_PlayerName.text;
        SaveData.Instance.money += 999; // stored without a notification
        // The stored money no longer matches the label, so a Display that refreshed the whole bar,
        // and not just the named property, would change the text and fail the test.
        home.Display(SaveData.Instance, new PropertyChangedEventArgs("List_WeaponGot"));
        Assert.Equal(before, home.text_Money.text + home.text_Rank.text + home.text_PlayerName.text);
    }
}
