/*
 * Checks when a level load asks the player for a rating, either through the store's review flow or
 * through the game's own panel, as the nativePanel remote setting selects. WithReview builds a
 * game with a counting review service and a surviving InAppReview object. Each test then sets the
 * static level numbers and saved preferences before it opens the gameplay scene, because the
 * choice is made during that load. Results are read from the request count and from whether the
 * panel and the level are active.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Shell;

public class ReviewRuleTests
{
    /// <summary>
    /// Both operations come back already done with NoError, so a caller meets no pending or failed
    /// flow. Launches are not counted.
    /// </summary>
    private sealed class CountingReview : IStoreReview
    {
        public int Requests;
        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            return ReviewOperation.Done(ReviewErrorCode.NoError, new ReviewInfo());
        }
        public ReviewOperation LaunchReviewFlow(ReviewInfo info) => ReviewOperation.Done(ReviewErrorCode.NoError);
    }

    /// <summary>
    /// Call this before opening a scene: the review service and remote settings must be in place
    /// when the load decides whether to ask.
    /// </summary>
    private static (GameHarness, CountingReview) WithReview(bool nativePanel)
    {
        var game = new GameHarness();
        var review = new CountingReview();
        GameServices.For(game.Runtime).StoreReview = review;
        var keeper = game.Runtime.CreateObject("InAppReview");
        keeper.AddComponent<InAppReview>();
        // Opening the gameplay scene would otherwise destroy this object together with its
        // InAppReview component.
        game.Runtime.DontDestroyOnLoad(keeper);
        AdsManager.RemoteSettings = new AdsRemoteSettings { nativePanel = nativePanel };
        return (game, review);
    }

    /// <summary>
    /// 4, 8 and 20 ask. 5 is no multiple of four, 24 is one but lies above twenty, and 0 divides by
    /// four yet must not ask.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    [InlineData(8, 1)]
    [InlineData(20, 1)]
    [InlineData(24, 0)]
    [InlineData(0, 0)]
    public void TheStoreReviewIsRequestedWhenTheCounterInMemoryIsAMultipleOfFourUpToTwenty(int counterInMemory, int expected)
    {
        var (game, review) = WithReview(nativePanel: true);
        LevelManager.LevelCounter = counterInMemory;
        game.Prefs.SetInt("SavedLevel", counterInMemory);
        game.Open(GameplayScene.BuildIndex);
        Assert.Equal(expected, review.Requests);
    }

    [Fact]
    public void ComingFromCounterFourToTheNextLevelRequestsTheReview()
    {
        // The request depends on the counter in memory before the load refreshes it from
        // SavedLevel. The first load therefore sees 0 and stays silent, and the load after Next
        // sees 4 and asks.
        var (game, review) = WithReview(nativePanel: true);
        game.Prefs.SetInt("SavedLevel", 4);
        game.Open(GameplayScene.BuildIndex); // first load after launch: counter in memory is 0
        Assert.Equal(0, review.Requests);
        UIManager.Instance!.Next();
        game.Step(2);
        Assert.Equal(1, review.Requests);
        // The label is one above the counter, so counter 5 reads as level 6.
        Assert.Equal("Level 6", UIManager.Instance!.LevelNo.Value);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(14, true)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    public void WithoutTheNativePanelTheCustomPanelShowsAtItsLevelsAndHidesTheLevel(int lvlNo, bool shows)
    {
        var (game, review) = WithReview(nativePanel: false);
        UIManager.getLvlNo = lvlNo;
        // The saved counter differs from every lvlNo tried, so the panel has to follow getLvlNo.
        game.Prefs.SetInt("SavedLevel", 2);
        game.Open(GameplayScene.BuildIndex);

        var ui = UIManager.Instance!;
        Assert.Equal(shows, ui.rateUsCustom!.ActiveSelf);
        Assert.Equal(!shows, LevelManager.Instance!.Parent_of_Level.GameObject.ActiveSelf);
        Assert.Equal(0, review.Requests);
    }

    [Fact]
    public void TheCustomPanelStaysAwayOnceThePlayerHasRated()
    {
        var (game, _) = WithReview(nativePanel: false);
        game.Prefs.SetInt("IsRating", 1);
        // The theory above shows the panel at 5, so here the IsRating flag is what keeps it away.
        UIManager.getLvlNo = 5;
        game.Open(GameplayScene.BuildIndex);
        Assert.False(UIManager.Instance!.rateUsCustom!.ActiveSelf);
    }

    [Fact]
    public void ALevelAsksForAReviewOnceAndNotAgainOnTheReloadsOfItsTries()
    {
        var (game, review) = WithReview(nativePanel: true);
        // Level 5 (counter 4): its first load asks, and so would every reload, whose counter in memory is 4.
        LevelManager.LevelCounter = 4;
        game.Prefs.SetInt("SavedLevel", 4);
        game.Open(GameplayScene.BuildIndex);
        Assert.Equal(1, review.Requests);
        for (int retry = 0; retry < 2; retry++)
        {
            // Each reload builds a new level instance, so the tries are looked up again on every
            // pass.
            var tries = LevelManager.Instance!.currentLevelInstance!.GetComponentsInChildren<PocketTrials.Game.Minigames.LevelTries>();
            Assert.NotEmpty(tries);
            tries[0].Miss();
            // The opening load is the first history entry, so pass 0 waits for a second entry and
            // pass 1 for a third.
            Assert.True(game.WaitUntil(() => game.Runtime.Scenes.LoadHistory.Count > retry + 1, 2f), "the miss should reload the level");
            game.Step(2);
        }
        Assert.Equal(1, review.Requests);
    }

    [Fact]
    public void TheRatingPanelHoldsBackPressesTillItClosesAndAnOutcomeClosesIt()
    {
        var (game, _) = WithReview(nativePanel: false);
        UIManager.getLvlNo = 5;
        game.Prefs.SetInt("SavedLevel", 1); // the watermelon ring: a hold grows the ring
        game.Open(GameplayScene.BuildIndex);
        var ui = UIManager.Instance!;
        Assert.True(ui.rateUsCustom!.ActiveSelf);
        var ring = PocketTrials.Game.Minigames.WatermelonRing.WatermelonRing_Controller.instance!;

        // The press is held for twenty frames while the panel shows, long enough for the ring to
        // notice it if it got through.
        game.Runtime.Input.SetPointer(new Vector2(300, 200), true);
        game.Step(20);
        // Whatever of the level is still running reads no press while the panel shows.
        Assert.False(game.Runtime.Input.GetMouseButton(0), "a press on the rating panel must not reach the level");
        game.Runtime.Input.SetPointerDown(false);
        game.Step();
        Assert.False(ring.isMouseHeld);

        game.Tap("NoThanksButton");
        Assert.False(ui.rateUsCustom.ActiveSelf);
        Assert.True(LevelManager.Instance!.Parent_of_Level.GameObject.ActiveSelf);
        // The same point is pressed again as a control: the ring reacts now, so the panel was what
        // held back the earlier press.
        game.Runtime.Input.SetPointer(new Vector2(300, 200), true);
        game.Step(10);
        Assert.True(ring.isMouseHeld, "after the panel the level takes presses again");
        game.Runtime.Input.SetPointerDown(false);
        game.Step();

        // Shown again over a level that ends: the outcome closes it, so the result panel is on top.
        ui.rateUsCustom.SetActive(true);
        ui.LevelFail();
        Assert.False(ui.rateUsCustom.ActiveSelf);
        game.Wait(1f);
        Assert.True(ui.Loosepanel.ActiveSelf);
    }
}
