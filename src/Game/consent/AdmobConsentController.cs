using System.Collections;
using System.Globalization;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Runs the privacy-consent flow once per launch, waits for it with a time-out, reads the TCF values the
/// consent SDK wrote, and stores three answers the rest of the game reads: may advertising start, is the
/// user under the EU consent rules, may ads and analytics be personalised. SDK answers are handled on the
/// main thread (they write preferences).
/// </summary>
public sealed class AdmobConsentController
{
    /// <summary>Hashed identifier of a test device, used only in debug mode.</summary>
    public string TestDeviceID = "6F3A2C9B81D04E57A1B2C3D4E5F60718_";
    /// <summary>Time waited so far (unscaled seconds).</summary>
    public float timeout;
    /// <summary>Time-out limit: 5 s for the update, 10 s once a consent form has to be shown.</summary>
    public float duration = 5f;
    /// <summary>The flow is running.</summary>
    public bool isLoading;

    private Action<string?>? m_OnComplete;

    private static PlayerPrefs? Prefs => GameContext.IsInstalled ? GameContext.Runtime.Prefs : null;
    private static IConsentInformation? Ump => GameContext.IsInstalled ? GameServices.For(GameContext.Runtime).Consent : null;

    /// <summary>A consent flow has completed on this or an earlier launch.</summary>
    public bool CanInitializeAds
    {
        get => (Prefs?.GetInt("UMP_initializeAds", 0) ?? 0) == 1;
        private set => Prefs?.SetInt("UMP_initializeAds", value ? 1 : 0);
    }

    /// <summary>The user falls under the EU consent rules.</summary>
    public static bool isEurArea
    {
        get => (Prefs?.GetInt("UMP_isEurArea", 0) ?? 0) == 1;
        private set => Prefs?.SetInt("UMP_isEurArea", value ? 1 : 0);
    }

    /// <summary>Ads and analytics may be personalised.</summary>
    public static bool isPersonalized
    {
        get => (Prefs?.GetInt("UMP_isPersonalized", 1) ?? 1) == 1;
        private set => Prefs?.SetInt("UMP_isPersonalized", value ? 1 : 0);
    }

    /// <summary>The consent SDK's current consent status (Unknown without one).</summary>
    public static ConsentStatus CurrentConsentStatus => Ump?.ConsentStatus ?? ConsentStatus.Unknown;

    /// <summary>The consent SDK says the privacy options must be reachable.</summary>
    public bool PrivacyOptionsRequired => Ump?.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    /// <summary>Starts the flow; <paramref name="onComplete"/> gets null on success or an error text.</summary>
    public void GatherConsent(bool debugConsent, bool targetUnderAge, Action<string?>? onComplete)
    {
        m_OnComplete = onComplete;
        m_OnComplete += _ => Completed();
        isLoading = true;
        if (Ump is not { } ump)
        {
            // Nothing can be asked: the flow completes with the stored answers, as when consent is not required.
            if (GameContext.IsInstalled) GameContext.Runtime.Log.Warning("No consent SDK: the stored consent answers stay in force.");
            m_OnComplete(null);
            return;
        }
        var request = GetRequestParameters(debugConsent, targetUnderAge);
        ump.Update(request, error => ThreadDispatcher.Enqueue(() => OnUpdated(ump, error)));
    }

    private void Completed()
    {
        isLoading = false;
        CanInitializeAds = true;
    }

    private void OnUpdated(IConsentInformation ump, FormError? error)
    {
        if (error is not null)
        {
            m_OnComplete?.Invoke("Consent UpdateError : " + error.Message);
            return;
        }
        if (ump.CanRequestAds())
        {
            m_OnComplete?.Invoke(null);
            return;
        }
        timeout = 0f;
        duration = 10f;
        AdsManager.Instance?.SetAppOpenAutoShow(false);
        ump.LoadAndShowConsentFormIfRequired(formError => ThreadDispatcher.Enqueue(() =>
        {
            if (formError is not null)
            {
                m_OnComplete?.Invoke("Consent ShowError : " + formError.Message);
                return;
            }
            CheckPurposeConsent();
            m_OnComplete?.Invoke(null);
        }));
    }

    /// <summary>Ends when the flow has completed or timed out (unscaled time; steps once at once, then every frame).</summary>
    public IEnumerator WaitForConsentForm()
    {
        while (true)
        {
            if (!isLoading) yield break;
            timeout += GameContext.Runtime.Time.UnscaledDeltaTime;
            if (timeout > duration)
            {
                isEurArea = false;
                isPersonalized = false;
                m_OnComplete?.Invoke(string.Format(CultureInfo.InvariantCulture,
                    "Consent Timeout : Failed to get consent info within {0} seconds.", duration));
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Shows the privacy options form; <paramref name="onComplete"/> gets null or the form's error message.</summary>
    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        if (Ump is not { } ump)
        {
            onComplete("no consent SDK");
            return;
        }
        ump.ShowPrivacyOptionsForm(error => ThreadDispatcher.Enqueue(() =>
        {
            if (error is not null)
            {
                onComplete(error.Message);
                return;
            }
            CheckPurposeConsent();
            onComplete(null);
        }));
    }

    internal ConsentRequestParameters GetRequestParameters(bool debugConsent, bool targetUnderAge) => new()
    {
        TagForUnderAgeOfConsent = targetUnderAge,
        ConsentDebugSettings = debugConsent ? GetDebugSettings() : null,
    };

    internal ConsentDebugSettings GetDebugSettings() => new()
    {
        DebugGeography = DebugGeography.EEA,
        TestDeviceHashedIds = new List<string> { TestDeviceID },
    };

    /// <summary>Reads the TCF values and stores the EU and personalisation answers.</summary>
    internal static void CheckPurposeConsent()
    {
        var prefs = Prefs;
        if (prefs is null) return;
        var purposeConsents = prefs.GetString("IABTCF_PurposeConsents", "");
        var gdprApplies = prefs.GetInt("IABTCF_gdprApplies", 0);
        MonetizationLogger.Log($"PurposeConsents = {purposeConsents}, gdprApplies = {gdprApplies}");
        isEurArea = gdprApplies == 1;
        if (string.IsNullOrEmpty(purposeConsents) || purposeConsents.Length < 10)
        {
            isPersonalized = false;
            return;
        }
        // TCF purposes 1-4, 7, 9 and 10 are the ones personalised ads need.
        var acquired = new[]
        {
            purposeConsents[0], purposeConsents[1], purposeConsents[2], purposeConsents[3],
            purposeConsents[6], purposeConsents[8], purposeConsents[9],
        };
        isPersonalized = CompareStringWithChars("1111111", acquired);
    }

    internal static bool CompareStringWithChars(string consent, char[] aquired)
    {
        if (consent.Length != aquired.Length) return false;
        for (int i = 0; i < consent.Length; i++)
            if (consent[i] != aquired[i]) return false;
        return true;
    }
}
