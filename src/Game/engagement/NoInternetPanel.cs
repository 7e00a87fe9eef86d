using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Sits on the no-internet panel: pauses game time and sound and hides the banners while the panel exists,
/// and handles its retry button.
/// </summary>
public sealed class NoInternetPanel : Behaviour
{
    public const string ToastText = "No Internet Connection!";

    public bool PauseTimeScale = true;
    public bool MuteAudioListner = true;

    protected override void Start()
    {
        PauseBackground(true);
        AdsManager.Instance?.HideAllBanners();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, new[] { "Monetization", "InternetPopup", "Show" });
    }

    protected override void OnDestroy()
    {
        PauseBackground(false);
        AdsManager.Instance?.ResumeAllBanners();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, new[] { "Monetization", "InternetPopup", "Hide" });
    }

    public void PauseBackground(bool value)
    {
        if (PauseTimeScale) Runtime.Time.TimeScale = value ? 0f : 1f;
        if (MuteAudioListner) Runtime.Audio.Paused = value;
    }

    /// <summary>Bound to the retry button: removes the panel when connected, else helps the player reconnect.</summary>
    public void Panel_RetryBtn()
    {
        if (AdConstants.InternetAvailable) InternetPanelManager.Instance?.Hide(true);
        else ShowToast();
    }

    /// <summary>English players get the notice; others the Wi-Fi picker, or the notice when it cannot open.</summary>
    public void ShowToast()
    {
        if (Runtime.Device.SystemLanguage == "English")
        {
            MobileToast.Show(ToastText, false);
            return;
        }
        try { OpenWifiSettings(); }
        catch (Exception e)
        {
            Runtime.Log.Warning("The Wi-Fi picker could not be opened: " + e.Message);
            MobileToast.Show(ToastText, false);
        }
    }

    /// <summary>Opens the system's Wi-Fi network picker; throws when there is none.</summary>
    public void OpenWifiSettings()
    {
        var settings = GameServices.For(Runtime).NetworkSettings
            ?? throw new InvalidOperationException("this system offers no network settings");
        settings.OpenWifiPicker();
    }
}
