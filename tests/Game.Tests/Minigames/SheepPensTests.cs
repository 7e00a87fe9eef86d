/*
 * Plays level 351 by tapping its two sheep in different orders and watches who reaches a pen.
 * Sending the left sheep home before the hill sheep wins; a blocked or bumped sheep counts as a
 * miss, and the third miss loses. SheepLevel.chances and checking are static, so they carry the
 * misses across the reload that follows a failed try. The scene's objects do not carry over, so
 * tests read Level afresh and look the sheep up again after a reload.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.SheepPens;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the sheep pens by tapping the sheep.</summary>
public class SheepPensTests
{
    private static SheepLevel Level => SheepLevel.Instance!;
    private static sheep Sheep(GameHarness game, string name) => game.Runtime.Find(name)!.GetComponent<sheep>()!;

    private static GameHarness OpenPens() => LevelPlay.Open(351);

    [Fact]
    public void TheLeftSheepFirstThenTheHillSheepPensBothAndWinsOneSecondLater()
    {
        var game = OpenPens();
        var a = Sheep(game, "SheepA");
        var b = Sheep(game, "SheepB");
        LevelPlay.TapWorld(game, a.Transform);
        // The second tap must wait for this: two sheep under way together can collide at the
        // crossing.
        Assert.True(game.WaitUntil(() => a.closedoor, 1f), "the left sheep did not reach its pen");
        LevelPlay.TapWorld(game, b.Transform);
        Assert.True(game.WaitUntil(() => Level.SheeCounter == 2, 1f), "the hill sheep did not reach its pen");

        // The pair of waits brackets the one-second delay, with nothing reported at 0.9 s and the
        // win in by 1.1 s.
        game.Wait(0.9f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.2f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SheepLevel.chances);
        Assert.False(SheepLevel.checking);
        game.Wait(1f);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void TappingAPennedSheepAgainChangesNothing()
    {
        var game = OpenPens();
        var a = Sheep(game, "SheepA");
        LevelPlay.TapWorld(game, a.Transform);
        Assert.True(game.WaitUntil(() => a.closedoor, 1f));
        game.Wait(0.3f);
        LevelPlay.TapWorld(game, a.Transform);
        // A miss is counted about one second after its tap, so this wait is long enough for a
        // wrongly counted one to show.
        game.Wait(1.5f);
        Assert.Equal(1, Level.SheeCounter);
        Assert.Equal(0, SheepLevel.chances);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void TheHillSheepFirstShutsTheLeftLaneSoTheLeftSheepMissesAndTheLevelReloadsWithMarkers()
    {
        var game = OpenPens();
        var a = Sheep(game, "SheepA");
        var b = Sheep(game, "SheepB");
        LevelPlay.TapWorld(game, b.Transform);
        Assert.True(game.WaitUntil(() => b.closedoor, 1f));
        // The pause lets the gate settle across the left lane before the other sheep is sent
        // against it.
        game.Wait(0.8f);
        LevelPlay.TapWorld(game, a.Transform);
        var tapped = game.Runtime.Time.Time;

        Assert.True(game.WaitUntil(() => SheepLevel.chances == 1, 1.2f), "the blocked sheep should miss");
        // The miss is timed from the tap, not from the moment the gate stops the sheep, hence the
        // window around one second.
        Assert.InRange(game.Runtime.Time.Time - tapped, 0.95f, 1.1f);
        Assert.False(a.closedoor);
        Assert.True(a.Transform.Position.X < SheepPensLevel.GateX, "the gate should have stopped the sheep");
        Assert.True(Level.wrongpanel!.ActiveSelf);
        Assert.True(Level.tries[1].ActiveSelf);
        Assert.Empty(game.Outcomes);

        LevelPlay.WaitForReload(game, 1.6f);
        // This flag marks the new load as a retry. The markers checked next come back from the
        // static count of one miss.
        Assert.True(SheepLevel.checking);
        Assert.True(Level.tries[0].ActiveSelf);
        Assert.True(Level.tries[1].ActiveSelf);
        Assert.False(Level.tries[2].ActiveSelf);
        Assert.False(Level.wrongpanel!.ActiveSelf);
    }

    [Fact]
    public void TwoSheepSentAtOnceBumpIntoEachOtherAndEachMisses()
    {
        var game = OpenPens();
        var a = Sheep(game, "SheepA");
        var b = Sheep(game, "SheepB");
        // The hill sheep reaches the crossing just as the left one does.
        LevelPlay.TapWorld(game, b.Transform);
        LevelPlay.TapWorld(game, a.Transform);
        Assert.True(game.WaitUntil(() => SheepLevel.chances == 2, 1.5f), "both sheep should miss");
        Assert.False(a.closedoor);
        Assert.False(b.closedoor);
        // The crash must also leave the left sheep standing still, not just score the miss.
        Assert.Equal(Vector2.Zero, a.rb!.Velocity);
        Assert.Empty(game.Outcomes);
        // Two misses in one try count twice but reload the level once.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(2.5f);
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadHistory.Count);
        // Two misses light the marker at index 2, even though they came from a single try.
        Assert.True(Level.tries[2].ActiveSelf);
    }

    [Fact]
    public void TheThirdMissLosesClearsTheCounterAndDoesNotReload()
    {
        var game = OpenPens();
        for (int miss = 1; miss <= 3; miss++)
        {
            // The sheep are looked up inside the loop because each reload replaces them.
            var b = Sheep(game, "SheepB");
            LevelPlay.TapWorld(game, b.Transform);
            game.Wait(0.9f);
            LevelPlay.TapWorld(game, Sheep(game, "SheepA").Transform);
            // The counter is expected to read 1, then 2, then 3 % 3 = 0, since the loss clears it.
            // The last round also waits for the outcome to be reported.
            Assert.True(game.WaitUntil(() => SheepLevel.chances == miss % 3 && (miss < 3 || game.Outcomes.Count > 0), 1.2f));
            if (miss < 3) LevelPlay.WaitForReload(game, 1.6f);
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SheepLevel.chances);
        Assert.False(SheepLevel.checking);
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(2f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.True(UIManager.Instance!.Loosepanel.ActiveSelf);
    }

    [Fact]
    public void WhenTwoSheepMissOnTheLastChanceTheLostLevelIsNotReloaded()
    {
        var game = OpenPens();
        // With two misses already on the counter, the first sheep to miss loses the level. The
        // second one's miss then arrives in a lost level and must neither reload it nor raise the
        // cleared count.
        SheepLevel.chances = 2;
        LevelPlay.TapWorld(game, Sheep(game, "SheepB").Transform);
        LevelPlay.TapWorld(game, Sheep(game, "SheepA").Transform);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 1.5f));
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(2f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Equal(0, SheepLevel.chances);
    }

    [Fact]
    public void TheLevelTeardownResetClearsTheMissesAndTheRetryFlag()
    {
        var game = OpenPens();
        // Both values are changed by hand first, so the zero and the false below can only come
        // from the teardown call.
        SheepLevel.chances = 2;
        SheepLevel.checking = true;
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, SheepLevel.chances);
        Assert.False(SheepLevel.checking);
    }

}
