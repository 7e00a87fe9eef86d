namespace PocketTrials.Game;

/// <summary>One challenge: a level type of the table, played from its first level.</summary>
/// <param name="Name">The name passed to the menu's <c>challeneglevels</c> (the level type).</param>
/// <param name="Index">Position in the challenge list; entries open one after another.</param>
public sealed record ChallengeEntry(string Name, string Title, string Icon, int LevelId, int Index);
