using Vantorel.Engine;

namespace Vantorel.Game.DevConsole;

/// <summary>
/// Watches the console's work on worker threads (downloads, unpacking) from the game's thread: once a frame
/// it asks each job for its news and prints it, so the console's lines never come from a worker. It lives on
/// an object of its own, made on first use and kept across scene loads.
/// </summary>
public sealed class ConsoleJobs : MonoBehaviour
{
    /// <summary>A piece of work the console started; <see cref="Poll"/> prints what changed and says whether it is still running.</summary>
    public interface IJob
    {
        bool Poll(IConsoleOutput output);
    }

    private static ConsoleJobs? current;
    private readonly List<IJob> jobs = new();

    static ConsoleJobs()
    {
        World.RegisterReset(static () => current = null);
    }

    /// <summary>The jobs still running.</summary>
    public static int Running => current != null ? current.jobs.Count : 0;

    public static void Add(IJob job)
    {
        if (current == null)
        {
            var go = new GameObject(nameof(ConsoleJobs));
            DontDestroyOnLoad(go);
            current = go.AddComponent<ConsoleJobs>();
        }
        current.jobs.Add(job);
    }

    protected override void Update()
    {
        for (int i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Poll(DeveloperConsole.Output)) continue;
            jobs.RemoveAt(i);
            i--;
        }
    }
}
