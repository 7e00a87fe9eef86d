using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// A settings button that reopens the privacy options. It is shown only while the consent SDK says the
/// options must be reachable; a loading panel covers the wait for the form.
/// </summary>
public sealed class ConsentPreferences : Behaviour
{
    public GameObject? LoadingPanel;
    public Button? SettingsBtn;
    /// <summary>The consent controller to use; the ads façade's when it has one.</summary>
    public AdmobConsentController? ConsentSettings;

    private AdmobConsentController? _own;

    private AdmobConsentController Controller =>
        ConsentSettings ?? AdsManager.Instance?.ConsentSettings ?? (_own ??= new AdmobConsentController());

    protected override void Start() => RefreshButton();

    /// <summary>Bound to the button: shows the privacy options form, then re-applies the answers.</summary>
    public void OpenSettings()
    {
        LoadingPanel?.SetActive(true);
        Controller.ShowPrivacyOptionsForm(error => ThreadDispatcher.Enqueue(() =>
        {
            if (IsDestroyed) return;
            LoadingPanel?.SetActive(false);
            RefreshButton();
            if (error is not null) MonetizationLogger.LogError("Failed to show privacy options with error : " + error);
            else AdsManager.ApplyConsentSettings();
        }));
    }

    private void RefreshButton() => SettingsBtn?.GameObject.SetActive(Controller.PrivacyOptionsRequired);
}
