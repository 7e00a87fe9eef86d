using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Small shared helpers of the ads layer: policy acceptance, verbose logs, reachability, test unit ids.</summary>
public static class AdConstants
{
    /// <summary>Raised by <see cref="EnableLogs"/> with the toast text, for whoever shows toasts.</summary>
    public static event Action<string>? ToastRequested;

    private static PlayerPrefs Prefs => GameContext.Runtime.Prefs;

    /// <summary>The device reaches a carrier data network or a local area network.</summary>
    public static bool InternetAvailable => GameContext.Runtime.Device.Reachability != NetworkReachability.NotReachable;

    public static bool PolicyAccepted => Prefs.GetInt("PrivacyPolicy", 0) == 1;

    public static void AcceptPolicy()
    {
        Prefs.SetInt("PrivacyPolicy", 1);
        Prefs.Save();
    }

    /// <summary>Verbose logging: always on in the editor, otherwise when "UseLogs" is 1.</summary>
    public static bool UseLogs => GameContext.Runtime.Device.IsEditor || Prefs.GetInt("UseLogs", 0) == 1;

    public static void EnableLogs()
    {
        ToastRequested?.Invoke("Logs Enabled");
        Prefs.SetInt("UseLogs", 1);
        Prefs.Save();
    }

    /// <summary>AdMob's published test ad unit for a format, or null for formats without one.</summary>
    public static string? GetAdmobTestID(AdFormat format) => format switch
    {
        AdFormat.Banner or AdFormat.MREC or AdFormat.Collapsible => "ca-app-pub-3940256099942544/6300978111",
        AdFormat.Interstitial => "ca-app-pub-3940256099942544/1033173712",
        AdFormat.Rewarded => "ca-app-pub-3940256099942544/5224354917",
        AdFormat.AppOpen => "ca-app-pub-3940256099942544/9257395921",
        AdFormat.NativeAd => "ca-app-pub-3940256099942544/2247696110",
        _ => null,
    };
}
