namespace PocketTrials.Game;

/// <summary>The user and app attributes sent with a fetch; the game sends none.</summary>
public sealed record ConfigAttributes
{
    /// <summary>The empty record the game passes for both attribute sets.</summary>
    public static readonly ConfigAttributes Empty = new();
}
