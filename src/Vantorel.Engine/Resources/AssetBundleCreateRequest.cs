namespace Vantorel.Engine;

/// <summary>A bundle read on a worker thread. A routine yields it; once done, <see cref="assetBundle"/> is the bundle or none (the error-log line is written on the game's thread).</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    private AssetBundle? bundle;

    internal AssetBundleCreateRequest(string path)
    {
        Track(Task.Run(() => AssetBundle.Open(path)));
    }

    /// <summary>The bundle, or none when it could not be read; asked before the request is done, it waits for the read.</summary>
    public AssetBundle? assetBundle
    {
        get
        {
            if (!isDone) WaitForWork();
            return bundle;
        }
    }

    private protected override void OnWorkDone(Task task)
    {
        var read = (Task<AssetBundle>)task;
        if (read.IsCompletedSuccessfully)
        {
            bundle = read.Result;
            return;
        }
        Exception? fault = read.Exception?.GetBaseException();
        if (fault is AssetBundleException known) Debug.LogError(known.Message);
        else if (fault is not null) Debug.LogException(fault);
    }
}
