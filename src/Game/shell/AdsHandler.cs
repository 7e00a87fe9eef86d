using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Interstitial readiness: counts seconds since it started (or since the last interstitial closed)
/// and raises <see cref="ShowAds"/> once the pause of the remote ad settings has passed.
/// </summary>
public sealed class AdsHandler : Behaviour
{
    public static AdsHandler? Instance { get; private set; }

    /// <summary>Interstitials may be requested.</summary>
    public bool ShowAds;
    /// <summary>Whole seconds counted.</summary>
    public int IncrementalCounter;

    // One wait object for the life of the component: the count runs a routine a second.
    private readonly WaitForSeconds _oneSecond = new(1f);

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>(Re)starts the count; also run when an interstitial closes.</summary>
    protected override void Start()
    {
        ShowAds = false;
        IncrementalCounter = 0;
        StartCoroutine(nameof(Counting));
    }

    /// <summary>Restarts the count (the ad adapters call this when an interstitial closes).</summary>
    public void Restart()
    {
        StopAllCoroutines();
        Start();
    }

    // One routine that counts and tests once a second, until the pause has passed. (Starting a fresh
    // routine every second, as a chain, behaves the same but allocates every second.)
    private IEnumerator Counting()
    {
        while (true)
        {
            IncrementalCounter++;
            yield return _oneSecond;
            if (LevelManager.Instance is { IsDestroyed: false })
            {
                var s = AdsManager.RemoteSettings;
                var threshold = LevelManager.LevelCounter < s.TimeChngeAfterLvl ? s.NextInterstitial2 : s.NextInterstitial3;
                if (IncrementalCounter >= threshold)
                {
                    ShowAds = true;
                    yield break;
                }
            }
        }
    }
}
