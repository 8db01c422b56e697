using Vantorel.Engine;

namespace Vantorel.Testing;

/// <summary>The shipped build settings with some values replaced (as the VANTOREL_&lt;NAME&gt; variables would), until disposed.</summary>
public sealed class SettingsOverride : IDisposable
{
    private readonly BuildSettings previous = BuildSettings.Current;

    public SettingsOverride(params (string name, string value)[] values)
    {
        string file = BuildSettings.FindFile() ?? throw new InvalidOperationException("The shipped build settings were not found.");
        var byVariable = values.ToDictionary(v => BuildSettings.VariableName(v.name), v => v.value);
        BuildSettings.Current = BuildSettings.FromFile(file, name => byVariable.TryGetValue(name, out string? v) ? v : null);
    }

    public void Dispose() => BuildSettings.Current = previous;
}
