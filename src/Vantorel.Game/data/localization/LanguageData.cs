/*
 * Holds one row of the language table as plain nullable strings, where each property reads and
 * writes its matching public field directly, so a change made through either is seen through both.
 */
using Vantorel.Game.Data.Tables;

namespace Vantorel.Game.Data.Localization;

/// <summary>One translated text, keyed by Id; English is also the column of every unsupported language.</summary>
public sealed class LanguageData : DataModel
{
    /// <summary>
    /// Stays null until assigned, like the text columns below; nothing here checks that a key is
    /// present or unique.
    /// </summary>
    public string? id;
    public string? english;
    public string? germany;
    public string? korean;
    /// <summary>
    /// The row has a single Chinese column, although LanguageCode has separate numbers for Chinese,
    /// Simplified and Traditional.
    /// </summary>
    public string? chinese;
    public string? japanese;
    public string? arabic;
    public string? portugal;
    public string? russian;

    public string? Id { get => id; set => id = value; }

    public string? English { get => english; set => english = value; }

    public string? Germany { get => germany; set => germany = value; }

    public string? Korean { get => korean; set => korean = value; }

    public string? Chinese { get => chinese; set => chinese = value; }

    public string? Japanese { get => japanese; set => japanese = value; }

    public string? Arabic { get => arabic; set => arabic = value; }

    public string? Portugal { get => portugal; set => portugal = value; }

    public string? Russian { get => russian; set => russian = value; }
}
