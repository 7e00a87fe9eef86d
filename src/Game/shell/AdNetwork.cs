namespace PocketTrials.Game;

/// <summary>The ad networks the game knows.</summary>
public enum AdNetwork
{
    Admob = 0,
    Applovin = 1,
    ironSource = 2,
}
