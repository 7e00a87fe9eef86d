namespace PocketTrials.Game;

/// <summary>
/// The mediation ad network (banner, interstitial, rewarded, app-open). Every event may be raised on a
/// thread of the network's own; handlers that touch the game hand their work to the main thread.
/// </summary>
public interface IMaxSdk
{
    /// <summary>Devices (by advertising id) that get test ads.</summary>
    void SetTestDeviceAdvertisingIdentifiers(string[] advertisingIdentifiers);
    void SetVerboseLogging(bool enabled);
    /// <summary>Whether the user consented to personalised advertising (may be set before the network starts).</summary>
    void SetHasUserConsent(bool hasUserConsent);
    void SetSdkKey(string sdkKey);
    /// <summary>Starts the network for these ad units; <see cref="OnSdkInitializedEvent"/> follows.</summary>
    void InitializeSdk(string[] adUnitIdentifiers);
    bool IsInitialized { get; }
    event Action? OnSdkInitializedEvent;

    void CreateBanner(string adUnitIdentifier, MaxBannerPosition position);
    void StartBannerAutoRefresh(string adUnitIdentifier);
    void SetBannerExtraParameter(string adUnitIdentifier, string key, string value);
    void SetBannerBackgroundColor(string adUnitIdentifier, PocketTrials.Engine.Color color);
    /// <summary>Narrows the banner to a width in density-independent pixels.</summary>
    void SetBannerWidth(string adUnitIdentifier, float width);
    void ShowBanner(string adUnitIdentifier);
    void HideBanner(string adUnitIdentifier);
    void DestroyBanner(string adUnitIdentifier);
    event Action<string, MaxAdInfo>? OnBannerLoadedEvent;
    event Action<string, MaxErrorInfo>? OnBannerLoadFailedEvent;
    event Action<string, MaxAdInfo>? OnBannerRevenuePaidEvent;

    void LoadInterstitial(string adUnitIdentifier);
    bool IsInterstitialReady(string adUnitIdentifier);
    void ShowInterstitial(string adUnitIdentifier);
    event Action<string, MaxAdInfo>? OnInterstitialHiddenEvent;
    event Action<string, MaxErrorInfo>? OnInterstitialLoadFailedEvent;
    event Action<string, MaxAdInfo>? OnInterstitialRevenuePaidEvent;

    void LoadRewardedAd(string adUnitIdentifier);
    bool IsRewardedAdReady(string adUnitIdentifier);
    void ShowRewardedAd(string adUnitIdentifier);
    event Action<string, MaxAdInfo>? OnRewardedHiddenEvent;
    event Action<string, MaxErrorInfo>? OnRewardedLoadFailedEvent;
    event Action<string, MaxAdInfo>? OnRewardedRevenuePaidEvent;
    event Action<string, MaxReward, MaxAdInfo>? OnRewardedReceivedRewardEvent;

    void LoadAppOpenAd(string adUnitIdentifier);
    bool IsAppOpenAdReady(string adUnitIdentifier);
    void ShowAppOpenAd(string adUnitIdentifier);
    event Action<string, MaxAdInfo>? OnAppOpenLoadedEvent;
    event Action<string, MaxAdInfo>? OnAppOpenDisplayedEvent;
    event Action<string, MaxAdInfo>? OnAppOpenHiddenEvent;
    event Action<string, MaxAdInfo>? OnAppOpenRevenuePaidEvent;
}
