/*
 * Feeds ForegroundNotifier one window state per frame and records the callbacks that reach a
 * MonoBehaviour in a World of its own. The window counts as away when it is unfocused or
 * minimised, and only a change between away and present sends anything. Leaving sends focus lost,
 * then paused; returning sends the opposite pair in reverse order.
 */
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

/// <summary>The window leaving and re-entering the foreground is told to the game in a phone's order.</summary>
[Collection("World")]
public sealed class ForegroundNotifierTests : IDisposable
{
    private sealed class Listener : MonoBehaviour
    {
        public readonly List<string> heard = new();

        protected override void OnApplicationPause(bool pauseStatus) => heard.Add(pauseStatus ? "paused" : "unpaused");

        protected override void OnApplicationFocus(bool hasFocus) => heard.Add(hasFocus ? "focus gained" : "focus lost");
    }

    private readonly World world = new();
    private readonly Listener listener;

    public ForegroundNotifierTests()
    {
        // The world must be current before the GameObject is created, so that the listener belongs
        // to the world passed to Observe.
        world.MakeCurrent();
        listener = new GameObject("listener").AddComponent<Listener>();
    }

    public void Dispose() => world.Release();

    /// <param name="states">The window's state frame by frame: F focused, f not; M minimised, m not.</param>
    [Theory]
    [InlineData("Fm Fm", "")]
    [InlineData("Fm fm Fm", "focus lost,paused,unpaused,focus gained")]
    [InlineData("Fm fm fM fm Fm", "focus lost,paused,unpaused,focus gained")]
    [InlineData("Fm FM Fm", "focus lost,paused,unpaused,focus gained")]
    [InlineData("Fm fM FM Fm", "focus lost,paused,unpaused,focus gained")]
    [InlineData("fm Fm fm", "focus lost,paused,unpaused,focus gained,focus lost,paused")]
    public void Losing_the_focus_or_minimising_is_one_departure_and_coming_back_one_return(string states, string expected)
    {
        // A new notifier takes the window to be present, so a first frame of "fm" already reports
        // a departure, while "Fm" reports nothing. In "Fm fM FM Fm" the focus returns while still
        // minimised, which stays silent until the last frame.
        var notifier = new ForegroundNotifier();
        foreach (string s in states.Split(' ')) notifier.Observe(s[0] == 'F', s[1] == 'M', world);

        Assert.Equal(expected, string.Join(",", listener.heard));
    }
}
