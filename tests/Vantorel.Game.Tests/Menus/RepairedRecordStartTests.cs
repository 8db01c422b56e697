using Vantorel.Game.Core;
using Vantorel.Game.Core.Foundation;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Tests.Menus;

/// <summary>A record with values out of every range starts the game and plays, on this start and the next.</summary>
[Collection("World")]
public sealed class RepairedRecordStartTests
{
    [Fact]
    public void Out_of_range_progress_flag_rifle_and_stars_start_the_game_and_play()
    {
        using var game = new HomeHost(save =>
        {
            save.completeLevel = 210;
            save.country = 9999;
            save.nowSelectWeapon = 7;
            save.list_LevelStarCount = Enumerable.Repeat(1_000_000, 220).ToList();
            save.money = -40;
        });

        SaveData d = SaveData.Instance;
        Assert.Empty(game.Host.World.Exceptions);
        Assert.Equal((209, 0, 0, 0), (d.completeLevel, d.country, d.nowSelectWeapon, d.money));
        Assert.Equal(DataManager.Instance.list_LevelData.Count, d.list_LevelStarCount!.Count);
        Assert.All(d.list_LevelStarCount, s => Assert.Equal(3, s));

        // All those stars open the rank board on the way in; the player closes it before he plays.
        Assert.Equal("RankPanel(Clone)", UIManager.Instance.GetTopPanel());
        game.Host.RunSeconds(2f);
        UIManager.Instance.PopPanel("RankPanel(Clone)");
        game.Host.RunSeconds(0.5f);
        game.Host.Tap("btn_Play");
        game.Host.RunSeconds(0.5f);

        Assert.Equal(GameState.Battle, GameManager.Instance.gameState);
        Assert.Empty(game.Host.World.Exceptions);
        SaveManager.Flush();
        var onDisk = (SaveData)IOHelper.GetData(GameDefines.SAVEDATA_FILENAME, typeof(SaveData))!;
        Assert.Equal((209, 0), (onDisk.completeLevel, onDisk.country));
    }
}
