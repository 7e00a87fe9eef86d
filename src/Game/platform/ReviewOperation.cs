namespace PocketTrials.Game;

/// <summary>
/// An asynchronous step of the store's review API. It completes once, on the main thread; a routine
/// waits for <see cref="IsDone"/>.
/// </summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    /// <summary>The ticket, for a request that succeeded.</summary>
    public ReviewInfo? Result { get; private set; }

    /// <summary>Ends the operation; a second call is ignored.</summary>
    public void Complete(ReviewErrorCode error, ReviewInfo? result = null)
    {
        if (IsDone) return;
        Error = error;
        Result = error == ReviewErrorCode.NoError ? result : null;
        IsDone = true;
    }

    /// <summary>An operation that has already ended.</summary>
    public static ReviewOperation Done(ReviewErrorCode error, ReviewInfo? result = null)
    {
        var op = new ReviewOperation();
        op.Complete(error, result);
        return op;
    }
}
