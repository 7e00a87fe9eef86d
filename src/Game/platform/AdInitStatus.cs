namespace PocketTrials.Game;

/// <summary>The banner network's report at the end of its initialisation: each adapter's readiness.</summary>
public sealed record AdInitStatus(IReadOnlyDictionary<string, bool> Adapters);
