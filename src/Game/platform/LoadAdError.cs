namespace PocketTrials.Game;

/// <summary>Why the banner network could not load an ad.</summary>
public sealed record LoadAdError(int Code, string Message, string Domain);
