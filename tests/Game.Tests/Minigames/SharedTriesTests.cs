/*
 * Exercises LevelTries on a fixture object added to the running gameplay screen, so that reloads
 * and outcomes pass through the real scene and UI. Open resets the shared counter, makes three
 * hidden markers, configures the component and steps once to let it start. The tests then call
 * Miss, Win and Continue directly and compare the returned result with the counter, the scene's
 * load history and the reported outcomes.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames;
using PocketTrials.Game.Minigames.ColorMixer;
using PocketTrials.Game.Minigames.WatermelonRing;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>The try bookkeeping every mini-game shares, on a small level of its own inside the gameplay screen.</summary>
public class SharedTriesTests
{
    /// <summary>
    /// Being static, the counter keeps its value from one test to the next, so it must be reset
    /// before a level is set up.
    /// </summary>
    private static readonly TryCounter Counter = new(3);

    /// <summary>The gameplay screen with a bare object carrying the tries and three markers.</summary>
    private static (GameHarness Game, LevelTries Tries) Open(Action<LevelTries>? configure = null)
    {
        Counter.Reset();
        var game = LevelPlay.Open(102, settleFrames: 1);
        // Slot 0 stays null so that the index equals the number of the miss: the first miss lights
        // Markers[1].
        var markers = new GameObject?[4];
        for (int k = 1; k < 4; k++)
        {
            markers[k] = game.Runtime.CreateObject($"Marker{k}");
            markers[k]!.SetActive(false);
        }
        var level = game.Runtime.CreateObject("TriesFixture");
        // The caller's settings are applied last and can therefore override the counter or the
        // markers set here.
        var tries = level.AddComponent<LevelTries>(t =>
        {
            t.Counter = Counter;
            t.Markers = markers;
            configure?.Invoke(t);
        });
        game.Step();
        return (game, tries);
    }

    [Fact]
    public void AMissBeforeTheLastShowsTheWrongMarkAndAMarkerThenReloadsAfterTheDelay()
    {
        var (game, tries) = Open(t => t.ReloadDelay = 1f);
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        Assert.Equal(MissResult.Retry, tries.Miss());
        Assert.True(UIManager.Instance!.wrong.ActiveSelf);
        Assert.True(tries.Markers[1]!.ActiveSelf);
        Assert.False(tries.Markers[2]!.ActiveSelf);
        Assert.True(Counter.Retrying);
        Assert.Equal(MissResult.Ignored, tries.Miss()); // one reload per load
        Assert.Equal(1, Counter.Used);

        // The two waits bracket the one-second delay: no load after 0.9 s, exactly one after 1.1
        // s.
        game.Wait(0.9f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        game.Wait(0.2f);
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void TheLastMissLosesOnceClearsTheCounterAndIgnoresALateWin()
    {
        var (game, tries) = Open();
        // With two of three tries used, the next miss is the losing one.
        Counter.Used = 2;
        var lost = 0;
        tries.OnLost = () => lost++;
        Assert.Equal(MissResult.Lost, tries.Miss());
        Assert.Equal(MissResult.Ignored, tries.Miss());
        Assert.False(tries.Win());
        game.Wait(2f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(1, lost);
        Assert.Equal(0, Counter.Used);
        Assert.False(Counter.Retrying);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AWinReportsOnceAndClearsTheCounterUnlessTheLevelKeepsIt(bool clearOnWin, int usedAfter)
    {
        var (game, tries) = Open(t => t.ClearOnWin = clearOnWin);
        // One used try makes the cases distinguishable: a cleared counter reads 0, a kept one
        // still reads 1.
        Counter.Used = 1;
        Assert.True(tries.Win());
        Assert.False(tries.Win());
        Assert.Equal(MissResult.Ignored, tries.Miss());
        game.Wait(1f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(usedAfter, Counter.Used);
    }

    [Fact]
    public void WhenEveryMissCountsTheLastCancelsThePendingReloadAndLoses()
    {
        var (game, tries) = Open(t => t.CountEveryMiss = true);
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        Assert.Equal(MissResult.Retry, tries.Miss());
        // Without CountEveryMiss this second call in the same load would return Ignored. Here it
        // counts, so the third reaches the limit with no reload in between.
        Assert.Equal(MissResult.Retry, tries.Miss());
        Assert.Equal(MissResult.Lost, tries.Miss());
        game.Wait(2f);
        // The first two misses each asked for a retry; an unchanged load count after 2 s shows
        // that no reload was left pending.
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void AContinuedLostLevelCanStillBeWon()
    {
        var (game, tries) = Open();
        Counter.Used = 2;
        tries.Miss();
        // A lost level refuses the win until Continue is called, after which the same call
        // succeeds and a second outcome is added behind the first.
        Assert.False(tries.Win());
        UIManager.Instance!.ResumeAfterSecondChance();
        tries.Continue();
        Assert.True(tries.Win());
        Assert.Equal(new[] { "fail", "complete" }, game.Outcomes.Select(o => o.Outcome));
    }

    [Fact]
    public void TheMarkersOfEarlierTriesComeBackWhenTheLevelStarts()
    {
        Counter.Reset();
        // The count has to be in place before the component starts, because that is when markers
        // are restored. The Open helper would set it back to zero.
        Counter.Used = 2;
        var game = LevelPlay.Open(102, settleFrames: 1);
        var markers = new GameObject?[] { null, game.Runtime.CreateObject("M1"), game.Runtime.CreateObject("M2"), game.Runtime.CreateObject("M3") };
        foreach (var m in markers) m?.SetActive(false);
        game.Runtime.CreateObject("TriesFixture").AddComponent<LevelTries>(t => { t.Counter = Counter; t.Markers = markers; });
        game.Step();
        // The empty slot 0 is skipped; two used tries light the first two markers and leave the
        // third dark.
        Assert.Equal([true, true, false], markers.Skip(1).Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void OnDisablesClearsOnlyTheCountersOfALevelInPlay()
    {
        var game = LevelPlay.Open(102, settleFrames: 1);
        // Both counters get nonzero values, so a clear is visible. The InPlay checks below confirm
        // that only the cleared one belongs to a level in play.
        WatermelonRing_Controller.Tries_counter = 2;
        ColorMixerGame.counter = 3;
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, WatermelonRing_Controller.Tries_counter);
        Assert.Equal(3, ColorMixerGame.counter);
        Assert.False(ColorMixerGame.Tries.InPlay);
        Assert.True(WatermelonRing_Controller.Tries.InPlay);
        _ = game;
    }
}
