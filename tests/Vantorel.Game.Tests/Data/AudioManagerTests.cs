/*
 * Checks AudioManager: sound effects on pooled sources, one music source, and volume and mute
 * settings written to SaveData. The constructor installs a temporary data platform, creates the
 * manager, then replaces its clips and source templates with silent local ones. Tests start
 * sounds, advance time with Run and inspect audio.effects or audio.bgm. The platform services are
 * process-wide, so Dispose must put the previous ones back.
 */
using Vantorel.Content.Audio;
using Vantorel.Engine;
using Vantorel.Game.Data.Audio;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Tests.Data;

[Collection("World")]
public sealed class AudioManagerTests : WorldTest
{
    /// <summary>
    /// A new GUID for each instance keeps saved volumes and mute flags from leaking between tests.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "vantorel-audio-" + Guid.NewGuid().ToString("N"));
    private readonly IPlatformServices? previousServices;
    private readonly AudioManager audio;

    /// <summary>
    /// The platform is set before AudioManager.Instance because the manager takes hold of SaveData
    /// when created. Each replacement clip has 44100 / 4 = 11025 samples at 44100 Hz, so it lasts
    /// 0.25 s at pitch 1; the timed tests count on that length.
    /// </summary>
    public AudioManagerTests()
    {
        previousServices = Application.HasServices ? Application.Services : null;
        Application.Services = new TempDataPlatform(dataDir);
        SoundResources.Register();
        audio = AudioManager.Instance;

        // Short silent clips of known length stand in for the shipped sounds (same names), and the manager's
        // own source templates are swapped for local ones, so no process-wide resource is replaced.
        foreach (AudioType type in Enum.GetValues<AudioType>())
            audio.clipDic[type] = AudioClip.Create(type.ToString(), 44100 / 4, 1, 44100);
        audio.effectClip = SourceTemplate("TestEffectClip");
        audio.bgmClip = SourceTemplate("TestBgmClip");
    }

    /// <summary>
    /// The name matters: the pool files sources under it, and the mute test looks for
    /// "TestEffectClip". With playOnAwake off, a clone makes no sound until the manager starts it.
    /// </summary>
    private static GameObject SourceTemplate(string name)
    {
        using (TemplateScope.Begin())
        {
            var go = new GameObject(name);
            go.AddComponent<AudioSource>().playOnAwake = false;
            return go;
        }
    }

    /// <summary>
    /// Single throws when no source or more than one plays this sound, so the lookup is itself a
    /// check.
    /// </summary>
    private AudioSource Playing(AudioType type) => audio.effects.Single(s => s.isPlaying && s.clip!.name == type.ToString());

    [Fact]
    public void Creating_the_manager_loads_every_clip_under_its_sound_name_and_keeps_the_save_record()
    {
        // A second manager is created because the constructor has already overwritten the clips
        // and templates of the first, which would hide what loading did.
        var fresh = new GameObject("Audio").AddComponent<AudioManager>();

        Assert.Equal(46, fresh.clipDic.Count);
        Assert.Equal("胜利", fresh.clipDic[AudioType.胜利]!.name);
        Assert.Equal("ZombieDie", fresh.clipDic[AudioType.ZombieDie]!.name);
        Assert.NotNull(fresh.effectClip);
        Assert.NotNull(fresh.bgmClip);
        Assert.Same(SaveData.Instance, fresh.saveData);
    }

    [Fact]
    public void A_sound_played_slower_keeps_its_source_until_its_tail_has_played()
    {
        audio.PlaySound(AudioType.奖杯击碎, 0.75f, false); // a quarter-second clip lasts a third of a second

        // At 0.3 s the clip's nominal 0.25 s is over, but at pitch 0.75 it runs to about 0.33 s,
        // so the source must still be active. At 0.4 s it has been handed back.
        Run(0.3f);
        Assert.True(audio.effects[0].gameObject.activeSelf);
        Run(0.1f);
        Assert.False(audio.effects[0].gameObject.activeSelf);
    }

    [Fact]
    public void With_effects_muted_PlaySound_plays_nothing_and_hands_out_no_source()
    {
        audio.MuteEffect(true);

        audio.PlaySound(AudioType.按钮点击, 1f, false);

        Assert.True(SaveData.Instance.MuteEffect);
        Assert.Empty(audio.effects);
        // No pool entry under the template's name means that a source was never requested, not
        // just that it was returned quickly.
        Assert.False(GameObjectPool.Instance.gameObjectPool.ContainsKey("TestEffectClip"));
    }

