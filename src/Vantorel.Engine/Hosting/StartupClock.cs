using System.Diagnostics;
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>
/// Milliseconds since the operating system started this process, runtime start-up included: what a
/// player waits from launching the game to seeing it. <c>--startup-time</c> prints it once the first
/// frame after start-up is shown (see <see cref="GameHost.RunFrame"/>), as <c>first-frame-ms MS</c>, the
/// line the start-up benchmark reads.
/// </summary>
public static class StartupClock
{
    public static double MillisecondsSinceProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public static string FirstFrameLine(double milliseconds) =>
        "first-frame-ms " + milliseconds.ToString("0.0", CultureInfo.InvariantCulture);
}
