namespace PocketTrials.Engine;

/// <summary>When enabled, each particle's colour is multiplied from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public Color Start { get; set; } = Color.White;
    public Color End { get; set; } = Color.White.WithAlpha(0f);
}
