namespace Ridgeline.Services.Ads;

/// <summary>
/// How the house-ad SDK behaves, so that slow loads, no-fill and failures can be exercised: latency in real
/// seconds, the share of loads that fill, forced failures per format, the rewarded countdown and the revenue paid.
/// </summary>
public sealed class HouseAdSettings
{
    /// <summary>The line over the app-open card; the app sets it for whom it greets (a new or a returning player).</summary>
    public string AppOpenGreeting { get; set; } = "WELCOME BACK";

    /// <summary>Real seconds the SDK takes to start.</summary>
    public float InitializationSeconds { get; set; } = 0.5f;

    /// <summary>When true the start-up reports failure.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadLatencySeconds { get; set; } = 1f;

    /// <summary>Share of loads that get an ad, 0..1; the others fail with no fill.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seed of the fill and revenue draws (kept apart from the game's own random numbers).</summary>
    public int Seed { get; set; } = 7;

    /// <summary>Seconds a rewarded ad runs before its reward is granted and it can be closed.</summary>
    public float RewardedCountdownSeconds { get; set; } = 5f;

    /// <summary>Loads still to fail on purpose, per format.</summary>
    public Dictionary<AdFormat, int> ForcedLoadFailures { get; } = new();

    /// <summary>Shows still to fail on purpose, per full-screen format.</summary>
    public Dictionary<AdFormat, int> ForcedDisplayFailures { get; } = new();

    /// <summary>What the house ads promote; one is picked per ad.</summary>
    public List<HouseAdCreative> Creatives { get; } = new()
    {
        new("STORY MODE", "Thirty missions across the ridge. Plant, defuse, hack and snipe your way to the top."),
        new("ZOMBIE RUSH", "Hold the line and keep the civilians alive through wave after wave."),
        new("TEAM BATTLE", "Lead your squad against a bot team and win the match on kills."),
        new("NEW OPERATORS", "Unlock new characters and fourteen guns with the cash you earn."),
    };

    /// <summary>Makes the next <paramref name="count"/> loads of a format fail.</summary>
    public void FailLoads(AdFormat format, int count) => ForcedLoadFailures[format] = count;

    /// <summary>Makes the next <paramref name="count"/> shows of a full-screen format fail.</summary>
    public void FailDisplays(AdFormat format, int count) => ForcedDisplayFailures[format] = count;

    internal static (double min, double max) RevenueRange(AdFormat format) => format switch
    {
        AdFormat.Rewarded => (0.008, 0.03),
        AdFormat.Interstitial => (0.004, 0.015),
        AdFormat.AppOpen => (0.002, 0.008),
        AdFormat.MRec => (0.0005, 0.002),
        _ => (0.0001, 0.0006),
    };
}
