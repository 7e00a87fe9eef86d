namespace PocketTrials.Game;

/// <summary>An error of the consent SDK (update or form).</summary>
public sealed record FormError(int ErrorCode, string Message);
