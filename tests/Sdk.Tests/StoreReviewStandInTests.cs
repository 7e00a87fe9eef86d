using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests;

public class StoreReviewStandInTests
{
    private static (GameHarness Game, StoreReviewStandIn Store) Make()
    {
        var game = new GameHarness();
        game.Open(MenuScene.BuildIndex);
        return (game, new StoreReviewStandIn(game.Runtime) { RequestLatency = 0.3f });
    }

    /// <summary>
    /// Waits 0.4 seconds, just over the 0.3 set by Make, and checks the outcome here so that a
    /// failed request is not mistaken for a launch problem.
    /// </summary>
    private static ReviewInfo Ticket(GameHarness game, StoreReviewStandIn store)
    {
        var request = store.RequestReviewFlow();
        game.Wait(0.4f);
        Assert.True(request.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        return request.Result!;
    }

    [Fact]
    public void ARequestAnswersAfterItsLatencyWithATicket()
    {
        var (game, store) = Make();
        var request = store.RequestReviewFlow();
        // At 0.2 of 0.3 seconds the request is still open; the second wait brings it to 0.4, past
        // the latency.
        game.Wait(0.2f);
        Assert.False(request.IsDone);
        game.Wait(0.2f);
        Assert.True(request.IsDone);
        Assert.NotNull(request.Result);
    }

    [Theory]
    [InlineData(ReviewErrorCode.PlayStoreNotFound)]
    [InlineData(ReviewErrorCode.InternalError)]
    public void AConfiguredErrorEndsTheRequestWithoutATicket(ReviewErrorCode error)
    {
        var (game, store) = Make();
        // Set before the request is made; the request still finishes, but with this error and a
        // null result.
        store.RequestError = error;
        var request = store.RequestReviewFlow();
        game.Wait(0.4f);
        Assert.Equal(error, request.Error);
        Assert.Null(request.Result);
    }

    [Fact]
    public void ALaunchShowsTheDialogOverTheGameAcrossSceneLoadsUntilThePlayerSubmits()
    {
        var (game, store) = Make();
        var launch = store.LaunchReviewFlow(Ticket(game, store));
        Assert.True(store.DialogVisible);
        Assert.False(launch.IsDone);

        // The dialog must outlive the scene it was opened in, so it is looked for again after the
        // load and one step.
        game.Runtime.Scenes.LoadNow(GameplayScene.BuildIndex);
        game.Step();
        Assert.True(store.DialogVisible);
        var canvas = game.Runtime.Find("StoreReviewDialog")!.GetComponent<Canvas>()!;
        Assert.True(canvas.SortingOrder > 100);

        // The star picks the rating and Submit closes the dialog, which is what completes the
        // launch.
        game.Tap("StoreStar4");
        game.Tap("StoreSubmit");
        Assert.False(store.DialogVisible);
        Assert.Equal(4, store.LastRating);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
    }

    [Fact]
    public void NotNowClosesTheDialogWithoutARating()
    {
        var (game, store) = Make();
        var launch = store.LaunchReviewFlow(Ticket(game, store));
        game.Tap("StoreNotNow");
        // Declining also completes the launch, so completion alone does not mean that a rating was
        // given.
        Assert.True(launch.IsDone);
        Assert.Null(store.LastRating);
    }

    [Fact]
    public void ATicketIsGoodForOneLaunchAndAConfiguredLaunchErrorShowsNothing()
    {
        var (game, store) = Make();
        var ticket = Ticket(game, store);
        store.LaunchReviewFlow(ticket);
        // Closes the first dialog, so the refusal that follows is due to the spent ticket.
        store.Dismiss();
        Assert.Equal(ReviewErrorCode.InvalidRequest, store.LaunchReviewFlow(ticket).Error);

        store.LaunchError = ReviewErrorCode.InternalError;
        // Takes a fresh ticket, because a used one would give InvalidRequest and hide the
        // configured error.
        var failed = store.LaunchReviewFlow(Ticket(game, store));
        Assert.Equal(ReviewErrorCode.InternalError, failed.Error);
        Assert.False(store.DialogVisible);
    }

    [Fact]
    public void TheGamesNativePromptRunsThroughTheStandInToTheDialog()
    {
        var (game, store) = Make();
        // Registered before the prompt runs, so that the game's review code finds this store.
        GameServices.For(game.Runtime).StoreReview = store;
        InAppReview.Ensure(game.Runtime).ShowInGameRating();
        Assert.True(Pump.Until(game, () => store.DialogVisible, 5));
        store.Submit(5);
        game.Step();
        Assert.Equal(1, store.Requests);
        Assert.Equal(1, store.Launches);
    }

    [Fact]
    public void AfterShowingItsDialogTheStoreStaysQuietForALongWhileEvenInALaterRun()
    {
        var folder = Directory.CreateTempSubdirectory("store-review-").FullName;
        try
        {
            // The lambda given to the store captures this variable, so assigning a later date
            // moves the store's clock.
            var now = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
            var game = new GameHarness();
            game.Open(MenuScene.BuildIndex);
            var store = new StoreReviewStandIn(game.Runtime, folder, () => now) { RequestLatency = 0f };
            Assert.False(store.LaunchReviewFlow(Ticket(game, store)).IsDone);
            Assert.True(store.DialogVisible);
            store.Dismiss();

            now = now.AddDays(3);
            // A quiet launch completes at once with NoError, so the caller gets no error to tell
            // it that no dialog appeared.
            var quiet = store.LaunchReviewFlow(Ticket(game, store));
            Assert.True(quiet.IsDone);
            Assert.Equal(ReviewErrorCode.NoError, quiet.Error);
            Assert.False(store.DialogVisible);

            // A new run of the game: the store remembers.
            var later = new GameHarness();
            later.Open(MenuScene.BuildIndex);
            // A second game and store share only the folder and the clock, so the quiet period
            // must come from the saved file. QuietLaunches is 1 because the count belongs to this
            // instance and leaves out the earlier store's quiet launch.
            var again = new StoreReviewStandIn(later.Runtime, folder, () => now) { RequestLatency = 0f };
            Assert.True(again.LaunchReviewFlow(Ticket(later, again)).IsDone);
            Assert.Equal(1, again.QuietLaunches);

            // The clock already stood 3 days after the dialog, so this puts it QuietDays plus 3
            // past it and the dialog may show again.
            now = now.AddDays(again.QuietDays);
            Assert.False(again.LaunchReviewFlow(Ticket(later, again)).IsDone);
            Assert.True(again.DialogVisible);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void AStoreFileThatHoldsNoDateIsWarnedAboutAndTheDialogShows()
    {
        var folder = Directory.CreateTempSubdirectory("store-review-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, StoreReviewStandIn.StateFileName), "not a date \u0000");
            var game = new GameHarness();
            game.Open(MenuScene.BuildIndex);
            var warnings = new List<string>();
            // Added before the store is created, since the warning is logged while its constructor
            // reads the file.
            game.Runtime.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
            var store = new StoreReviewStandIn(game.Runtime, folder) { RequestLatency = 0f };
            Assert.Contains(warnings, w => w.Contains("does not hold a date"));
            store.LaunchReviewFlow(Ticket(game, store));
            // A file without a readable date counts as no earlier dialog, so the launch is not
            // kept quiet.
            Assert.True(store.DialogVisible);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
