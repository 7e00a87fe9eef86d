namespace PocketTrials.Engine;

/// <summary>The audio listener and the live audio sources (placeholder until audio lands).</summary>
public sealed class AudioSystem
{
    private readonly GameRuntime _runtime;
    internal AudioSystem(GameRuntime runtime) => _runtime = runtime;
    public float Volume { get; set; } = 1f;
    public bool Paused { get; set; }
    internal GameRuntime Runtime => _runtime;
}
