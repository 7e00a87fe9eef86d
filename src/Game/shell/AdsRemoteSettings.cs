using System.Text.Json.Serialization;

namespace PocketTrials.Game;

/// <summary>
/// The remote ad settings. Field names are also the JSON keys used for storage and for the remote value,
/// so they keep their given spelling.
/// </summary>
public sealed record AdsRemoteSettings
{
    /// <summary>The no-internet notice may show its popup.</summary>
    [JsonInclude] public bool ShowInternetPopup = true;
    /// <summary>Start the in-game advertising SDK.</summary>
    [JsonInclude] public bool Gadsmee = true;
    /// <summary>Start the mediation network at all.</summary>
    [JsonInclude] public bool ShowMediationOn2GB = true;
    /// <summary>Carried in the stored and remote JSON; nothing reads it.</summary>
    [JsonInclude] public int NextInterstitialDelay = 10;
    /// <summary>Interstitial pause (seconds) while the level counter is below <see cref="TimeChngeAfterLvl"/>.</summary>
    [JsonInclude] public int NextInterstitial2 = 30;
    /// <summary>Interstitial pause (seconds) from <see cref="TimeChngeAfterLvl"/> on.</summary>
    [JsonInclude] public int NextInterstitial3 = 30;
    /// <summary>Level from which the gameplay screen asks for interstitials on Next and Replay.</summary>
    [JsonInclude] public int FirstAdlvl = 1;
    /// <summary>Level-counter threshold between the two interstitial pauses.</summary>
    [JsonInclude] public int TimeChngeAfterLvl = 25;
    /// <summary>Use the store's review prompt rather than the custom rating panel.</summary>
    [JsonInclude] public bool nativePanel = true;
}
