namespace PocketTrials.Sdk;

/// <summary>The full-screen formats the stand-ins draw.</summary>
public enum FullScreenKind { Interstitial, Rewarded, AppOpen }
