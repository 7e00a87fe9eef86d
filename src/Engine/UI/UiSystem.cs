namespace PocketTrials.Engine;

/// <summary>UI pointer routing (placeholder until the UI toolkit lands).</summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    internal UiSystem(GameRuntime runtime) => _runtime = runtime;
    internal void ProcessPointer() { _ = _runtime; }
}
