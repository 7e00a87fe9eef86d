namespace PocketTrials.Engine;

/// <summary>One stored preference: its type and the field of that type.</summary>
internal readonly record struct PrefValue(PrefType Type, int Int, float Float, string? String);
