namespace PocketTrials.Engine;

/// <summary>Runs every tween of the runtime (placeholder until the tween library lands).</summary>
public sealed class TweenEngine
{
    private readonly GameRuntime _runtime;
    internal TweenEngine(GameRuntime runtime) => _runtime = runtime;
    internal void Tick(float deltaTime, float unscaledDeltaTime) { _ = _runtime; }
}
