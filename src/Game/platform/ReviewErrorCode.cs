namespace PocketTrials.Game;

/// <summary>How a store review request or launch ended.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    /// <summary>The store is not reachable (no network, no store app).</summary>
    PlayStoreNotFound = 1,
    /// <summary>The ticket was used already or does not belong to this client.</summary>
    InvalidRequest = 2,
    /// <summary>The store refused the call for an internal reason.</summary>
    InternalError = 3,
}
