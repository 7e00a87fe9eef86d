namespace PocketTrials.Game;

/// <summary>The reward a banner-network rewarded ad grants.</summary>
public sealed record AdReward(string Type, double Amount);
