/*
 * Plays two levels in which a sheep crosses a river. In level 352 each tap freezes the next
 * bobbing block, and the fourth one starts the sheep; in level 356 a single tap sends the sheep
 * while the stone keeps bobbing. SheepManager holds groundCount and chance as statics: a reload
 * clears the first but keeps the second, which counts failures. Taps made while UIManager's
 * oneSheep is set are ignored, so the helpers wait for it to clear.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.MovingGrounds;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the moving grounds by tapping as each block bobs.</summary>
public class MovingGroundsTests
{
    private const int LevelId = 352;
    private static SheepManager Manager => SheepManager.instance!;
    private static Transform Sheep(GameHarness game) => game.Runtime.Find("Sheep")!.Transform;

    private static void Tap(GameHarness game)
    {
        game.Press(new Vector2(960, 400));
        game.Release();
    }

    /// <summary>Waits until the moving block is at a height (within a frame's travel) and the tap lock is off, then taps.</summary>
    private static void FreezeAt(GameHarness game, float y)
    {
        // Blocks are numbered from 1 and groundCount says how many are frozen, so the moving one
        // is the next: at a count of 0 it is Piece(1). It is looked up once, before the tap
        // changes the count.
        var piece = Manager.Piece(SheepManager.groundCount + 1);
        // The lock, the manager's own flag and the height must all agree in the same frame. If the
        // block passes the height while locked, the wait simply goes on to a later pass.
        Assert.True(game.WaitUntil(() => !UIManager.Instance!.oneSheep && Manager.once && MathF.Abs(piece.Transform.Position.Y - y) < 0.035f, 6f),
            "the block never came to that height");
        Tap(game);
    }

    /// <summary>Freezes the four blocks, the second one <paramref name="secondBelow"/> under the path.</summary>
    private static void Build(GameHarness game, float secondBelow = 0f)
    {
        // Only the second block is lowered. Across these tests 0.3 below still lets the sheep
        // cross, 0.6 holds it at a step, and 0.8 drops it into the water.
        for (int i = 1; i <= 4; i++)
            FreezeAt(game, MovingGroundsLevel.PathY - (i == 2 ? secondBelow : 0f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void BlocksStoppedNearTheBankHeightCarryTheSheepToItsPenAndWin(float secondBelow)
    {
        var game = LevelPlay.Open(LevelId);
        Build(game, secondBelow);
        var rest = game.Runtime.Find("RestSpot")!.Transform.Position;
        Assert.True(game.WaitUntil(() => MathF.Abs(Sheep(game).Position.X - rest.X) < 0.01f, 5f), "the sheep did not reach its pen");
        // The sheep loses its rigid body on reaching the pen, so physics no longer moves it there.
        Assert.Null(Sheep(game).GameObject.GetComponent<Rigidbody2D>());
        // The win comes between 1.4 and 1.6 seconds after the arrival, so the two waits pin the
        // delay from both sides.
        game.Wait(1.4f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.2f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SheepManager.chance);
    }

    [Fact]
    public void FourTapsASecondApartFreezeTheBlocksInOrderAndAFifthDoesNothing()
    {
        var game = LevelPlay.Open(LevelId);
        for (int i = 1; i <= 4; i++)
        {
            Assert.Equal(i - 1, SheepManager.groundCount);
            Assert.False(Manager.sheepmovement!.Enabled);
            // The next block is disabled until the one before it is frozen, which keeps the blocks
            // in order.
            if (i < 4) Assert.False(Manager.Piece(i + 1).Enabled);
            FreezeAt(game, MovingGroundsLevel.PathY);
            Assert.Equal(i, SheepManager.groundCount);
            var frozen = Manager.Piece(i).Transform.Position.Y;
            game.Wait(0.3f);
            Assert.Equal(frozen, Manager.Piece(i).Transform.Position.Y);
            if (i < 4) Assert.True(Manager.Piece(i + 1).Enabled);
        }
        Assert.True(Manager.sheepmovement!.Enabled);
        // The lock must be off before the fifth tap; otherwise the lock alone could explain why
        // nothing happened.
        Assert.True(game.WaitUntil(() => !UIManager.Instance!.oneSheep, 1f));
        // The four heights are joined into one text so that a single comparison shows whether any
        // block moved.
        var heights = string.Join(",", Enumerable.Range(1, 4).Select(i => Manager.Piece(i).Transform.Position.Y));
        Tap(game);
        game.Wait(0.3f);
        Assert.Equal(4, SheepManager.groundCount);
        Assert.Equal(heights, string.Join(",", Enumerable.Range(1, 4).Select(i => Manager.Piece(i).Transform.Position.Y)));
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void ATapAsTheNextBlockFirstReachesTheBankHeightFreezesIt()
    {
        var game = LevelPlay.Open(LevelId);
        FreezeAt(game, MovingGroundsLevel.PathY);
        // Unlike FreezeAt, this wait does not look at the lock, so the test fails if the lock
        // lasts beyond the block's first pass at bank height.
        var next = Manager.Piece(2);
        // The first moment the next block is level with the banks, with no waiting for the lock.
        Assert.True(game.WaitUntil(() => MathF.Abs(next.Transform.Position.Y - MovingGroundsLevel.PathY) < 0.035f, 3f));
        Tap(game);
        Assert.Equal(2, SheepManager.groundCount);
        Assert.Equal(MovingGroundsLevel.PathY, next.Transform.Position.Y, 1);
    }

    [Fact]
    public void ATapInsideTheOneSecondLockIsIgnored()
    {
        var game = LevelPlay.Open(LevelId);
        // The first tap needs no earlier one and is taken. The second follows 0.3 s later, inside
        // the lock, and must leave the count at 1; the third comes after the lock has cleared.
        game.Wait(0.9f);
        Tap(game);
        Assert.Equal(1, SheepManager.groundCount);
        game.Wait(0.3f);
        Tap(game);
        game.Wait(0.3f);
        Assert.Equal(1, SheepManager.groundCount);
        Assert.True(game.WaitUntil(() => !UIManager.Instance!.oneSheep, 1f));
        Tap(game);
        Assert.Equal(2, SheepManager.groundCount);
    }

    [Fact]
    public void ABlockStoppedWhileStillRisingStaysWhereItStopped()
    {
        var game = LevelPlay.Open(LevelId);
        game.Wait(0.3f);
        Tap(game);
        var y = Manager.ground1.Transform.Position.Y;
        // Makes sure the block was caught far under the path, so that standing still afterwards
        // cannot be mistaken for having reached its top.
        Assert.True(y < MovingGroundsLevel.PathY - 1f);
        game.Wait(2f);
        Assert.Equal(y, Manager.ground1.Transform.Position.Y);
    }

    [Fact]
    public void ABlockStoppedUnderWaterDropsTheSheepInAndTheLevelReloadsWithAMarker()
    {
        var game = LevelPlay.Open(LevelId);
        Build(game, secondBelow: 0.8f);
        Assert.True(game.WaitUntil(() => SheepManager.chance == 1, 4f), "the sheep should fall into the river");
        // The run time is below the limit, so the failure came from the fall and not from the time
        // running out.
        Assert.True(Manager.sheepmovement!.counter < sheepmovement.MaxRunSeconds);
        Assert.True(Manager.wrongPanel!.ActiveSelf);
        Assert.True(Manager.tries[1].ActiveSelf);
        Assert.Empty(game.Outcomes);

        // The reload clears groundCount and the wrong panel, but chance stays, so the first marker
        // is shown again by the new manager.
        LevelPlay.WaitForReload(game, 1.2f);
        Assert.EndsWith(":" + GameplayScene.Name, game.Runtime.Scenes.LoadHistory[^1]);
        Assert.Equal(0, SheepManager.groundCount);
        Assert.False(Manager.wrongPanel!.ActiveSelf);
        Assert.True(Manager.tries[1].ActiveSelf);
        Assert.False(Manager.tries[2].ActiveSelf);
    }

    [Fact]
    public void ASheepStuckAtAStepFailsAfterFiveSecondsOfRunning()
    {
        var game = LevelPlay.Open(LevelId);
        // At 0.6 below, the second block holds the sheep but the step up to the third is too high
        // for it, so only the time limit can end the run.
        Build(game, secondBelow: 0.6f);
        Assert.True(game.WaitUntil(() => SheepManager.chance == 1, 7f));
        // The counter is checked once a frame, so it may pass the limit slightly; 0.05 s leaves
        // room for that.
        Assert.InRange(Manager.sheepmovement!.counter, sheepmovement.MaxRunSeconds, sheepmovement.MaxRunSeconds + 0.05f);
        Assert.True(Sheep(game).Position.X < game.Runtime.Find("Ground3")!.Transform.Position.X);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void TheFifthFailureLosesWithoutReloadingAndAReplayGetsItsChancesBack()
    {
        var game = LevelPlay.Open(LevelId);
        // Sets the four earlier failures directly instead of playing them, so the next fall is the
        // fifth.
        SheepManager.chance = 4;
        Build(game, secondBelow: 0.8f);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 4f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(Manager.wrongPanel!.ActiveSelf);
        // Two seconds is longer than the 1.2 s a reload may take in the other tests, so an
        // unchanged count of loads shows that none was started.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(2f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Equal(0, SheepManager.chance);
    }

    [Fact]
    public void TheLevelTeardownResetClearsTheFailures()
    {
        var game = LevelPlay.Open(LevelId);
        SheepManager.chance = 3;
        // Reset goes through the level manager's teardown, since chance is static and would
        // otherwise carry over into the next play.
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, SheepManager.chance);
    }

}

/// <summary>Plays the stepping-stone layout: one tap sends the sheep, the stone bobs on its own.</summary>
public class SheepDashTests
{
    private const int LevelId = 356;
    /// <summary>
    /// Finds the sheep afresh on each call, so it still gives the right object after a reload.
    /// </summary>
    private static sheepmovement2 Runner(GameHarness game) => game.Runtime.Find("Sheep")!.GetComponent<sheepmovement2>()!;

    /// <summary>Taps so the sheep reaches the river as the stone is at the top of its bob (1.7 s to 2.1 s after the start).</summary>
    private static void TapAt(GameHarness game, float seconds)
    {
        // Takes off the two frames LevelPlay.Open has already run, so the seconds count from the
        // opening of the level.
        game.Wait(seconds - 2 * GameHarness.Frame);
        game.Press(new Vector2(960, 400));
        game.Release();
    }

    [Fact]
    public void TheSheepWaitsForTheTapThenCrossesOnTheRaisedStoneAndWins()
    {
        var game = LevelPlay.Open(LevelId);
        game.Wait(1f);
        Assert.False(Runner(game).once);
        Assert.Equal(MovingGroundsLevel.DashStartX, game.Runtime.Find("Sheep")!.Transform.Position.X, 2);
        // The second already waited adds to this: 1 + 0.9 puts the tap at 1.9 s, in the middle of
        // the time when the stone is raised.
        TapAt(game, 0.9f);
        Assert.True(Runner(game).once);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // The flag is on only while the sheep runs, and both a win and a failure switch it off.
        Assert.False(Runner(game).once);
        Assert.Equal(0, SheepManager.chance);
    }

    [Fact]
    public void SentWhileTheStoneIsUnderWaterTheSheepFallsInAndTheLevelReloads()
    {
        var game = LevelPlay.Open(LevelId);
        // At 2.8 s the tap is well past the good window, so the stone is down when the sheep gets
        // to the river.
        TapAt(game, 2.8f);
        Assert.True(game.WaitUntil(() => SheepManager.chance == 1, 3f));
        Assert.False(Runner(game).once);
        Assert.True(SheepManager.instance!.wrongPanel!.ActiveSelf);
        LevelPlay.WaitForReload(game, 1.2f);
        Assert.True(SheepManager.instance!.tries[1].ActiveSelf);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void ASheepThatCannotGetOnFailsAfterFiveSecondsOfRunning()
    {
        var game = LevelPlay.Open(LevelId);
        // A fence across the bank holds the sheep back.
        var fence = game.Runtime.CreateObject("Fence");
        // The fence stands one unit ahead of the start, on the bank, so the sheep never gets to
        // the river and cannot fail by falling.
        fence.Transform.Position = new Vector3(MovingGroundsLevel.DashStartX + 1f, MovingGroundsLevel.PathY + 1f, 0);
        fence.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.2f, 2f));
        game.Step();
        // Uses the same good moment as the winning run, so the fence and not the stone is what
        // stops the sheep.
        TapAt(game, 1.9f);
        Assert.True(game.WaitUntil(() => SheepManager.chance == 1, 6f));
        // Both kinds of runner share the limit in sheepmovement.MaxRunSeconds, with the same small
        // margin for the frame in which it is passed.
        Assert.InRange(Runner(game).counter, sheepmovement.MaxRunSeconds, sheepmovement.MaxRunSeconds + 0.05f);
        Assert.False(Runner(game).once);
        Assert.Empty(game.Outcomes);
    }
}
