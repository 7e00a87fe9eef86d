namespace PocketTrials.Game;

/// <summary>The four consent types of the analytics back end; true = granted.</summary>
public sealed record FirebaseConsent(bool AdStorage, bool AnalyticsStorage, bool AdUserData, bool AdPersonalization);
