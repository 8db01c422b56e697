namespace Vantorel.Engine;

/// <summary>A command line that cannot be run: an unknown option, a missing or malformed value.</summary>
public sealed class HostOptionsException : Exception
{
    public HostOptionsException(string message) : base(message) { }
}
