using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The runtime the game is installed in, for the few static helpers of the game that have no scene
/// object to reach it through (<see cref="AdConstants"/>, the analytics entry point). Behaviours use
/// their own <see cref="Component.Runtime"/>.
/// </summary>
public static class GameContext
{
    private static GameRuntime? _runtime;

    public static GameRuntime Runtime => _runtime ?? throw new InvalidOperationException("The game is not installed in a runtime.");
    public static bool IsInstalled => _runtime is not null;

    internal static void Install(GameRuntime runtime) => _runtime = runtime;
}
