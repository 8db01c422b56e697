namespace Vantorel.Engine.Networking;

/// <summary>
/// A request on its way. A routine can yield on it; it is done, and <see cref="AsyncOperation.completed"/>
/// is raised, on the main thread at the start of the first frame after the answer (or the failure) came in.
/// </summary>
public sealed class UnityWebRequestAsyncOperation : AsyncOperation
{
    internal UnityWebRequestAsyncOperation(UnityWebRequest request) => webRequest = request;

    public UnityWebRequest webRequest { get; }

    internal void Finish()
    {
        webRequest.DeliverBody();
        Complete();
    }
}
