namespace PocketTrials.Game;

/// <summary>Why the mediation network could not load an ad.</summary>
public sealed record MaxErrorInfo(int Code, string Message);
