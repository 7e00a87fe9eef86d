using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Start of the app: shows the privacy policy panel until the player has accepted it once, then
/// starts the advertising layer and hands over to <see cref="Callback"/> (the loading bar).
/// </summary>
public sealed class SplashManager : Behaviour
{
    public const string PolicyPanelPath = "Prefabs/PolicyPanel (Landscape)";

    public SplashCallback Callback = null!;
    public string resourcePath = PolicyPanelPath;
    /// <summary>Show an app-open ad as soon as one has loaded.</summary>
    public bool ShowAppopenOnLoad = true;
    public GameObject? PolicyPanel;

    protected override void Start()
    {
        if (AdConstants.PolicyAccepted)
        {
            OnPolicyAccepted();
            return;
        }
        if (Runtime.Resources.Load(resourcePath) is not { } template)
        {
            // Without its panel the player could never get past the splash; accepting cannot be asked, so go on.
            LogError("The policy panel is missing; the start-up goes on without it.");
            OnPolicyAccepted();
            return;
        }
        PolicyPanel = Runtime.Instantiate(template);
        if (PolicyPanel.GetComponent<SplashPolicyPanel>() is { } panel) panel.SetListeners(Accept, VisitWebsite);
        else LogError($"'{resourcePath}' has no policy panel component.");
        Runtime.CreateObject("MonetizationDebugger").AddComponent<MonetizationDebugger>();
    }

    /// <summary>The accept button: go on, remember the answer for good, hide the panel.</summary>
    public void Accept()
    {
        OnPolicyAccepted();
        AdConstants.AcceptPolicy();
        PolicyPanel?.SetActive(false);
    }

    /// <summary>The policy button: opens the privacy page; the panel stays.</summary>
    public void VisitWebsite()
    {
        if (AdsManager.Instance is { } ads) ads.VisitPrivacyPolicy();
        else Runtime.Device.OpenUrl(GameSettings.PrivacyPolicyUrl);
    }

    /// <summary>Starts advertising (when the ads layer is present) and the callback.</summary>
    public void OnPolicyAccepted()
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.SetAppOpenAutoShow(ShowAppopenOnLoad);
            ads.Initialize_AdNetworks();
        }
        else Log("No ads layer in this build yet; the ad start-up is skipped.");
        Callback?.OnPolicyAccepted();
    }
}
