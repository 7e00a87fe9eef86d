namespace PocketTrials.Engine;

/// <summary>When enabled, each particle's size is multiplied from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    public float Start { get; set; } = 1f;
    public float End { get; set; }
}
