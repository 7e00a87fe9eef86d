namespace PocketTrials.Game;

/// <summary>The app store's in-app review flow.</summary>
public interface IStoreReview
{
    /// <summary>Starts the review flow; returns at once.</summary>
    void RequestReview();
}
