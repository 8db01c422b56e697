using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.DevConsole;

/// <summary>The console commands that look at the run from outside: the record written now, the state report.</summary>
public static class RecordCommands
{
    /// <summary><c>save</c>: hands the record to the save thread now and waits until it is on disk.</summary>
    public static void Save(ConsoleCall call)
    {
        call.ExpectCount(0);
        int failedBefore = SaveWriter.Status.Failed;
        SaveManager.Save();
        if (!SaveManager.Flush())
        {
            call.Fail($"the record was still being written after {SaveManager.QuitFlushTimeout.TotalSeconds:0} s");
            return;
        }
        SaveWriterStatus status = SaveWriter.Status;
        if (status.Failed != failedBefore)
        {
            call.Fail($"the record could not be saved: {status.LastFailure?.Message}");
            return;
        }
        call.Print($"saved to {GameDefines.SAVEDATA_FILENAME}");
    }

    /// <summary><c>state</c>: the state report as <c>--state-out</c> writes it.</summary>
    public static void State(ConsoleCall call)
    {
        call.ExpectCount(0);
        string? report = Application.HasServices ? Application.Services.DescribeState() : null;
        if (report is null)
        {
            call.Fail("no host runs this game, so there is no state report");
            return;
        }
        foreach (string line in report.Split('\n')) call.Print(line.TrimEnd('\r'));
    }
}
