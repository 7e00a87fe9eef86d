namespace PocketTrials.Game;

/// <summary>Starts the analytics back end and forwards the consent answers to it.</summary>
public static class FirebaseManager
{
    /// <summary>The analytics back end is ready; set from the worker thread that finishes the dependency check.</summary>
    public static volatile bool hasInitialized;

    private static IFirebaseAnalytics? Service => GameContext.IsInstalled ? GameServices.For(GameContext.Runtime).Firebase : null;

    /// <summary>Starts the dependency check; the back end becomes ready when it answers "Available". No retry.</summary>
    public static void Initialize()
    {
        hasInitialized = false;
        if (Service is not { } firebase)
        {
            if (GameContext.IsInstalled) GameContext.Runtime.Log.Warning("No analytics back end: Firebase stays off.");
            return;
        }
        firebase.SetLogLevel("Error");
        Task<string> check;
        try { check = firebase.CheckAndFixDependenciesAsync(); }
        catch (Exception e)
        {
            ThreadDispatcher.Enqueue(() => MonetizationLogger.LogError("Firebase dependency check failed: " + e.Message));
            return;
        }
        // The answer is handled on the thread that delivers it, as it arrives (not queued behind other work).
        check.ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : "Faulted";
            if (status == "Available")
            {
                firebase.SetAnalyticsCollectionEnabled(true);
                hasInitialized = true;
                ThreadDispatcher.Enqueue(() => MonetizationLogger.Log("Enabling firebase Analytics"));
            }
            else
            {
                ThreadDispatcher.Enqueue(() => MonetizationLogger.LogError("Could not resolve all Firebase dependencies: " + status));
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>All four consent types granted when the user allowed personalised ads, all denied otherwise.</summary>
    public static void UpdateConsentStatus()
    {
        var granted = AdmobConsentController.isPersonalized;
        Service?.SetConsent(new FirebaseConsent(granted, granted, granted, granted));
    }
}
