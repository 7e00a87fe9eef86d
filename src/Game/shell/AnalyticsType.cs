namespace PocketTrials.Game;

/// <summary>Custom analytics event kinds; the name is the event name.</summary>
public enum AnalyticsType
{
    Extras = 0,
    GameData = 1,
}
