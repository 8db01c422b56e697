namespace Vantorel.Testing;

/// <summary>A clock that stands still until the test moves it.</summary>
public sealed class ManualClock : TimeProvider
{
    public ManualClock(DateTimeOffset start) => Now = start;

    public DateTimeOffset Now { get; set; }

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>Whole Unix seconds now.</summary>
    public int Seconds => (int)Now.ToUnixTimeSeconds();
}
