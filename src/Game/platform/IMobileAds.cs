using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The banner network (banner views, interstitial, rewarded, app-state notification). Unless told to
/// raise them on the main thread, its events and completions arrive on threads of its own.
/// </summary>
public interface IMobileAds
{
    void SetiOSAppPauseOnBackground(bool pause);
    /// <summary>Tags every request as aimed at users under the age of consent.</summary>
    void SetRequestConfiguration(bool tagForUnderAgeOfConsent);
    /// <summary>Whether events are raised on the main thread (through <see cref="MainThreadExecutor"/>).</summary>
    void SetRaiseAdEventsOnMainThread(bool onMainThread);
    void Initialize(Action<AdInitStatus> onComplete);
    /// <summary>The app went to the background or came back.</summary>
    event Action<AppState>? AppStateChanged;
    /// <summary>The network's scene object that raises events on the main thread, if it made one.</summary>
    GameObject? MainThreadExecutor { get; }

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded);
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded);
}
