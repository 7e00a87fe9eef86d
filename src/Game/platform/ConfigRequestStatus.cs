namespace PocketTrials.Game;

/// <summary>How a remote configuration fetch ended.</summary>
public enum ConfigRequestStatus
{
    None = 0,
    Failed = 1,
    Success = 2,
    Pending = 3,
}
