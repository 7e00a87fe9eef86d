namespace PocketTrials.Game;

/// <summary>A review ticket: the result of a successful review request, consumed by one launch.</summary>
public sealed class ReviewInfo
{
    /// <summary>True once a launch has used the ticket.</summary>
    public bool Used { get; internal set; }

    /// <summary>Marks the ticket used; false when it already was.</summary>
    public bool TryUse()
    {
        if (Used) return false;
        Used = true;
        return true;
    }
}
