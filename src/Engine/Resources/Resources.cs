namespace PocketTrials.Engine;

/// <summary>Templates registered under a path (placeholder until resources land).</summary>
public sealed class Resources
{
    private readonly GameRuntime _runtime;
    internal Resources(GameRuntime runtime) => _runtime = runtime;
    internal GameRuntime Runtime => _runtime;
}
