namespace Vantorel.Game.Data.Localization;

/// <summary>
/// The platform's system-language numbers that the game stores in <c>SaveData.language</c>; only
/// the eight offered languages and the two Chinese variants the text lookup distinguishes are named.
/// </summary>
public static class LanguageCode
{
    public const int Arabic = 1;
    public const int Chinese = 6;
    public const int English = 10;
    public const int French = 14;
    public const int German = 15;
    public const int Japanese = 22;
    public const int Korean = 23;
    public const int Portuguese = 28;
    public const int Russian = 30;
    public const int ChineseSimplified = 40;
    public const int ChineseTraditional = 41;
}
