/*
 * Checks clips whose samples are made in the background, both when read directly and when played
 * by a source. A gate holds the sample factory back, so a test decides when the data may arrive,
 * and `Dispose` opens it again in case a test ended early. The last test uses its own factory,
 * which throws on its first call.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class BackgroundClipTests : WorldFixture
{
    private readonly ManualResetEventSlim release = new();

    /// <summary>A one-second clip at 1 kHz made in the background, held until <see cref="release"/> is set.</summary>
    private AudioClip HeldClip() => AudioClip.CreateDeferred("music", 1, 1000, () =>
    {
        release.Wait();
        return new float[1000];
    }, loadInBackground: true);

    private AudioSource PlayingSource(AudioClip clip)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        Step();
        source.Play();
        return source;
    }

    [Fact]
    public void Loading_in_the_background_returns_at_once_and_the_samples_arrive_later()
    {
        AudioClip clip = HeldClip();

        Assert.True(clip.LoadAudioData());
        Assert.False(clip.isDataLoaded);
        release.Set();

        // The factory may still be running here, so reading the count has to wait for the samples.
        Assert.Equal(1000, clip.samples);
        Assert.True(clip.isDataLoaded);
    }

    [Fact]
    public void A_source_that_may_not_wait_holds_its_playhead_until_the_clip_is_there()
    {
        World.Audio.WaitForClipData = false;
        AudioClip clip = HeldClip();
        AudioSource source = PlayingSource(clip);

        Run(10);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        release.Set();
        // The samples arrive on another thread; frames run before that would leave the playhead at
        // 0 and spoil the 0.5 s expected from 30 frames.
        Assert.True(SpinWait.SpinUntil(() => clip.isDataLoaded, TimeSpan.FromSeconds(30)));
        Run(30);
        Near.Equal(0.5f, source.time, 0.02f);
    }

    [Fact]
    public void A_source_that_waits_plays_a_background_clip_from_the_first_frame()
    {
        release.Set();
        AudioSource source = PlayingSource(HeldClip());

        Run(30);

        Near.Equal(0.5f, source.time, 0.02f);
    }

    [Fact]
    public void A_clip_whose_background_making_fails_makes_its_samples_on_next_use_and_reports_there()
    {
        int calls = 0;
        AudioClip clip = AudioClip.CreateDeferred("broken", 1, 1000, () =>
        {
            if (Interlocked.Increment(ref calls) == 1) throw new InvalidOperationException("no recipe");
            return new float[500];
        }, loadInBackground: true);

        clip.LoadAudioData();
        // The flag drops once the background attempt has failed, so call 1 is used up and reading
        // `samples` makes call 2.
        Assert.True(SpinWait.SpinUntil(() => !clip.loadInBackground, TimeSpan.FromSeconds(30)));

        Assert.Equal(500, clip.samples);
        Assert.Equal(2, calls);
    }

    public override void Dispose()
    {
        // Opened first, so that a factory still waiting can finish before the event is disposed.
        release.Set();
        base.Dispose();
        release.Dispose();
    }
}
