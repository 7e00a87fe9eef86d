/*
 * Plays the challenge list and the challenge scene from tap to result, using named UI objects and
 * stepped frames. OpenSelection seeds the progress and opens the list, CardOn turns to the right
 * page, and tapping an open card loads the challenge. Outcomes, preferences and panels then show
 * how it ended. Two preferences matter: saved is the index of the furthest open challenge, while
 * SavedLevel belongs to the normal levels and must not change here.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.TubeTracing;
using PocketTrials.Game.Minigames.WatermelonRing;
using PocketTrials.Game.Tests.Minigames;

namespace PocketTrials.Game.Tests.Menu;

public class ChallengeTests
{
    /// <summary>
    /// Preferences are written before the menu opens so that it builds its cards from them. The 24
    /// is a marker that later tests compare against to prove level progress was left alone.
    /// </summary>
    private static GameHarness OpenSelection(int saved)
    {
        var game = new GameHarness();
        game.Prefs.SetInt("SavedLevel", 24);
        game.Prefs.SetInt("saved", saved);
        game.Open(MenuScene.BuildIndex);
        game.Tap("ChallengeButton");
        Assert.True(Main.Instance!.challengeSelection.ActiveSelf);
        return game;
    }

    private static ChallengeEntry Ring => ChallengeCatalog.Find("WatermelonRing")!;

    /// <summary>Turns the selection to a page with the arrows (ten cards a page).</summary>
    private static void TurnTo(GameHarness game, int page)
    {
        // The page is read afresh on each pass, and the cap of 20 turns a stuck arrow into a
        // failed test instead of an endless loop.
        for (int guard = 0; guard < 20; guard++)
        {
            // Takes the number before the first space and makes it zero-based, so a label starting
            // with "2 " gives page 1. A missing label counts as the first page.
            var shown = int.Parse(game.Runtime.Find("ChallengePageLabel") is { } l ? l.GetComponent<Text>()!.Value.Split(' ')[0] : "1") - 1;
            if (shown == page) return;
            game.Tap(shown < page ? "ChallengesNext" : "ChallengesPrev");
        }
        Assert.Fail($"page {page + 1} could not be reached");
    }

    /// <summary>The card of an entry, on its page.</summary>
    private static GameObject? CardOn(GameHarness game, ChallengeEntry e)
    {
        // Integer division finds the page: with ten cards a page, index 12 is on page 1. A card
        // can be found only while its page is showing.
        TurnTo(game, e.Index / ChallengeCatalog.MaxEntries);
        return game.Runtime.Find("Challenge_" + e.Name);
    }

    [Fact]
    public void EveryChallengeCanBeReachedByTurningThePagesAndTheArrowsStopAtTheEnds()
    {
        var game = OpenSelection(saved: 0);
        var entries = ChallengeCatalog.Build();
        foreach (var e in entries) Assert.NotNull(CardOn(game, e));
        // Rounds up, so 11 entries at ten a page give (11 + 9) / 10 = 2 pages.
        var pages = (entries.Count + ChallengeCatalog.MaxEntries - 1) / ChallengeCatalog.MaxEntries;
        Assert.True(pages >= 2, "the selection has more challenges than one page holds");
        // The loop above ended on the last entry, so the last page is showing and the forward
        // arrow must be off.
        Assert.False(game.Runtime.Find("ChallengesNext")!.GetComponent<Button>()!.Interactable);
        TurnTo(game, 0);
        Assert.False(game.Runtime.Find("ChallengesPrev")!.GetComponent<Button>()!.Interactable);
        Assert.Null(game.Runtime.Find("Challenge_" + entries[^1].Name));
    }

    [Fact]
    public void TheListHasOneChallengePerLevelTypeInTableOrder()
    {
        var entries = ChallengeCatalog.Build();
        // Levels without a type are skipped and repeats collapse into one. The comparison is by
        // sequence, so a different order fails too.
        var types = LevelTable.Build().Select(l => l.LevelType).Where(t => t.Length > 0).Distinct();
        Assert.Equal(types, entries.Select(e => e.Name));
        // Index must equal the list position, because both the page calculation and the saved
        // progress rely on it.
        Assert.Equal(Enumerable.Range(0, entries.Count), entries.Select(e => e.Index));
        Assert.Equal("Watermelon Ring", Ring.Title);
    }

    [Fact]
    public void OnlyTheChallengesUpToTheSavedProgressAreOpen()
    {
        var game = OpenSelection(saved: 0);
        var entries = ChallengeCatalog.Build();
        foreach (var e in entries)
        {
            var card = CardOn(game, e)!;
            var locker = card.GetComponent<levels>()!.locker!;
            // With saved at 0 only the first entry is open; an entry is locked when its index is
            // greater than the saved value.
            Assert.Equal(e.Index > 0, locker.ActiveSelf);
        }
        // A locked card takes the tap and leads nowhere.
        TurnTo(game, 0);
        game.Tap("Challenge_" + Ring.Name);
        game.Step(2);
        Assert.Equal(MenuScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ChoosingAnOpenChallengeRemembersItAndPlaysItsLevelInTheChallengeScene()
    {
        var game = OpenSelection(saved: 1);
        game.Tap("Challenge_" + Ring.Name);
        game.Step(2);
        Assert.Equal(ChallengeScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        Assert.Equal(Ring.Name, Main.ChallenegLevelNo);
        Assert.Equal(Ring.Name, game.Prefs.GetString("SelectedLevelName"));
        Assert.NotNull(WatermelonRing_Controller.instance);
        // The challenge runs its controller without a LevelManager level, so no level instance may
        // exist.
        Assert.Null(LevelManager.Instance!.currentLevelInstance);
        Assert.Equal("Watermelon Ring", UIManager.Instance!.LevelNo.Value);
        Assert.Equal(24, game.Prefs.GetInt("SavedLevel", 0)); // the level progress is untouched
    }

    [Fact]
    public void WinningAChallengeKeepsTheBestTimeAndOpensTheNextOne()
    {
        var game = OpenSelection(saved: 1);
        game.Tap("Challenge_" + Ring.Name);
        game.Step(2);
        var ring = WatermelonRing_Controller.instance!;
        var target = (ring.minRequiredRange + ring.maxRequiredRange) / 2f;
        // Solves scale = maxScale * (1 - e^(-speed * t)) for t, the hold time that ends in the
        // middle of the accepted range. For a target of half maxScale and speed 1, that is 0.693
        // seconds, which Hold rounds to 42 frames. The target must stay below maxScale or the
        // logarithm has no finite value.
        game.Hold(-MathF.Log(1f - target / ring.maxScale) / ring.scalingSpeed);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 6f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);

        // The default of -1 lies outside the range checked next, so a best time that was never
        // stored fails the test.
        var best = game.Prefs.GetFloat(ChallengeCatalog.BestKey(Ring.Name), -1f);
        Assert.InRange(best, 0.5f, 6f);
        Assert.Equal(2, game.Prefs.GetInt("saved", 0));
        // The outcome is recorded before the result panel shows, hence the extra second.
        game.Wait(1f);
        Assert.True(UIManager.Instance!.Winpanel.ActiveSelf);
        Assert.Equal("New best!", ChallengeManager.Instance!.ResultBest.Value);
        Assert.Equal(24, game.Prefs.GetInt("SavedLevel", 0)); // no level progress was stored

        game.Tap("ChallengesButton");
        game.Step(2);
        Assert.Equal(MenuScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        Assert.True(Main.Instance!.challengeSelection.ActiveSelf, "the menu opens on the challenge list");
        Assert.NotNull(game.Runtime.Find("Challenge_" + Ring.Name)!.Transform.Find("Trophy"));
    }

    [Fact]
    public void TheTubeChallengeTakesTheStrokeOnItsOwnSurfaceAndCanBeWonAndLost()
    {
        var tubes = ChallengeCatalog.Find("TubeTracing")!;
        // Progress equal to the challenge's own index is just enough to open it.
        var game = OpenSelection(saved: tubes.Index);
        game.Tap("Challenge_" + tubes.Name);
        game.Step(2);
        Assert.Equal(ChallengeScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        var ui = UIManager.Instance!;
        // The level brought its touch surface onto the challenge screen, below the result layer.
        var surface = ui.lineController!;
        Assert.True(surface.ActiveInHierarchy);
        Assert.Same(ui.Transform, surface.Transform.Parent);
        Assert.True(surface.Transform.GetSiblingIndex() < ui.ResultPanel.Transform.GetSiblingIndex());

        // Lifting the finger half way fails the stroke and the challenge starts again.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        // Joins only two nodes, so the release that follows leaves the stroke unfinished.
        TubeTracingTests.Stroke(game, [3, 0]);
        game.Release();
        Assert.All(TouchController.Instance!.nodes.SelectMany(n => n.GetConnections()),
            c => Assert.Equal(TouchController.FailedColor, c.Spline.GetComponent<TubeRenderer>()!.Color));
        game.Wait(0.7f);
        game.Step(2);
        // Skips the loads made before the failure, so only a reload caused by it can match.
        Assert.Contains($"{ChallengeScene.BuildIndex}:{ChallengeScene.Name}", game.Runtime.Scenes.LoadHistory.Skip(loads));
        // A broken stroke restarts the challenge without recording a loss.
        Assert.Empty(game.Outcomes);

        TubeTracingTests.Stroke(game, TubeTracingLevel.Triangles.Solution);
        // The instance is read again because the scene was reloaded after the failed stroke.
        Assert.True(TouchController.Instance!.IsWin);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.False(UIManager.Instance!.lineController!.ActiveSelf);
        game.Wait(1f);
        Assert.True(UIManager.Instance!.Winpanel.ActiveSelf);
        Assert.True(game.Prefs.HasKey(ChallengeCatalog.BestKey(tubes.Name)));
        Assert.Equal(tubes.Index + 1, game.Prefs.GetInt("saved", 0));
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AChallengeNotFinishedInTimeIsLost()
    {
        var game = OpenSelection(saved: 0);
        var first = ChallengeCatalog.Build()[0];
        game.Tap("Challenge_" + first.Name);
        game.Step(2);
        // Stops one second short of the limit, then 1.5 more seconds go half a second past it.
        game.Wait(ChallengeCatalog.TimeLimit - 1f);
        Assert.Empty(game.Outcomes);
        game.Wait(1.5f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        game.Wait(1f);
        Assert.True(UIManager.Instance!.Loosepanel.ActiveSelf);
        // A loss must neither open the next challenge nor leave a best time.
        Assert.Equal(0, game.Prefs.GetInt("saved", 0));
        Assert.False(game.Prefs.HasKey(ChallengeCatalog.BestKey(first.Name)));

        game.Tap("RetryButton");
        game.Step(2);
        Assert.Equal(ChallengeScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        // The clock has to start over after a retry. The expected text is a literal, so it must be
        // updated along with the time limit.
        Assert.Equal("45", ChallengeManager.Instance!.ClockText.Value);
    }
}
