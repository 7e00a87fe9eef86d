using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>A button that opens the privacy policy page.</summary>
public sealed class PrivacyPolicyBtn : Behaviour
{
    /// <summary>Bound to the button.</summary>
    public void VisitWebsite()
    {
        if (AdsManager.Instance is { } ads) ads.VisitPrivacyPolicy();
        else Runtime.Log.Warning("No ads manager: the privacy policy page cannot be opened.");
    }
}
