using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Data.Save;
using Vantorel.Game.Data.Tables;
using Random = Vantorel.Engine.Random;

namespace Vantorel.Game.Menus;

/// <summary>
/// One row of the rank board: flag, name, place ("NO." and the number) and stars; the player's own row
/// also shows the places gained ("+n") on a badge. A made-up row gets a random name and flag each time it
/// is filled, so a row scrolled away and back shows somebody else.
/// </summary>
public class RankItem : MonoBehaviour
{
    [Wired] public Image image_Country = null!;
    [Wired] public Text text_Name = null!;
    [Wired] public Text text_Rank = null!;

    /// <summary>The badge behind the gain.</summary>
    [Wired] public Image image_Rank = null!;

    [Wired] public Text text_Up = null!;
    [Wired] public Text text_Star = null!;

    /// <summary>The names of the made-up players.</summary>
    public string[] array_Name = RankNames.All;

    /// <summary>Fills made-up row <paramref name="itemIndex"/> (0 is the last place) of the board.</summary>
    public void SetItemData(int itemIndex)
    {
        int total = SaveData.Instance.totalRank;
        int capacity = RankBoard.Capacity(DataManager.Instance.list_LevelData.Count);
        text_Rank.text = RankBoard.RankText(total - itemIndex);
        text_Star.text = RankBoard.NumberText(RankBoard.RowStars(capacity, total, itemIndex));
        List<Sprite?> flags = UIController.Instance.list_County;
        if (flags.Count > 0) image_Country.sprite = flags[Random.Range(0, flags.Count)];
        if (array_Name.Length > 0) text_Name.text = array_Name[Random.Range(0, array_Name.Length)];
    }
}
