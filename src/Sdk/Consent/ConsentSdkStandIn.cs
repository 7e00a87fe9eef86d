using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the consent SDK. Updates answer on a worker thread after a latency; in the EEA a
/// consent form is required until the user has chosen once (the choice persists in the preferences, as
/// the SDK's own storage does). The forms are drawn in the window; choosing writes the TCF values
/// "IABTCF_PurposeConsents" and "IABTCF_gdprApplies" into the preferences. Form calls come from the main thread.
/// </summary>
public sealed class ConsentSdkStandIn : IConsentInformation
{
    /// <summary>Where the stand-in keeps its consent status between launches.</summary>
    public const string StatusKey = "ConsentSdk_Status";

    private readonly GameRuntime _runtime;
    private readonly object _lock = new();
    private volatile ConsentStatus _status = ConsentStatus.Unknown;
    private volatile PrivacyOptionsRequirementStatus _privacy = PrivacyOptionsRequirementStatus.Unknown;
    private volatile bool _eea;
    private Action? _pendingUpdate;
    private ConsentFormView? _form;

    public ConsentSdkStandIn(GameRuntime runtime, ConsentSdkSettings? settings = null)
    {
        _runtime = runtime;
        Settings = settings ?? new ConsentSdkSettings();
    }

    public ConsentSdkSettings Settings { get; }

    /// <summary>The form on screen, if any (tests drive it).</summary>
    public ConsentFormView? Form => _form is { IsDestroyed: false } f ? f : null;

    /// <summary>Requests of the updates so far, in order.</summary>
    public List<ConsentRequestParameters> Requests { get; } = new();

    public ConsentStatus ConsentStatus => _status;
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => _privacy;

    public bool CanRequestAds() => _status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        // Everything the answer depends on is read now, on the caller's thread; the worker only answers.
        Requests.Add(request);
        var eea = request.ConsentDebugSettings?.DebugGeography switch
        {
            DebugGeography.EEA => true,
            DebugGeography.NotEEA => false,
            _ => Settings.Region == ConsentRegion.Eea,
        };
        var obtained = _runtime.Prefs.GetInt(StatusKey, 0) == (int)ConsentStatus.Obtained;
        var error = Settings.UpdateError;
        void Answer()
        {
            if (error is not null)
            {
                onUpdated(new FormError(2, error));
                return;
            }
            _eea = eea;
            _status = eea ? (obtained ? ConsentStatus.Obtained : ConsentStatus.Required) : ConsentStatus.NotRequired;
            _privacy = eea ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
            onUpdated(null);
        }
        if (Settings.ManualUpdates)
        {
            lock (_lock) _pendingUpdate = Answer;
            return;
        }
        Settings.Clock.After(Settings.UpdateLatency.TotalSeconds, Answer);
    }

    /// <summary>Answers the update that waits (manual mode) on a worker thread; false when none waits.</summary>
    public bool DeliverPendingUpdate()
    {
        Action? answer;
        lock (_lock) { answer = _pendingUpdate; _pendingUpdate = null; }
        if (answer is null) return false;
        Task.Run(answer);
        return true;
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        if (_status != ConsentStatus.Required)
        {
            onDismissed(null);
            return;
        }
        ShowForm(privacyOptions: false, onDismissed);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        if (_privacy != PrivacyOptionsRequirementStatus.Required)
        {
            onDismissed(new FormError(3, "Privacy options form is not required."));
            return;
        }
        ShowForm(privacyOptions: true, onDismissed);
    }

    private void ShowForm(bool privacyOptions, Action<FormError?> onDismissed)
    {
        if (Settings.FormError is { } message)
        {
            onDismissed(new FormError(1, message));
            return;
        }
        if (Form is not null)
        {
            onDismissed(new FormError(4, "A form is already on screen."));
            return;
        }
        var current = TcfPurposes.Decode(_runtime.Prefs.GetString("IABTCF_PurposeConsents", ""));
        _form = ConsentFormView.Show(_runtime, privacyOptions, current, choices =>
        {
            Store(choices);
            _form = null;
            onDismissed(null);
        });
    }

    private void Store(bool[] choices)
    {
        var prefs = _runtime.Prefs;
        prefs.SetString("IABTCF_PurposeConsents", TcfPurposes.Encode(choices));
        prefs.SetInt("IABTCF_gdprApplies", _eea ? 1 : 0);
        prefs.SetInt(StatusKey, (int)ConsentStatus.Obtained);
        prefs.Save();
        _status = ConsentStatus.Obtained;
    }
}
