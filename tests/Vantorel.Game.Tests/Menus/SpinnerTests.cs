/*
 * Checks the busy spinner through simulated frames and seconds on a HomeHost, which xUnit builds
 * anew for each test case. Switching the spinner's game object on starts its turn and its
 * countdown, so each test activates it, runs the host and reads rotation or activeSelf.
 * Time.timeScale is static, so Dispose puts it back to 1 for the tests that follow.
 */
using Vantorel.Engine;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Tests.Menus;

/// <summary>The busy spinner in the home screen: it turns 2° a frame and hides itself after 6 s of game time.</summary>
[Collection("World")]
public sealed class SpinnerTests : IDisposable
{
    private readonly HomeHost game = new();

    public void Dispose()
    {
        Time.timeScale = 1f;
        game.Dispose();
    }

    private JuHuaPanel Spinner => game.Home.JuHuaPanel!.GetComponent<JuHuaPanel>()!;

    [Theory]
    [InlineData(1, 358f)]
    [InlineData(10, 340f)]
    [InlineData(45, 270f)]
    public void It_turns_two_degrees_clockwise_each_frame_from_upright(int frames, float z)
    {
        JuHuaPanel spinner = Spinner;
        // The odd starting angle of 123° proves that activation resets the picture to upright; one
        // frame then gives 360 − 2 = 358°.
        spinner.JuHua.transform.localRotation = Quaternion.Euler(0f, 0f, 123f);
        spinner.gameObject.SetActive(true);
        Assert.Equal(Quaternion.identity, spinner.JuHua.transform.localRotation);

        game.Host.RunFrames(frames);
        Assert.Equal(z, spinner.JuHua.transform.localEulerAngles.z, 1);
    }

    [Fact]
    public void It_hides_itself_after_six_seconds_of_game_time_and_holds_while_time_stands_still()
    {
        GameObject spinner = Spinner.gameObject;
        spinner.SetActive(true);
        game.Host.RunSeconds(3f);
        Time.timeScale = 0f;
        game.Host.RunSeconds(5f);
        Assert.True(spinner.activeSelf);
        Time.timeScale = 1f;
        // Only scaled time counts: 3 + 2.9 = 5.9 s keeps it open, and 0.2 s more passes 6 s.
        game.Host.RunSeconds(2.9f);
        Assert.True(spinner.activeSelf);
        game.Host.RunSeconds(0.2f);
        Assert.False(spinner.activeSelf);
    }

    [Fact]
    public void Closed_early_and_shown_again_it_gets_its_full_six_seconds()
    {
        JuHuaPanel spinner = Spinner;
        spinner.gameObject.SetActive(true);
        game.Host.RunSeconds(4f);
        spinner.CloseMySelf();
        Assert.False(spinner.gameObject.activeSelf);

        spinner.gameObject.SetActive(true);
        // A countdown left over from the first showing would hide it after 2 s here.
        game.Host.RunSeconds(5.8f);
        Assert.True(spinner.gameObject.activeSelf);
        game.Host.RunSeconds(0.3f);
        Assert.False(spinner.gameObject.activeSelf);
        Assert.Empty(game.Host.World.Exceptions);
    }
}
