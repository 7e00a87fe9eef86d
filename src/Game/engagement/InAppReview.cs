using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Starts the store's in-app review flow.</summary>
public sealed class InAppReview : Behaviour
{
    public static InAppReview? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the store's review flow; returns at once.</summary>
    public void ShowInGameRating()
    {
        if (GameServices.For(Runtime).StoreReview is { } review) review.RequestReview();
        else Log("In-app review requested, but no store review service is available.");
    }
}
