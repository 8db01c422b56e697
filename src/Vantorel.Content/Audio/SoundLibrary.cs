using Vantorel.Content.Synth;
using Vantorel.Engine;

namespace Vantorel.Content.Audio;

/// <summary>
/// Every sound clip of the game, synthesized in code. Clips are named exactly as the audio types are;
/// each is rendered on first request and kept for the rest of the process.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Dsp.Rate;

    /// <summary>The most any clip reaches; keeps a little headroom below full scale.</summary>
    internal const float MaxPeak = 0.95f;

    private static readonly string[] Names =
    [
        "Stone", "Wood", "奖杯击碎", "Metal", "BGM_Zombie", "BGM_Background", "蝙蝠", "切换", "胜利", "失败",
        "奖杯获得", "获得钱", "按钮点击", "星星达成", "ZombieScream",
        "SR01", "SR01_Full", "SR01_上膛", "SR01_换弹",
        "SR05", "SR05_Full", "SR05_上膛", "SR05_换弹",
        "SR02", "SR02_Full", "SR02_换弹", "SR02_上膛",
        "SR03", "SR03_Full", "SR03_换弹", "SR03_上膛",
        "SR04", "SR04_Full", "SR04_上膛", "SR04_换弹",
        "SR06", "SR06_换弹", "SR07", "SR07_换弹",
        "名次", "购买", "子弹落地", "子弹飞行", "RotatePrize", "ZombieHurt", "ZombieDie",
    ];

    // The music and the long ambience take a good part of a second to make: they are made on worker
    // threads from start-up on (see BeginRendering) and their sources start once they are there.
    private static readonly string[] LongClips = ["BGM_Background", "BGM_Zombie"];

    private static readonly Dictionary<string, int> IndexByName = BuildIndex();

    // One lazy per clip: concurrent first requests for the same clip render it once, different clips in parallel.
    private static readonly Lazy<float[]>[] Clips = BuildCache();

    /// <summary>Names of every clip, in audio type value order.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = Array.AsReadOnly(Names);

    /// <summary>
    /// Mono samples in [-1, 1] at <see cref="SampleRate"/> of the named clip, rendered once and then shared
    /// (callers must not modify it); null for a name that is not a clip.
    /// </summary>
    public static float[]? Render(string clipName)
    {
        if (clipName is null || !IndexByName.TryGetValue(clipName, out int index))
        {
            return null;
        }
        return Clips[index].Value;
    }

    /// <summary>True for the clips that are made in the background: the music and the long ambience.</summary>
    public static bool IsLong(string clipName) => Array.IndexOf(LongClips, clipName) >= 0;

    /// <summary>
    /// Starts making every clip ahead of its first use (each once; a later request waits for or takes the result):
    /// the long ones on worker threads of their own, the others one after another on a low-priority thread.
    /// </summary>
    public static void BeginRendering()
    {
        BeginRenderingLongClips();
        BeginRenderingShortClips();
    }

    private static void BeginRenderingLongClips()
    {
        foreach (string name in LongClips)
        {
            Lazy<float[]> clip = Clips[IndexByName[name]];
            if (clip.IsValueCreated) continue;
            _ = Task.Run(() =>
            {
                try { _ = clip.Value; }
                catch (Exception e) { Debug.LogWarning($"The clip {name} could not be made in the background: {e.Message}"); }
            });
        }
    }

    // The first hit, shot or tap that plays a clip finds it made instead of synthesizing it in its frame (a
    // zombie's death is a third of a megabyte of samples).
    private static void BeginRenderingShortClips()
    {
        var thread = new Thread(static () =>
        {
            for (int i = 0; i < Names.Length; i++)
            {
                if (IsLong(Names[i]) || Clips[i].IsValueCreated) continue;
                try { _ = Clips[i].Value; }
                catch (Exception e) { Debug.LogWarning($"The clip {Names[i]} could not be made ahead of its first use: {e.Message}"); }
            }
        })
        { IsBackground = true, Name = "Sound synthesis", Priority = ThreadPriority.Lowest };
        thread.Start();
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(Names.Length, StringComparer.Ordinal);
        for (int i = 0; i < Names.Length; i++)
        {
            index.Add(Names[i], i);
        }
        return index;
    }

    private static Lazy<float[]>[] BuildCache()
    {
        var clips = new Lazy<float[]>[Names.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            string name = Names[i];
            clips[i] = new Lazy<float[]>(() => IsLong(name) ? Cached(name) : Synthesize(name), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return clips;
    }

    /// <summary>A long clip from the asset cache, synthesized (and cached) when the cache has none for this recipe code.</summary>
    private static float[] Cached(string name)
    {
        byte[] key = GeneratedAssetCache.KeyOf($"clip {name} {SampleRate} {MaxPeak} {typeof(SoundLibrary).Assembly.ManifestModule.ModuleVersionId}");
        return GeneratedAssetCache.GetOrCreate("Clip_" + name, key, () => Synthesize(name));
    }

    private static float[] Synthesize(string name)
    {
        float[] clip = name switch
        {
            "Stone" => ImpactSounds.Stone(),
            "Wood" => ImpactSounds.Wood(),
            "Metal" => ImpactSounds.Metal(),
            "奖杯击碎" => ImpactSounds.TrophyShatter(),
            "蝙蝠" => ImpactSounds.Bat(),
            "BGM_Zombie" => ZombieAmbience.Render(),
            "BGM_Background" => BackgroundMusic.Render(),
            "切换" => UiSounds.Swish(),
            "按钮点击" => UiSounds.Click(),
            "名次" => UiSounds.RankTick(),
            "购买" => UiSounds.Purchase(),
            "RotatePrize" => UiSounds.WheelSpin(),
            "胜利" => RewardSounds.Victory(),
            "失败" => RewardSounds.Failure(),
            "奖杯获得" => RewardSounds.TrophyGot(),
            "获得钱" => RewardSounds.Coins(),
            "星星达成" => RewardSounds.Star(),
            "ZombieScream" => ZombieSounds.Scream(),
            "ZombieHurt" => ZombieSounds.Hurt(),
            "ZombieDie" => ZombieSounds.Die(),
            "子弹落地" => GunMechanics.ShellDrop(),
            "子弹飞行" => GunMechanics.BulletFlight(),
            _ => RifleClip(name),
        };
        LimitPeak(clip);
        return clip;
    }

    /// <summary>Rifle clips are named after the model, optionally followed by "_Full", "_上膛" or "_换弹".</summary>
    private static float[] RifleClip(string name)
    {
        int cut = name.IndexOf('_');
        string model = cut < 0 ? name : name[..cut];
        string suffix = cut < 0 ? "" : name[(cut + 1)..];
        RifleProfile profile = RifleProfile.For(model)
            ?? throw new InvalidOperationException("No recipe for clip " + name);
        return suffix switch
        {
            "" => GunSounds.Shot(profile, full: false),
            "Full" => GunSounds.Shot(profile, full: true),
            "上膛" => GunMechanics.Chamber(profile),
            "换弹" => GunMechanics.Reload(profile),
            _ => throw new InvalidOperationException("No recipe for clip " + name),
        };
    }

    /// <summary>Recipes normalize themselves; this only guarantees the ceiling whatever a recipe did.</summary>
    private static void LimitPeak(float[] clip)
    {
        float peak = Dsp.Peak(clip);
        if (peak > MaxPeak)
        {
            Dsp.Scale(clip, MaxPeak / peak);
        }
    }
}
