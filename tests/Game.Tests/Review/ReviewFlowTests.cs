/*
 * Checks when the game asks the store for a review and when it offers its own rating panel
 * instead. The nativePanel setting chooses between the two, and a fake store that completes each
 * operation at once counts the requests and launches. Tests set the level counter, the level
 * number or the saved level before opening the gameplay scene, since the choice is made while that
 * scene starts. The panel tests go on from OfferPanel, tap a star or decline, and follow the timed
 * steps to the closed panel and the visible level.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Review;

public class ReviewFlowTests
{
    /// <summary>A store review API that answers at once, counting what it is asked, optionally failing.</summary>
    private sealed class FakeStore : IStoreReview
    {
        /// <summary>
        /// Counted apart, so a test can see a flow that stops between the request and the launch.
        /// </summary>
        public int Requests, Launches;
        public ReviewErrorCode RequestError, LaunchError;

        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            return ReviewOperation.Done(RequestError, new ReviewInfo());
        }

        public ReviewOperation LaunchReviewFlow(ReviewInfo info)
        {
            Launches++;
            // LaunchError is reported only if the info can still be used; otherwise the answer is
            // InvalidRequest, whatever the test has set. The launch is counted in both cases.
            return ReviewOperation.Done(info.TryUse() ? LaunchError : ReviewErrorCode.InvalidRequest);
        }
    }

    private static (GameHarness Game, FakeStore Store) Game(bool nativePanel, FakeStore? store = null)
    {
        store ??= new FakeStore();
        var s = store;
        var game = new GameHarness(beforeInstall: rt => GameServices.For(rt).StoreReview = s);
        // The setting is static, so it is written for each game, before the test opens a scene.
        AdsManager.RemoteSettings = new AdsRemoteSettings { nativePanel = nativePanel };
        return (game, store);
    }

    public static TheoryData<int, bool> Counters()
    {
        var data = new TheoryData<int, bool>();
        // Being a multiple of four is not enough: 0 and 24 are in the range and must not ask.
        for (int c = 0; c <= 25; c++) data.Add(c, c is 4 or 8 or 12 or 16 or 20);
        return data;
    }

    [Theory]
    [MemberData(nameof(Counters))]
    public void TheStoreReviewRunsWhenTheLevelStartsAfterCounterFourEightTwelveSixteenOrTwenty(int counterInMemory, bool asked)
    {
        var (game, store) = Game(nativePanel: true);
        // The saved level stays at 1 in each case, so the outcome can depend only on the counter
        // in memory.
        LevelManager.LevelCounter = counterInMemory;
        game.Prefs.SetInt("SavedLevel", 1);
        game.Open(GameplayScene.BuildIndex);
        Assert.Equal(asked ? 1 : 0, store.Requests);
        Assert.Equal(asked ? 1 : 0, store.Launches);
        Assert.False(UIManager.Instance!.rateUsCustom!.ActiveSelf);
    }

    [Fact]
    public void AFailedRequestEndsQuietlyWithoutALaunch()
    {
        var (game, store) = Game(nativePanel: true, new FakeStore { RequestError = ReviewErrorCode.PlayStoreNotFound });
        LevelManager.LevelCounter = 8;
        game.Open(GameplayScene.BuildIndex);
        Assert.Equal(1, store.Requests);
        Assert.Equal(0, store.Launches);
        // A store that is missing must not leave an error in the log either.
        Assert.Equal(0, game.ErrorCount);
    }

    /// <summary>
    /// The counter is a zero-based index that Next raises by one before the check: 4 becomes 5, 13
    /// becomes 14 and 28 becomes 29, which offer the panel, while 6 and 13 do not.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(13, true)]
    [InlineData(28, true)]
    [InlineData(5, false)]
    [InlineData(12, false)]
    public void NextIntoLevelFiveFourteenOrTwentyNineOffersTheRatingPanelAndHidesTheLevel(int fromCounter, bool offered)
    {
        var (game, _) = Game(nativePanel: false);
        game.Prefs.SetInt("SavedLevel", fromCounter);
        game.Open(GameplayScene.BuildIndex);
        Assert.False(UIManager.Instance!.rateUsCustom!.ActiveSelf);
        UIManager.Instance!.Next();
        // Next reloads the scene, so the frames must pass and the instances must be read again.
        game.Step(2);
        Assert.Equal(offered, UIManager.Instance!.rateUsCustom!.ActiveSelf);
        Assert.Equal(!offered, LevelManager.Instance!.Parent_of_Level.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Opens the gameplay scene with the panel already showing, by setting level number 5 directly
    /// instead of playing into it. Only events of type Extras are collected, so level events cannot
    /// disturb the asserts.
    /// </summary>
    private static GameHarness OfferPanel(FakeStore store, List<string[]> events)
    {
        var (game, _) = Game(nativePanel: false, store);
        AnalyticsManager.CustomEventReported += (type, data) => { if (type == AnalyticsType.Extras) events.Add(data); };
        UIManager.getLvlNo = 5;
        game.Open(GameplayScene.BuildIndex);
        Assert.True(UIManager.Instance!.rateUsCustom!.ActiveSelf);
        return game;
    }

    /// <summary>
    /// The star is a zero-based index while the controls are named from one: index 3 taps Star4,
    /// the lowest that leads to the store.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void AStarThanksThePlayerReportsTheRatingAndOnlyFourOrFiveStarsLeadToTheStore(int star, bool toStore)
    {
        var store = new FakeStore();
        var events = new List<string[]>();
        var game = OfferPanel(store, events);
        game.Tap($"Star{star + 1}");
        Assert.Equal(1, game.Prefs.GetInt("IsRating", 0));
        var manager = UIManager.Instance!.GetComponent<InAppReviewManager>()!;
        // Stars up to and including the tapped one are lit: index 2 lights three and leaves the
        // others in the unlit colour.
        Assert.All(manager.AllStars.Take(star + 1), s => Assert.Equal((manager.GoldStar, Color.White), (s.Sprite, s.Color)));
        Assert.All(manager.AllStars.Skip(star + 1), s => Assert.Equal(ReviewPanel.UnlitStar, s.Color));

        game.Wait(0.55f);
        Assert.True(manager.ThanksText.ActiveSelf);
        Assert.False(manager.nothanks.ActiveSelf);
        Assert.All(manager.AllStars, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(["Ratings", star + " Stars"], events.Single());

        // The waits add up to 1.45 s after the tap, by which time the panel has closed whether or
        // not the store was asked.
        game.Wait(0.9f);
        Assert.Equal(toStore ? 1 : 0, store.Requests);
        Assert.Equal(toStore ? 1 : 0, store.Launches);
        Assert.False(UIManager.Instance!.rateUsCustom!.ActiveSelf);
        Assert.True(LevelManager.Instance!.Parent_of_Level.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFailedStoreLaunchStillClosesThePanelAfterTheThanks()
    {
        var store = new FakeStore { LaunchError = ReviewErrorCode.InternalError };
        var game = OfferPanel(store, new List<string[]>());
        game.Tap("Star5");
        // By 0.7 s the launch has been tried and has failed; the panel closes later by its own
        // timing, within 1.5 s of the tap.
        game.Wait(0.7f);
        Assert.Equal(1, store.Launches);
        Assert.True(UIManager.Instance!.rateUsCustom!.ActiveSelf, "a failed launch does not close the panel itself");
        game.Wait(0.8f);
        Assert.False(UIManager.Instance!.rateUsCustom!.ActiveSelf);
    }

    [Fact]
    public void DecliningHidesThePanelShowsTheLevelAndIsRemembered()
    {
        var store = new FakeStore();
        var events = new List<string[]>();
        var game = OfferPanel(store, events);
        game.Tap("NoThanksButton");
        Assert.Equal(1, game.Prefs.GetInt("IsRating", 0));
        Assert.False(UIManager.Instance!.rateUsCustom!.ActiveSelf);
        Assert.True(LevelManager.Instance!.Parent_of_Level.GameObject.ActiveSelf);
        Assert.Empty(events);
        Assert.Equal(0, store.Requests);

        // Reaching level 14 later offers nothing.
        UIManager.getLvlNo = 14;
        // Level number 14 would offer the panel, so the stored IsRating is what keeps it hidden.
        game.Open(GameplayScene.BuildIndex);
        Assert.False(UIManager.Instance!.rateUsCustom!.ActiveSelf);
    }
}
