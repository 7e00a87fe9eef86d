namespace PocketTrials.Game;

/// <summary>Readiness of the analytics back end. Nothing initialises it yet, so it stays not ready.</summary>
public static class FirebaseManager
{
    /// <summary>The analytics back end is ready.</summary>
    public static volatile bool hasInitialized;
}
