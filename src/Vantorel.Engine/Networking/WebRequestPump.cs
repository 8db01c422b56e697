namespace Vantorel.Engine.Networking;

/// <summary>
/// The requests of one world still on their way. Once a frame, at its start, the requests whose worker has
/// finished become done on the main thread; a frame with nothing pending costs one count check.
/// </summary>
internal sealed class WebRequestPump
{
    private readonly List<UnityWebRequestAsyncOperation> pending = new();

    /// <summary>The pump of the current world, made and hooked into its frame on first use.</summary>
    public static WebRequestPump ForCurrentWorld()
    {
        World world = World.Current ?? throw new InvalidOperationException("A web request needs a running engine world: its answer arrives in the frame loop.");
        return world.Services.GetOrAdd(() =>
        {
            var pump = new WebRequestPump();
            world.EarlyUpdateSystems.Add(pump.Poll);
            return pump;
        });
    }

    public int Count => pending.Count;

    public void Add(UnityWebRequestAsyncOperation operation) => pending.Add(operation);

    public void Poll()
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            UnityWebRequestAsyncOperation op = pending[i];
            if (!op.webRequest.WorkerFinished) continue;
            pending.RemoveAt(i--);
            op.Finish();
        }
    }
}
