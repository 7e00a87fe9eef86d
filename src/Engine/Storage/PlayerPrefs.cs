namespace PocketTrials.Engine;

/// <summary>Persistent preferences (placeholder until storage lands).</summary>
public sealed class PlayerPrefs
{
    public static PlayerPrefs InMemory() => new();
}
