using System.Runtime.CompilerServices;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>A level's result as the gameplay screen reported it.</summary>
public sealed record LevelOutcome(string Outcome, string Label, int Frame, float GameTime);

/// <summary>
/// What the host may observe of one running game: the level outcomes reported so far.
/// One instance per runtime, so several runtimes (tests, the gallery) never mix their records.
/// </summary>
public sealed class GameHooks
{
    private static readonly ConditionalWeakTable<GameRuntime, GameHooks> All = new();
    private readonly List<LevelOutcome> _outcomes = new();

    public static GameHooks For(GameRuntime runtime) => All.GetValue(runtime, _ => new GameHooks());

    /// <summary>Every outcome in order ("complete" or "fail", with the level label).</summary>
    public IReadOnlyList<LevelOutcome> Outcomes => _outcomes;

    /// <summary>Raised for every outcome, after it is recorded.</summary>
    public event Action<LevelOutcome>? OutcomeReported;

    internal void Report(LevelOutcome outcome)
    {
        _outcomes.Add(outcome);
        OutcomeReported?.Invoke(outcome);
    }
}
