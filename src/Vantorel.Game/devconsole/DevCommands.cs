/*
 * Builds the tree of commands that typed and scripted console lines are looked up in.
 * DeveloperConsole calls Build through a Lazy on first use and keeps the result for the process,
 * across world resets, so what is registered here must not hold on to one world's objects. The
 * handlers are static methods of the sibling command classes, which look up the save or panels
 * when they run.
 */
namespace Vantorel.Game.DevConsole;

/// <summary>
/// The developer console's command table: every command is registered here, with its usage and what it
/// does. A new subsystem's commands join as a group (<c>table.AddGroup("name", …)</c>, then its sub-commands).
/// </summary>
public static class DevCommands
{
    public static ConsoleCommandTable Build()
    {
        var table = new ConsoleCommandTable();
        // The lambda captures the table because a ConsoleHandler receives only the call. The table
        // is read when help runs, so commands registered further down are listed too.
        table.Add("help", "help", "list every command with its usage", call => Help(call, table));

        table.Add("panel", "panel NAME", "open the panel NAME (any UIPanelType, any case); the home pages switch the bottom bar", PanelCommands.Panel);
        table.Add("wheel", "wheel", "open the lucky wheel", PanelCommands.Wheel);
        // A group is a table of its own: sub-commands are added under their last word only, while
        // the usage text spells out the whole line.
        ConsoleCommandTable offer = table.AddGroup("offer", "open a rifle offer");
        offer.Add("try", "offer try", "open the trial rifle offer (TryWeaponPanel)", PanelCommands.OfferTry);
        offer.Add("super", "offer super", "open the super rifle offer (SuperWeaponPanel)", PanelCommands.OfferSuper);

        // The sign decides: with 100 in hand, 30 sets 30, +30 makes 130 and -30 makes 70; -130 is
        // refused because the result must stay between 0 and int.MaxValue.
        table.Add("money", "money N|+N|-N", "set the money to N, or add N, or take N away", ProgressCommands.Money);
        // The 3 in this text repeats ProgressCommands.MaxStars, which the handler enforces; change
        // both together.
        table.Add("stars", "stars LEVEL N", "give level LEVEL (from 1) N stars, 0 to 3", ProgressCommands.Stars);
        // Unlocking 5 stores 4 as the highest completed level, so a smaller N also takes progress
        // back.
        table.Add("unlock", "unlock N", "make levels 1 to N playable (level N is the next to play)", ProgressCommands.Unlock);
        table.Add("trophy", "trophy N", "collect trophy N (from 1), fully charged", ProgressCommands.Trophy);

        table.Add("save", "save", "write the record to disk now and wait for it", RecordCommands.Save);
        table.Add("state", "state", "print the state report (the --state-out JSON)", RecordCommands.State);

        table.Add("view", "view", "print the rifle's yaw and pitch in degrees and the aiming sensitivity", AimCommands.View);

        ConsoleCommandTable range = table.AddGroup("range", "shooting-range battles and layouts");
        range.Add("open", "range open N [TYPE]", "play the range battle of level N in stand type TYPE (a number or name; default: its saved layout's type, else 混合生成)", RangeCommands.Open);
        range.Add("remake", "range remake [N] [TYPE]", "draw level N's layout afresh (on the range: in place; at home: then play it); a lone number is N", RangeCommands.Remake);
        range.Add("clear", "range clear", "forget every level's saved range layout", RangeCommands.Clear);
        range.Add("info", "range info", "print the range's lines with their difficulty and stand type, the target counts and the grade", RangeCommands.Info);
        range.Add("gallery", "range gallery [D]", "lay out one stand of every kind (0-31), labelled, at difficulty D (0-3, default 3) and play among them", RangeCommands.Gallery);

        table.Add("download", "download URL FILE", "fetch URL (http/https) into FILE (under the data directory unless absolute), resuming a partial FILE; prints the progress", ToolboxCommands.Download);
        table.Add("unzip", "unzip FILE DIR", "unpack the zip archive FILE into DIR (both under the data directory unless absolute)", ToolboxCommands.Unzip);
        ConsoleCommandTable bundle = table.AddGroup("bundle", "content bundles of DATA_DIR/StreamingAssets/ANDROID");
        bundle.Add("load", "bundle load NAME", "load the bundle NAME with its dependencies and list its assets", ToolboxCommands.BundleLoad);
        bundle.Add("unload", "bundle unload NAME", "unload the bundle NAME and what was loaded from it", ToolboxCommands.BundleUnload);
        return table;
    }

    private static void Help(ConsoleCall call, ConsoleCommandTable table)
    {
        // Checked before the first line is printed, so a refused call leaves no partial list.
        call.ExpectCount(0);
        foreach ((string usage, string summary) in table.Describe()) call.Print(usage + "  -  " + summary);
    }
}
