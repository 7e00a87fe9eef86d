/*
 * Plays the two throwing levels, where holding the pointer grows a stone that then drops and
 * throws the ball or bone. Throw performs a whole attempt and returns once it is decided, while
 * PutBall skips the attempt and sets the ball on a goal or obstacle to stage a certain order of
 * contacts. BallJumpManager.chance is static and counts failures, so it survives the reload after
 * a miss, whereas the manager's other state starts afresh. Manager is therefore read again after
 * each reload.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.BallJump;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the ball jump and the bone throw with scripted holds.</summary>
public class BallJumpTests
{
    private const int Basket = 354, Dog = 355;
    private static BallJumpManager Manager => BallJumpManager.instance!;

    /// <summary>Holds for a while (seconds of growth), then waits for the throw to be decided.</summary>
    private static void Throw(GameHarness game, float hold)
    {
        // Taken before the hold, because a changed count is how a miss is recognised; a win shows
        // up as an outcome instead. Running out of the six seconds raises no error here, so the
        // caller's checks have to notice it.
        var before = BallJumpManager.chance;
        game.Hold(hold);
        game.WaitUntil(() => game.Outcomes.Count > 0 || BallJumpManager.chance != before, 6f);
    }

    [Theory]
    [InlineData(Basket, 1.2f)]
    [InlineData(Basket, 1.4f)]
    [InlineData(Dog, 1.4f)]
    public void AStoneOfTheRightSizeThrowsIntoTheGoalAndWins(int level, float hold)
    {
        var game = LevelPlay.Open(level);
        Throw(game, hold);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Manager.win);
        Assert.Equal(0, BallJumpManager.chance);
        Assert.False(Manager.crossPanel!.ActiveSelf);
        // A further wait makes sure that later contacts do not report the same throw twice.
        game.Wait(2f);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void TheDogCatchesTheBoneAndLooksHappy()
    {
        var game = LevelPlay.Open(Dog);
        var bone = game.Runtime.Find("Bone")!;
        Throw(game, 1.4f);
        Assert.True(Manager.happyFace!.ActiveSelf);
        Assert.False(Manager.normalFace!.ActiveSelf);
        // The bone loses its physics body when caught, so gravity no longer acts on it while it
        // moves to a point 0.2 above the dog's position.
        Assert.Null(bone.GetComponent<Rigidbody2D>());
        game.Wait(1.1f);
        var dog = game.Runtime.Find("Dog")!.Transform.Position;
        Assert.Equal(dog.X, bone.Transform.Position.X, 1);
        Assert.Equal(dog.Y + 0.2f, bone.Transform.Position.Y, 1);
    }

    /// <summary>
    /// 0.3 seconds is too short on both levels and 2.2 is too long for the basket, which brackets
    /// the winning holds of 1.2 and 1.4.
    /// </summary>
    [Theory]
    [InlineData(Basket, 0.3f)]
    [InlineData(Basket, 2.2f)]
    [InlineData(Dog, 0.3f)]
    public void AThrowThatMissesShowsTheCrossUsesAChanceAndReloads(int level, float hold)
    {
        var game = LevelPlay.Open(level);
        Throw(game, hold);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, BallJumpManager.chance);
        Assert.True(Manager.crossPanel!.ActiveSelf);
        LevelPlay.WaitForReload(game, 1.2f);
        Assert.EndsWith(":" + GameplayScene.Name, game.Runtime.Scenes.LoadHistory[^1]);
        // The failure count outlives the reload, while the cross and the once flag are back at
        // their starting values.
        Assert.Equal(1, BallJumpManager.chance);
        Assert.False(Manager.crossPanel!.ActiveSelf);
        Assert.False(Manager.once);
    }

    [Fact]
    public void TheNinthFailureLosesWithoutReloadingAndTheNextTryStartsAfresh()
    {
        var game = LevelPlay.Open(Basket);
        // Eight failures are written straight into the static count, so a single short throw
        // becomes the ninth.
        BallJumpManager.chance = 8;
        Throw(game, 0.3f);
        // Throw may return as soon as the count changes, so the outcome gets some more time to
        // arrive.
        game.WaitUntil(() => game.Outcomes.Count > 0, 2f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        // Longer than a miss needs to reload, so an unchanged load count shows that no reload was
        // pending.
        game.Wait(2.5f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Single(game.Outcomes);
        // A replay after the loss gets its nine chances again.
        Assert.Equal(0, BallJumpManager.chance);
    }

    [Fact]
    public void EightFailuresReloadEachTime()
    {
        var game = LevelPlay.Open(Basket);
        for (int failure = 1; failure <= 8; failure++)
        {
            Throw(game, 0.3f);
            Assert.Equal(failure, BallJumpManager.chance);
            LevelPlay.WaitForReload(game, 2.5f);
            // A heart is crossed for every failed throw, and the rest are the throws left.
            Assert.Equal(BallJumpManager.Tries.Allowed + 1, Manager.tries.Length);
            // The first entry of tries is left out and the rest are counted: after the third
            // failure, three of them are active.
            Assert.Equal(failure, Manager.tries.Skip(1).Count(m => m.ActiveSelf));
        }
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void HoldingLongStopsTheStoneAtTwiceItsSizeAndItsGravityGrewPerFrame()
    {
        var game = LevelPlay.Open(Basket);
        var start = Manager.stone.LocalScale.X;
        var growth = Manager.stonescaling.X;
        game.Press(new Vector2(900, 500));
        game.Wait(3f);
        var scale = Manager.stone.LocalScale.X;
        // Growth goes in whole frame steps and stops once the size reaches 2, so it may overshoot
        // by up to one step.
        Assert.InRange(scale, 2f, 2f + growth);
        // Recovers the number of growing frames from the size. For example, a start of 1, a growth
        // of 0.01 and a final 2 give 100 frames and a gravity of 1 + 0.01 * 100 = 2. Rounding
        // absorbs float error.
        var frames = (int)MathF.Round((scale - start) / growth);
        Assert.Equal(1f + 0.01f * frames, Manager.counterGravity, 3);
        Assert.False(Manager.scaling);
        // The stone already dropped while the finger is still down.
        Assert.False(Manager.maincollider.Enabled);
        Assert.True(Manager.stoneCol.Enabled);
        game.Release();
    }

    [Fact]
    public void OnlyTheFirstPressOfALoadGrowsTheStone()
    {
        var game = LevelPlay.Open(Basket);
        game.Hold(0.5f);
        var scale = Manager.stone.LocalScale.X;
        game.Hold(0.5f);
        // Compared exactly, since a second hold must not add even one frame of growth.
        Assert.Equal(scale, Manager.stone.LocalScale.X);
    }

    [Fact]
    public void TheTutorialShowsUntilTheFirstTapAndStaysHiddenAfterwards()
    {
        var game = LevelPlay.Open(Basket);
        Assert.True(Manager.tutorialpanel!.ActiveSelf);
        game.Press(new Vector2(900, 500));
        Assert.False(Manager.tutorialpanel!.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt("FirstTime", 0));

        // The flag is seeded by hand and the other level is opened, which shows that both levels
        // share the one FirstTime value.
        var again = LevelPlay.Open(Dog, g => g.Prefs.SetInt("FirstTime", 1));
        Assert.False(Manager.tutorialpanel!.ActiveSelf);
    }

    /// <summary>Puts the ball on a spot while it waits on the seesaw (no gravity yet), so its contacts can be staged.</summary>
    private static void PutBall(GameHarness game, Vector2 at)
    {
        // Clearing the speed keeps the ball from carrying old motion away from the spot, and the
        // two steps let the contact be noticed.
        Manager.ballrb.Position = at;
        Manager.ballrb.Velocity = Vector2.Zero;
        game.Step(2);
    }

    [Fact]
    public void ABallThatTouchesTheGoalAndThenAnObstacleWithinAMomentFails()
    {
        var game = LevelPlay.Open(Basket);
        var goal = game.Runtime.Find("Goal")!.Transform.Position;
        PutBall(game, new Vector2(goal.X, goal.Y + 0.3f));
        // win is set at the touch, but the outcome is held back for a moment. An obstacle touched
        // in that time turns the throw into a failure.
        Assert.True(Manager.win);
        PutBall(game, new Vector2(-6f, BallJumpLevel.GroundY + 0.3f));
        game.Wait(0.4f);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, BallJumpManager.chance);
        // The obstacle's own verdict comes later and does not count the same throw again.
        game.Wait(0.8f);
        Assert.Equal(1, BallJumpManager.chance);
        Assert.True(Manager.crossPanel!.ActiveSelf);
        LevelPlay.WaitForReload(game, 1.2f);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void AGoalAfterTheFailureWasCountedDoesNotWinAHalfReloadedLevel()
    {
        var game = LevelPlay.Open(Basket);
        PutBall(game, new Vector2(-6f, BallJumpLevel.GroundY + 0.3f));
        // Long enough for the obstacle's failure to be counted, yet before the reload, so the goal
        // is touched in the gap between the two.
        game.Wait(1.25f);
        Assert.Equal(1, BallJumpManager.chance);
        var goal = game.Runtime.Find("Goal")!.Transform.Position;
        PutBall(game, new Vector2(goal.X, goal.Y + 0.3f));
        LevelPlay.WaitForReload(game, 1.2f);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, BallJumpManager.chance);
    }

    [Fact]
    public void TheLevelTeardownResetClearsTheFailures()
    {
        var game = LevelPlay.Open(Basket);
        BallJumpManager.chance = 5;
        // Teardown goes through the level manager, so this also checks that the manager reaches
        // this minigame's static count.
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, BallJumpManager.chance);
    }

}
