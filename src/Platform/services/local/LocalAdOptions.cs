namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// How the local ad network behaves, from the "localAdNetwork" entry of settings.json: how long
/// a load takes, whether loads or shows fail (to play the game as an unlucky player would), and
/// how long the full-screen ads run. Times are seconds of frame time.
/// </summary>
public sealed record LocalAdOptions
{
    /// <summary>Seconds from a load request to its answer; 0 answers on the next frame. Usual values 0.5 to 3.</summary>
    public double LoadSeconds { get; init; } = 1;

    /// <summary>When true every load fails ("no fill"), as on a machine offline or in a region without ads.</summary>
    public bool FailLoads { get; init; }

    /// <summary>When true every show of a loaded full-screen ad fails.</summary>
    public bool FailShows { get; init; }

    /// <summary>Seconds an interstitial runs before it can be closed.</summary>
    public double InterstitialSeconds { get; init; } = 5;

    /// <summary>Seconds a rewarded ad must run to earn its reward; it can be closed at any time.</summary>
    public double RewardedSeconds { get; init; } = 10;

    /// <summary>Longest load time and countdown the settings may ask for.</summary>
    public const double MaxSeconds = 600;
}
