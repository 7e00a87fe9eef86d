namespace PocketTrials.Sdk;

/// <summary>How the consent stand-in behaves: region, latency, injected errors.</summary>
public sealed class ConsentSdkSettings
{
    /// <summary>The environment variable the desktop host reads the region from ("EEA" or "outside").</summary>
    public const string RegionVariable = "POCKET_TRIALS_CONSENT_REGION";

    public ConsentRegion Region { get; set; } = ConsentRegion.OutsideEea;

    /// <summary>How long a consent-information update takes (on a worker thread).</summary>
    public TimeSpan UpdateLatency { get; set; } = TimeSpan.FromMilliseconds(300);

    /// <summary>The clock the latency runs on (real time unless the host steps the run).</summary>
    public StandInClock Clock { get; set; } = StandInClock.RealTime;

    /// <summary>Updates wait for <see cref="ConsentSdkStandIn.DeliverPendingUpdate"/> instead of the latency (tests).</summary>
    public bool ManualUpdates { get; set; }

    /// <summary>When set, the next updates fail with this message.</summary>
    public string? UpdateError { get; set; }

    /// <summary>When set, showing a form fails with this message.</summary>
    public string? FormError { get; set; }

    /// <summary>The region named by a text ("EEA", "eu", "outside", ...); null when it names none.</summary>
    public static ConsentRegion? ParseRegion(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "eea" or "eu" or "inside" => ConsentRegion.Eea,
        "outside" or "none" or "world" or "row" => ConsentRegion.OutsideEea,
        _ => null,
    };
}
