using Vantorel.Engine;

namespace Vantorel.Game.Platform;

/// <summary>
/// How our advertising stand-in behaves: how long loads take, how often there is no advertisement to
/// serve, which error codes it reports, how long the advertisements run, whether the consent question
/// applies, and whether the device starts online. Read from the build settings (<c>config/settings.json</c>).
/// </summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Seconds of real time from a load request to its answer.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Seconds of real time the SDK takes to start.</summary>
    public float InitSeconds { get; init; } = 0.3f;

    /// <summary>Share of load requests that get an advertisement (0..1); the others fail with <see cref="NoFillCode"/>.</summary>
    public float FillRate { get; init; } = 0.9f;

    public int NoFillCode { get; init; } = 204;

    /// <summary>The code of a load made while the device is offline.</summary>
    public int OfflineCode { get; init; } = -1009;

    /// <summary>Share of shows that fail to display (0..1).</summary>
    public float DisplayFailRate { get; init; } = 0.03f;

    public int DisplayFailCode { get; init; } = -4205;

    /// <summary>Seconds of real time a rewarded advertisement must stay open to pay.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seconds of real time an interstitial counts down before it reads as watched.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    public ConsentDialogState ConsentDialogState { get; init; } = ConsentDialogState.Applies;

    /// <summary>Whether the device can reach the network when the game starts; F9 switches it at run time.</summary>
    public bool NetworkReachable { get; init; } = true;

    /// <summary>Seed of the stand-in's own draws, kept apart from the gameplay random source so that ads never change a seeded run.</summary>
    public int Seed { get; init; } = 7;

    public static SimulatedAdSettings FromBuildSettings(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var defaults = new SimulatedAdSettings();
        int consent = settings.GetInt("adConsentDialogState", (int)defaults.ConsentDialogState);
        return new SimulatedAdSettings
        {
            LoadSeconds = Math.Max(0f, settings.GetFloat("adLoadSeconds", defaults.LoadSeconds)),
            InitSeconds = Math.Max(0f, settings.GetFloat("adInitSeconds", defaults.InitSeconds)),
            FillRate = Mathf.Clamp01(settings.GetFloat("adFillRate", defaults.FillRate)),
            NoFillCode = settings.GetInt("adNoFillCode", defaults.NoFillCode),
            OfflineCode = settings.GetInt("adOfflineCode", defaults.OfflineCode),
            DisplayFailRate = Mathf.Clamp01(settings.GetFloat("adDisplayFailRate", defaults.DisplayFailRate)),
            DisplayFailCode = settings.GetInt("adDisplayFailCode", defaults.DisplayFailCode),
            RewardedSeconds = Math.Max(0f, settings.GetFloat("adRewardedSeconds", defaults.RewardedSeconds)),
            InterstitialSeconds = Math.Max(0f, settings.GetFloat("adInterstitialSeconds", defaults.InterstitialSeconds)),
            ConsentDialogState = Enum.IsDefined((ConsentDialogState)consent) ? (ConsentDialogState)consent : ConsentDialogState.Unknown,
            NetworkReachable = settings.GetBool("networkReachable", defaults.NetworkReachable),
            Seed = settings.GetInt("adSeed", defaults.Seed),
        };
    }
}
