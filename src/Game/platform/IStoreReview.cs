namespace PocketTrials.Game;

/// <summary>The app store's in-app review API: request a review flow, then launch it with the ticket.</summary>
public interface IStoreReview
{
    /// <summary>Asks the store for a review flow; the operation ends with a ticket or an error code.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the store's review flow for a ticket; the operation ends when it closes, or with an error code.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
