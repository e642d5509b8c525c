namespace TileTrio.DesktopSdk.Settings;

/// <summary>How the desktop stand-in behaves; every member has a sensible default for playing.</summary>
public sealed record SdkSettings
{
    /// <summary>Length of a rewarded video's countdown.</summary>
    public double VideoSeconds { get; init; } = 5;

    public AdFill RewardReady { get; init; } = AdFill.Always;

    public AdFill InterstitialReady { get; init; } = AdFill.Always;

    /// <summary>The attribution reported at start-up.</summary>
    public bool Organic { get; init; } = true;

    /// <summary>Game seconds before the start-up state is reported.</summary>
    public double InitDelaySeconds { get; init; } = 1;

    public bool CashoutAccepts { get; init; } = true;

    /// <summary>The coin redeem options answered to GetGoldCashOut, in this order.</summary>
    public IReadOnlyList<SandboxCashoutOption> CashoutOptions { get; init; } = SandboxCashoutOption.Defaults;

    /// <summary>Overlays finish by themselves (videos are watched to the end), for scripted runs.</summary>
    public bool AutoWatch { get; init; }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const double InterstitialCloseDelay = 2;
}
