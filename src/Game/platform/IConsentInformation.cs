namespace PocketTrials.Game;

/// <summary>
/// The consent SDK (IAB TCF). It writes "IABTCF_PurposeConsents" and "IABTCF_gdprApplies" into the app's
/// preferences. Callbacks may arrive on any thread.
/// </summary>
public interface IConsentInformation
{
    /// <summary>Requests a consent-information update; <paramref name="onUpdated"/> gets null or the error.</summary>
    void Update(ConsentRequestParameters request, Action<FormError?> onUpdated);

    /// <summary>Ads may be requested (consent obtained, or not required).</summary>
    bool CanRequestAds();

    ConsentStatus ConsentStatus { get; }

    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>Loads and shows the consent form when one is required; <paramref name="onDismissed"/> gets null or the error.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed);

    /// <summary>Shows the privacy options form; <paramref name="onDismissed"/> gets null or the error.</summary>
    void ShowPrivacyOptionsForm(Action<FormError?> onDismissed);
}
