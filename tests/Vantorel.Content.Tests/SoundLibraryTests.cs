/*
 * Measures the sample arrays that SoundLibrary.Render returns for range, loudness, length,
 * fade-out, loop join and uniqueness. The name table drives the theories and is split into loops
 * and one-shots, because the two need opposite endings. Peak and Rms measure a stretch of a clip,
 * and Wrap lets the loop test index across the join. The later tests go through SoundResources,
 * Resources and AudioClip instead, and cover when a deferred clip renders and what registration
 * leaves under the resource paths.
 */
using Vantorel.Content.Audio;
using Vantorel.Engine;

namespace Vantorel.Content.Tests;

public sealed class SoundLibraryTests
{
    private const int Rate = SoundLibrary.SampleRate;

    // The sound table of the game, in its value order: clip names are resource names.
    private static readonly string[] AudioTypeNames =
    [
        "Stone", "Wood", "奖杯击碎", "Metal", "BGM_Zombie", "BGM_Background", "蝙蝠", "切换", "胜利", "失败",
        "奖杯获得", "获得钱", "按钮点击", "星星达成", "ZombieScream", "SR01", "SR01_Full", "SR01_上膛", "SR01_换弹",
        "SR05", "SR05_Full", "SR05_上膛", "SR05_换弹", "SR02", "SR02_Full", "SR02_换弹", "SR02_上膛",
        "SR03", "SR03_Full", "SR03_换弹", "SR03_上膛", "SR04", "SR04_Full", "SR04_上膛", "SR04_换弹",
        "SR06", "SR06_换弹", "SR07", "SR07_换弹", "名次", "购买", "子弹落地", "子弹飞行", "RotatePrize",
        "ZombieHurt", "ZombieDie",
    ];

    /// <summary>
    /// These names are taken out of the one-shot theory, so a new loop that is not listed here
    /// would be required to fade to silence at its end.
    /// </summary>
    private static readonly string[] Loops = ["BGM_Background", "BGM_Zombie"];

    public static TheoryData<string> AllClips => new(AudioTypeNames);

    public static TheoryData<string> OneShots => new(AudioTypeNames.Except(Loops));

    public static TheoryData<string> LoopClips => new(Loops);

