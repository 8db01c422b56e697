/*
 * Tests AudioSource as a clock, with no sound made: the tests step the world and read time,
 * isPlaying, isPaused and playId. Source() supplies a source with a silent clip of a chosen
 * length, picked so that its end is either well out of reach or passed on purpose. One-shots take
 * another way, through the world's audio output, and are caught there by RecordingOutput.
 */
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests;

[Collection("World")]
public class AudioSourceTests : WorldFixture
{
    /// <summary>A silent mono clip of <paramref name="seconds"/> at 1 kHz.</summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("胜利", (int)(seconds * 1000), 1, 1000);

    /// <summary>
    /// Steps once, so the new object has been through a frame before the test plays it.
    /// </summary>
    private AudioSource Source(float clipSeconds = 1f)
    {
        var source = new GameObject("sound").AddComponent<AudioSource>();
        source.clip = Clip(clipSeconds);
        Step();
        return source;
    }

    [Fact]
    public void A_clip_knows_its_length_from_samples_and_frequency()
    {
        AudioClip stereo = AudioClip.Create("music", 88200, 2, 44100);

        Assert.Equal(88200, stereo.samples);
        Near.Equal(2f, stereo.length);
        // samples counts one channel, so 88200 at 44100 Hz lasts 2 s, while Data holds the values
        // of both channels.
        Assert.Equal(2 * 88200, stereo.Data.Length);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void Playing_advances_the_time_in_real_time_times_the_pitch(float pitch, float expected)
    {
        // Long enough for the fastest row, which only gets to 1 s, so the end of the clip cannot
        // interfere.
        AudioSource s = Source(5f);
        s.pitch = pitch;

        s.Play();
        RunFor(0.5f);

        Assert.True(s.isPlaying);
        Near.Equal(expected, s.time, 0.02f);
    }

    [Fact]
    public void Sound_keeps_playing_while_game_time_stands_still()
    {
        AudioSource s = Source(5f);
        Time.timeScale = 0f;

        s.Play();
        RunFor(0.5f);

        // The source moves by unscaled time, so the 0.5 s count in full at scale zero.
        Near.Equal(0.5f, s.time, 0.02f);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end()
    {
        AudioSource s = Source(0.5f);

        s.Play();
        // 0.45 s and then 0.55 s lie on either side of the clip's 0.5 s end. A finished source
        // goes back to 0 and does not stay at the end.
        RunFor(0.45f);
        Assert.True(s.isPlaying);
        RunFor(0.1f);

        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_plays_on()
    {
        AudioSource s = Source(0.5f);
        s.loop = true;

        s.Play();
        RunFor(1.2f);

        Assert.True(s.isPlaying);
        // Two passes of 0.5 s fit into 1.2 s and leave 0.2.
        Near.Equal(0.2f, s.time, 0.02f);
    }

    [Fact]
    public void Pausing_holds_the_time_and_unpausing_goes_on_from_there()
    {
        AudioSource s = Source(5f);
        s.Play();
        RunFor(0.5f);

        s.Pause();
        RunFor(1f);
        Assert.False(s.isPlaying);
        // isPlaying is false for a paused source as for a stopped one; isPaused and the kept time
        // tell them apart.
        Assert.True(s.isPaused);
        Near.Equal(0.5f, s.time, 0.02f);

        s.UnPause();
        RunFor(0.5f);
        Assert.True(s.isPlaying);
        Near.Equal(1f, s.time, 0.03f);
    }

    [Fact]
    public void Stop_rewinds_and_Play_starts_over()
    {
        AudioSource s = Source(5f);
        s.Play();
        RunFor(0.5f);
        // Play raises this number by one and Stop leaves it alone, so a restart can be told from
        // the earlier play although time reads 0 again.
        int firstPlay = s.playId;

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);

        s.Play();
        Assert.Equal(firstPlay + 1, s.playId);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var s = new GameObject("empty").AddComponent<AudioSource>();

        s.Play();

        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pausing_the_listener_holds_every_source_until_it_is_resumed()
    {
        AudioSource s = Source(0.5f);
        s.Play();
        RunFor(0.25f);

        // The flag is static and holds the time of the source without stopping it.
        AudioListener.pause = true;
        RunFor(1f);
        Assert.Equal(0.25f, s.time, 0.02f);

        AudioListener.pause = false;
        RunFor(0.5f);
        // The held 0.25 s and another 0.5 s go past the 0.5 s end, so a finished clip proves that
        // time moved on again.
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sound()
    {
        AudioSource s = Source(5f);
        s.Play();

        s.gameObject.SetActive(false);

        Assert.False(s.isPlaying);
        // The source also has to leave the world's list of sources, not only fall silent.
        Assert.DoesNotContain(s, World.Render.AudioSources);
    }

    [Fact]
    public void A_copy_set_to_play_on_awake_starts_playing_when_made()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Prefabs/Sound");
            AudioSource s = template.AddComponent<AudioSource>();
            s.clip = Clip(1f);
            s.playOnAwake = true;
        }

        AudioSource copy = Object.Instantiate(template).GetComponent<AudioSource>()!;

        // No frame is stepped after Instantiate, so the copy has to start and be listed within
        // that call.
        Assert.True(copy.isPlaying);
        Assert.Contains(copy, World.Render.AudioSources);
    }

    [Fact]
    public void A_one_shot_is_handed_to_the_backend_for_one_frame()
    {
        AudioSource s = Source();
        AudioClip shot = Clip(0.2f);
        var heard = new List<AudioClip>();
        World.AudioOutput = new RecordingOutput(heard);

        s.PlayOneShot(shot, 0.5f);
        Step();
        Step();

        // Two frames are stepped, and Sync copies what OneShots holds in each; a single entry
        // shows that the shot was gone by the second.
        Assert.Equal(new[] { shot }, heard);
    }

    private sealed class RecordingOutput(List<AudioClip> heard) : IAudioOutput
    {
        public void Sync(World world)
        {
            foreach (var (_, clip, _) in world.Audio.OneShots) heard.Add(clip);
        }
    }
}
