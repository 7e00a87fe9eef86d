namespace PocketTrials.Engine;

/// <summary>Identity of a touching pair: the two collider ids, lower first, and whether it is a trigger contact.</summary>
internal readonly record struct PairKey(int Low, int High, bool Trigger);
