using System.Globalization;
using Vantorel.Game.Data.Save;

namespace Vantorel.SaveCrashChild;

/// <summary>
/// Writes the record at FOLDER/Save again and again, each time with Money one higher, through the game's own
/// save path. It starts from the record on disk (the save, else its backup) and prints "ready N" with the
/// amount it found, then one line with the amount of every write that has completed. It never stops by itself.
/// Usage: Vantorel.SaveCrashChild FOLDER KEY
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Vantorel.SaveCrashChild FOLDER KEY");
            return 2;
        }
        string file = Path.Combine(args[0], "Save");
        string key = args[1];
        SaveData record = ReadOrNull(file, key) ?? ReadOrNull(file + IOHelper.BackupSuffix, key) ?? SaveData.GetDefaultSaveData();
        Console.Out.Flush();
        Console.WriteLine("ready " + record.money.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            record.money++;
            IOHelper.WriteEncoded(file, IOHelper.Encode(record, key));
            Console.WriteLine(record.money.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static SaveData? ReadOrNull(string file, string key)
    {
        if (!File.Exists(file)) return null;
        return SaveRecordReader.Parse(IOHelper.RijndaelDecrypt(File.ReadAllText(file), key));
    }
}
