namespace PocketTrials.Sdk;

/// <summary>
/// How a stand-in ad network behaves: its latencies, its fill rate, injected failures and how long its
/// full-screen ads make the player wait. <see cref="Synchronous"/> runs every network step on the main
/// thread at the end of the frame that asked for it (latencies ignored), for deterministic tests;
/// otherwise steps run on worker threads after their latency.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seconds from initialise to the initialised event.</summary>
    public double InitLatency { get; set; } = 0.8;
    /// <summary>Seconds from a load request to its result.</summary>
    public double LoadLatency { get; set; } = 1.2;
    /// <summary>Share of loads that find an ad (0 to 1).</summary>
    public double FillRate { get; set; } = 1.0;
    /// <summary>Seconds between two loads of an auto-refreshing banner.</summary>
    public double BannerRefresh { get; set; } = 30;
    /// <summary>Seconds before an interstitial's close control appears.</summary>
    public float InterstitialCountdown { get; set; } = 3f;
    /// <summary>Seconds a rewarded ad plays before it grants its reward.</summary>
    public float RewardedCountdown { get; set; } = 5f;
    /// <summary>Seconds before an app-open ad may be dismissed.</summary>
    public float AppOpenCountdown { get; set; } = 1.5f;
    public bool Synchronous { get; set; }
    /// <summary>The clock the latencies run on (real time unless the host steps the run).</summary>
    public StandInClock Clock { get; set; } = StandInClock.RealTime;
    /// <summary>Seed of the fill and revenue draws (null: time-seeded).</summary>
    public int? Seed { get; set; }

    private int _failNextLoads;

    /// <summary>The next <paramref name="count"/> loads fail whatever the fill rate (failure injection).</summary>
    public void FailNextLoads(int count) => Interlocked.Exchange(ref _failNextLoads, Math.Max(0, count));

    /// <summary>Takes one injected failure if any is left.</summary>
    internal bool TakeInjectedFailure()
    {
        while (true)
        {
            var n = Volatile.Read(ref _failNextLoads);
            if (n <= 0) return false;
            if (Interlocked.CompareExchange(ref _failNextLoads, n - 1, n) == n) return true;
        }
    }

    /// <summary>Settings for tests: synchronous, no latency, every load filled.</summary>
    public static AdNetworkSettings Immediate() => new() { Synchronous = true, InitLatency = 0, LoadLatency = 0, Seed = 7 };
}
