using Vantorel.Engine;

namespace Vantorel.Game.Services;

/// <summary>
/// The event names of the second attribution service, each with its token. The tokens belong to a build:
/// they are read from the build settings <c>adjustToken_&lt;name&gt;</c> (or <c>VANTOREL_ADJUSTTOKEN_&lt;NAME&gt;</c>)
/// when the class is first used, and are empty where a build has none.
/// </summary>
public static class AdjustEventID
{
    public const string TokenSettingPrefix = "adjustToken_";

    /// <summary>Event name → token, in the order the names are listed.</summary>
    public static readonly Dictionary<string, string> eventdic = Fill();

    private static Dictionary<string, string> Fill()
    {
        string[] names = ["ad", "deeplink", "guide_step", "item_change", "money_change", "open", "payment", "quest_complete", "set_player_id", "stage_start", "stage_end"];
        var tokens = new Dictionary<string, string>(names.Length);
        BuildSettings settings = BuildSettings.Current;
        foreach (string name in names) tokens.Add(name, settings.GetString(TokenSettingPrefix + name, ""));
        return tokens;
    }
}
