namespace PocketTrials.Game;

/// <summary>Where the values of a completed remote configuration fetch came from.</summary>
public enum ConfigOrigin
{
    /// <summary>No answer and no stored copy: readers get their own defaults.</summary>
    Default = 0,
    /// <summary>The source did not answer; the copy of the last good answer is in use.</summary>
    Cached = 1,
    /// <summary>The source answered with a valid document.</summary>
    Remote = 2,
}
