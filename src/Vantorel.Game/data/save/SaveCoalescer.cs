namespace Vantorel.Game.Data.Save;

/// <summary>
/// Decides when a changed record goes to disk: the first change after a quiet second is written at once, the
/// changes of a burst wait for the second to pass and are written together, and a write that failed is tried
/// again after <see cref="RetryDelay"/> (or with the next save moment). Time is the caller's, in seconds.
/// </summary>
public sealed class SaveCoalescer
{
    /// <summary>Writes are at least this far apart.</summary>
    public const double Interval = 1.0;

    /// <summary>A failed write is tried again after this long.</summary>
    public const double RetryDelay = 10.0;

    private ulong fingerprint;
    private bool seen;
    private bool dirty;
    private double nextWriteAllowed = double.NegativeInfinity;

    /// <summary>True when something changed that is not on disk yet.</summary>
    public bool Dirty => dirty;

    /// <summary>Starts from the fingerprint of what the disk holds, so that a change made before the first tick is written too.</summary>
    public void StartFrom(ulong onDiskFingerprint)
    {
        if (seen) return;
        seen = true;
        fingerprint = onDiskFingerprint;
    }

    /// <summary>Call every frame with the record's fingerprint; true when a write should be started now.</summary>
    public bool Tick(double now, ulong recordFingerprint)
    {
        if (!seen)
        {
            seen = true;
            fingerprint = recordFingerprint;
        }
        else if (recordFingerprint != fingerprint)
        {
            fingerprint = recordFingerprint;
            dirty = true;
        }
        if (!dirty || now < nextWriteAllowed) return false;
        Wrote(now, recordFingerprint);
        return true;
    }

    /// <summary>A write of the record with <paramref name="recordFingerprint"/> was started at <paramref name="now"/> (by <see cref="Tick"/> or by an explicit save).</summary>
    public void Wrote(double now, ulong recordFingerprint)
    {
        seen = true;
        fingerprint = recordFingerprint;
        dirty = false;
        nextWriteAllowed = now + Interval;
    }

    /// <summary>A write failed: the record is still to be written, after <see cref="RetryDelay"/>.</summary>
    public void Failed(double now)
    {
        dirty = true;
        nextWriteAllowed = Math.Max(nextWriteAllowed, now + RetryDelay);
    }
}