    [Fact]
    public void Two_sounds_in_a_row_use_two_sources_and_a_third_after_both_ended_reuses_one_listed_once()
    {
        audio.PlaySound(AudioType.Wood, 1f, false);
        audio.PlaySound(AudioType.Stone, 1.5f, false);
        Assert.Equal(2, audio.effects.Count);
        Assert.NotSame(audio.effects[0], audio.effects[1]);
        Assert.All(audio.effects, s => Assert.Same(audio.transform, s.transform.parent));
        Assert.Equal(1.5f, audio.effects[1].pitch);

        // The sounds last 0.25 s and 0.25 / 1.5, about 0.17 s, so after 0.4 s both sources are
        // back in the pool.
        Run(0.4f);
        Assert.All(audio.effects, s => Assert.False(s.gameObject.activeSelf));
        audio.PlaySound(AudioType.Metal, 1f, false);

        // The reused source is already in effects and must not be added again, or the list would
        // grow with each sound and volume changes would reach it twice.
        Assert.Equal(2, audio.effects.Count);
        Assert.Equal("Metal", audio.effects[0].clip!.name);
        Assert.True(audio.effects[0].isPlaying);
    }

    [Fact]
    public void A_looping_effect_keeps_playing_and_takes_a_new_effect_volume()
    {
        audio.PlaySound(AudioType.BGM_Zombie, 1f, true);
        // Four clip lengths pass, so a source that did not loop would have been released by now.
        Run(1f);

        audio.ChangeEffectVolume(0.5f);

        AudioSource loop = Playing(AudioType.BGM_Zombie);
        Assert.True(loop.loop);
        Assert.Equal(0.5f, loop.volume);
        Assert.Equal(0.5f, SaveData.Instance.EffectVolume);
    }

    [Fact]
    public void StopSound_of_a_type_that_is_not_playing_changes_nothing()
    {
        audio.PlaySound(AudioType.BGM_Zombie, 1f, true);
        audio.PlaySound(AudioType.子弹飞行, 0.1f, false);

        // Two other sounds are playing, so a stop that ignored the type would lower the count
        // below 2.
        audio.StopSound(AudioType.胜利);

        Assert.Equal(2, audio.effects.Count(s => s.isPlaying));
    }

    [Fact]
    public void Stop_pause_and_resume_reach_only_the_sources_of_that_sound()
    {
        audio.PlaySound(AudioType.BGM_Zombie, 1f, true);
        audio.PlaySound(AudioType.子弹飞行, 0.1f, false);
        AudioSource zombie = Playing(AudioType.BGM_Zombie);
        AudioSource flight = Playing(AudioType.子弹飞行);

        audio.PauseSound(AudioType.BGM_Zombie);
        Assert.True(zombie.isPaused);
        // The other sound keeps playing throughout, so each call has to select its sources by clip
        // and not act on the whole list.
        audio.UnPauseSound(AudioType.BGM_Zombie);
        Assert.True(zombie.isPlaying);
        audio.StopSound(AudioType.子弹飞行);

        Assert.False(flight.isPlaying);
        Assert.True(zombie.isPlaying);
    }

    [Fact]
    public void The_music_source_is_made_once_and_ResumeBGM_restarts_it_from_the_beginning()
    {
        // No music source exists yet, so the volume has to be remembered and applied to the source
        // made by ChangeBgm.
        audio.ChangeBgmVolume(0.8f);
        audio.ChangeBgm(AudioType.BGM_Background);
        AudioSource music = audio.bgm!;
        Run(0.1f);
        Assert.True(music.time > 0f);

        audio.PauseBGM();
        Assert.False(music.isPlaying);
        audio.ResumeBGM();

        Assert.True(music.isPlaying);
        // The music had moved past 0 before the pause, so a time of exactly 0 shows a restart and
        // not a continuation.
        Assert.Equal(0f, music.time);
        audio.ChangeBgm(AudioType.BGM_Zombie);
        Assert.Same(music, audio.bgm);
        Assert.Equal(0.8f, music.volume);
    }

    [Fact]
    public void Muting_the_music_silences_it_and_unmuting_restores_the_music_volume()
    {
        audio.ChangeBgm(AudioType.BGM_Background);
        audio.ChangeBgmVolume(0.6f);

        audio.MuteBgm(true);
        // Muting sets only the source's volume to 0. The chosen 0.6 must be kept elsewhere, or
        // unmuting would have nothing to restore.
        Assert.Equal(0f, audio.bgm!.volume);
        Assert.True(SaveData.Instance.MuteBgm);
        audio.MuteBgm(false);

        Assert.Equal(0.6f, audio.bgm.volume);
    }

    [Fact]
    public void Music_operations_before_any_music_do_nothing()
    {
        audio.PauseBGM();
        audio.ResumeBGM();
        audio.MuteBgm(true);

        // None of these calls may create the music source as a side effect; only ChangeBgm makes
        // it.
        Assert.Null(audio.bgm);
    }

    public override void Dispose()
    {
        // May set the services back to null, when none were installed before the test.
        Application.Services = previousServices!;
        base.Dispose();
        try
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // Each test has its own folder; a leftover one harms nobody.
        }
    }
}
