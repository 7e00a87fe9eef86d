namespace PocketTrials.Game;

/// <summary>The result of one remote configuration fetch, as the fetch-completed notification carries it.</summary>
public sealed record ConfigResponse(ConfigOrigin RequestOrigin, ConfigRequestStatus Status);