    [Fact]
    public void The_library_names_every_sound_of_the_game_in_value_order()
    {
        // The sequences are compared position by position, so a clip inserted in the middle fails
        // even when all the names are present.
        Assert.Equal(AudioTypeNames, SoundLibrary.ClipNames);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_renders_audible_finite_samples_within_full_scale(string name)
    {
        float[] clip = SoundLibrary.Render(name)!;

        Assert.NotNull(clip);
        Assert.All(clip, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name}: sample {s}"));
        // The peak catches a clip that stays in range but is too faint; the RMS below catches a
        // lone spike in near silence.
        Assert.InRange(Peak(clip, 0, clip.Length), 0.3f, 1f);
        Assert.True(Rms(clip, 0, clip.Length) > 0.02f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_is_short_and_dies_away_before_its_end(string name)
    {
        float[] clip = SoundLibrary.Render(name)!;

        Assert.InRange(clip.Length / (float)Rate, 0.05f, 4f);
        // The last 10 ms are far below the peak: nothing is cut off while it still sounds.
        int tail = Rate / 100;
        // The limit scales with the clip: a peak of 0.8 allows at most 0.016 in the tail.
        Assert.True(Peak(clip, clip.Length - tail, tail) < 0.02f * Peak(clip, 0, clip.Length), $"{name} ends abruptly");
        Assert.True(MathF.Abs(clip[^1]) < 1e-3f, $"{name} ends on {clip[^1]}");
    }

    [Theory]
    [InlineData("BGM_Background", 30f, 40f)]
    [InlineData("BGM_Zombie", 8f, 40f)]
    public void A_music_loop_is_long_enough_not_to_tire(string name, float minSeconds, float maxSeconds)
    {
        Assert.InRange(SoundLibrary.Render(name)!.Length / (float)Rate, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(LoopClips))]
    public void A_music_loop_joins_its_end_to_its_start_without_a_step(string name)
    {
        float[] loop = SoundLibrary.Render(name)!;
        int n = loop.Length;

        // Prediction error of a straight line through the two previous samples: a cut shows as an outlier.
        float Residual(int i) => loop[Wrap(i, n)] - (2f * loop[Wrap(i - 1, n)] - loop[Wrap(i - 2, n)]);
        // The largest residual within 20 ms on either side of the join is the yardstick, so a
        // noisy loop tolerates more than a smooth one. Counting from 2 keeps samples from across
        // the join out of it.
        float local = 0f;
        for (int i = 2; i < 2 + Rate / 50; i++)
        {
            local = MathF.Max(local, MathF.Abs(Residual(i)));
            local = MathF.Max(local, MathF.Abs(Residual(n - i)));
        }
        // Only residuals 0 and 1 reach over the join: the first uses samples 0, n-1 and n-2, the
        // second 1, 0 and n-1.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(MathF.Abs(Residual(i)) <= 1.5f * local, $"{name}: step {Residual(i)} at the join, neighbourhood {local}");
        }
        // And the level carries on: the quarter second on each side of the join is of a similar loudness.
        int q = Rate / 4;
        float before = Rms(loop, n - q, q), after = Rms(loop, 0, q);
        // The range allows about the same factor both ways, as 1 / 2.8 is roughly 0.36. A silent
        // end before an audible start divides by zero, and the resulting infinity fails too.
        Assert.InRange(after / before, 0.35f, 2.8f);
    }

    [Theory]
    [InlineData("SR01", "SR07")]
    [InlineData("SR03", "SR03_Full")]
    public void Heavier_reports_ring_longer(string lighter, string heavier)
    {
        Assert.True(SoundLibrary.Render(heavier)!.Length > SoundLibrary.Render(lighter)!.Length);
    }

    [Fact]
    public void No_two_clips_are_the_same_sound()
    {
        var seen = new Dictionary<long, string>();
        foreach (string name in AudioTypeNames)
        {
            float[] clip = SoundLibrary.Render(name)!;
            // The key mixes the length with the raw bits of at most the first 4096 samples, so two
            // clips of equal length that differ only later would count as the same.
            long key = clip.Length;
            for (int i = 0; i < Math.Min(clip.Length, 4096); i++) key = key * 31 + BitConverter.SingleToInt32Bits(clip[i]);
            Assert.False(seen.TryGetValue(key, out string? other), $"{name} sounds like {other}");
            seen[key] = name;
        }
    }

    [Fact]
    public void A_clip_is_rendered_once_and_then_shared()
    {
        // The comparison is by reference: callers share one array, so writing into it would change
        // the clip for the others.
        Assert.Same(SoundLibrary.Render("按钮点击"), SoundLibrary.Render("按钮点击"));
    }

    [Theory]
    [InlineData("Gunshot")]
    [InlineData("SR08")]
    [InlineData("SR01_Empty")]
    [InlineData("")]
    public void A_name_that_is_no_clip_renders_nothing(string name)
    {
        Assert.Null(SoundLibrary.Render(name));
    }

    [Fact]
    public void A_resource_clip_is_synthesized_only_when_its_samples_or_length_are_wanted()
    {
        AudioClip clip = SoundResources.CreateClip("名次");

        // This must be checked before the length is read, because reading the length forces the
        // render.
        Assert.False(clip.isDataLoaded);
        Assert.Equal("名次", clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(Rate, clip.frequency);

        Assert.Equal(SoundLibrary.Render("名次")!.Length / (float)Rate, clip.length, 5);
        Assert.True(clip.isDataLoaded);
        Assert.Same(SoundLibrary.Render("名次"), clip.Data);
    }

    [Fact]
    public void A_deferred_clip_renders_once_however_many_threads_ask()
    {
        int renders = 0;
        AudioClip clip = AudioClip.CreateDeferred("probe", 2, 8000, () =>
        {
            // Interlocked keeps the count exact if renders do overlap, which is the failure being
            // looked for.
            Interlocked.Increment(ref renders);
            // The pause holds the first render open so that other threads ask while it is still
            // running.
            Thread.Sleep(20);
            return new float[800];
        });

        // 800 floats over 2 channels make 400 samples per channel, and 400 at 8000 Hz last 0.05 s.
        Parallel.For(0, 8, _ => Assert.Equal(400, clip.samples));

        Assert.Equal(1, renders);
        Assert.Equal(0.05f, clip.length, 5);
    }

    [Fact]
    public void Registering_twice_keeps_the_clips_already_loaded()
    {
        SoundResources.Register();
        AudioClip first = Resources.Load<AudioClip>("Audio/SR02_上膛")!;
        SoundResources.Register();

        Assert.Same(first, Resources.Load<AudioClip>("Audio/SR02_上膛"));
        Assert.Equal("SR02_上膛", first.name);
        Assert.All(AudioTypeNames, n => Assert.Equal(n, Resources.Load<AudioClip>("Audio/" + n)!.name));
    }

    [Theory]
    [InlineData("Prefabs/Sound/EffectClip", false)]
    [InlineData("Prefabs/Sound/BgmClip", true)]
    public void A_sound_source_template_is_idle_until_the_audio_manager_plays_it(string path, bool loops)
    {
        // Registration can be repeated, so the test does it itself and does not depend on another
        // having run first.
        SoundResources.Register();

        AudioSource source = Resources.Load<GameObject>(path)!.GetComponent<AudioSource>()!;

        Assert.NotNull(source);
        Assert.False(source.playOnAwake);
        Assert.Equal(loops, source.loop);
        Assert.Null(source.clip);
    }

    /// <summary>
    /// The % operator keeps the sign of i, so n is added before the second remainder: Wrap(-1, n)
    /// gives n - 1.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static float Peak(float[] x, int start, int count)
    {
        float p = 0f;
        for (int i = start; i < start + count; i++) p = MathF.Max(p, MathF.Abs(x[i]));
        return p;
    }

    /// <summary>
    /// Squares are summed in double to limit rounding over long clips. The count must be above
    /// zero, since 0 / 0 would give NaN.
    /// </summary>
    private static float Rms(float[] x, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += x[i] * (double)x[i];
        return (float)Math.Sqrt(sum / count);
    }
}
