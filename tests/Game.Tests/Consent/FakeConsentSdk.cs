using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Consent;

/// <summary>A consent SDK the test answers by hand: updates and forms wait until the test says how they end.</summary>
internal sealed class FakeConsentSdk : IConsentInformation
{
    private readonly PlayerPrefs _prefs;
    private Action<FormError?>? _update;
    private Action<FormError?>? _form;

    public FakeConsentSdk(PlayerPrefs prefs) => _prefs = prefs;

    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; set; }
    public ConsentRequestParameters? LastRequest { get; private set; }
    public int FormsShown { get; private set; }
    public bool UpdateWaiting => _update is not null;
    public bool FormOpen => _form is not null;

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        LastRequest = request;
        _update = onUpdated;
    }

    /// <summary>Ends the waiting update with a new status, or with an error.</summary>
    public void AnswerUpdate(ConsentStatus status, string? error = null)
    {
        var cb = _update ?? throw new InvalidOperationException("no update waits");
        _update = null;
        if (error is null) ConsentStatus = status;
        // The real SDK answers on its own thread.
        Task.Run(() => cb(error is null ? null : new FormError(2, error))).Wait();
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        FormsShown++;
        _form = onDismissed;
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        FormsShown++;
        _form = onDismissed;
    }

    /// <summary>Closes the open form, writing the TCF values as the SDK does (null leaves a value unwritten).</summary>
    public void CloseForm(string? purposeConsents, int? gdprApplies, string? error = null,
        PrivacyOptionsRequirementStatus? requirementAfter = null)
    {
        var cb = _form ?? throw new InvalidOperationException("no form is open");
        _form = null;
        if (purposeConsents is not null) _prefs.SetString("IABTCF_PurposeConsents", purposeConsents);
        if (gdprApplies is { } g) _prefs.SetInt("IABTCF_gdprApplies", g);
        if (error is null) ConsentStatus = ConsentStatus.Obtained;
        if (requirementAfter is { } r) PrivacyOptionsRequirementStatus = r;
        cb(error is null ? null : new FormError(1, error));
    }
}
