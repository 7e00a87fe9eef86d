using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Runs the privacy-consent flow once per launch and stores three answers the rest of the game reads:
/// may advertising start, is the user under the EU consent rules, may ads and analytics be personalised.
/// </summary>
public sealed class AdmobConsentController
{
    private static PlayerPrefs? Prefs => GameContext.IsInstalled ? GameContext.Runtime.Prefs : null;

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
}
