namespace PocketTrials.Game;

/// <summary>The reward a mediation rewarded ad grants.</summary>
public sealed record MaxReward(string Label, int Amount);
