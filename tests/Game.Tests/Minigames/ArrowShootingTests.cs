/*
 * Plays the two arrow levels by watching the ball's physics instead of using fixed times: the
 * helpers step the game until speed and height fit, then shoot. ShootAtTheTop makes a shot that
 * counts and play goes on, while ShootIntoTheBall makes the one that hits the ball. Results arrive
 * with a delay, so tests wait before reading game.Outcomes, the preferences or the positions of
 * gliding objects. The running level is reached through the static ArrowShooting.instance, which
 * is replaced or reset between plays. The wall and picture tests place objects by hand to reach a
 * limit directly.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.ArrowShooting;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays both arrow levels with timed taps: at the top of a bounce is safe, at the bow's height skewers.</summary>
public class ArrowShootingTests
{
    private const int Climbing = 403, Panda = 404;
    private static readonly Vector2 TapPoint = new(1300, 420);

    /// <summary>
    /// The prefs callback is passed on as level setup, so a stored best score is there when the
    /// level first fills its labels.
    /// </summary>
    private static GameHarness Open(int levelId, Action<PlayerPrefs>? prefs = null) =>
        LevelPlay.Open(levelId, g => prefs?.Invoke(g.Prefs), settleFrames: 1);

    private static ArrowShooting Game => ArrowShooting.instance!;
    /// <summary>
    /// Fetched anew on each use. Once an arrow has skewered the ball the component is gone and this
    /// yields null in spite of the null-forgiving mark, so the shooting helpers cannot be used
    /// after that.
    /// </summary>
    private static Rigidbody2D BallBody => Game.Ball.GetComponent<Rigidbody2D>()!;

    private static void Tap(GameHarness game)
    {
        game.Press(TapPoint);
        game.Release();
    }

    /// <summary>Waits for the ball to rise and reach the top of its bounce, then shoots.</summary>
    private static void ShootAtTheTop(GameHarness game)
    {
        // The first wait insists on a clear upward speed. Without it a falling ball, say at -3,
        // would already satisfy the second condition of 0.3 or less and the shot would leave at
        // the wrong moment.
        Assert.True(game.WaitUntil(() => BallBody.Velocity.Y > 1f, 4f), "the ball never bounced");
        Assert.True(game.WaitUntil(() => BallBody.Velocity.Y <= 0.3f, 4f));
        Tap(game);
        game.Step(3);
    }

    /// <summary>Holds the pointer and lets go (a tap) as the falling ball comes down to the bow's height.</summary>
    private static void ShootIntoTheBall(GameHarness game)
    {
        // The pointer goes down early because the arrow leaves on release; only the release has to
        // meet the right moment.
        game.Runtime.Input.SetPointer(TapPoint, true);
        game.Step();
        // The ball must be falling faster than 0.5 and be less than 0.4 above the bow. At 0.5
        // above the wait goes on, at 0.3 it ends; below the bow it does not match, so a ball that
        // has already passed waits for its next bounce.
        Assert.True(game.WaitUntil(() => BallBody.Velocity.Y < -0.5f && BallBody.Position.Y - Game.Arrow.Transform.Position.Y is > 0f and < 0.4f, 6f),
            "the ball never came down to the bow's height");
        game.Release();
        game.Step(3);
    }

    [Fact]
    public void TwentyWellTimedArrowsBringTheBallToThePandaAndWin()
    {
        var game = Open(Panda);
        for (int i = 0; i < 20; i++) ShootAtTheTop(game);
        Assert.Equal(20, Game.count);
        Assert.Equal(20f, Game.slider!.Value);
        Assert.False(Game.Tapbtn.ActiveSelf);
        Assert.True(Game.pandaBounce!.Enabled);
        // The twentieth arrow stops input and starts the ball's move at once, but the win is
        // reported only after the wait that follows.
        Assert.Empty(game.Outcomes);
        game.Wait(1.1f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Vector3.Distance(Game.Ball.Transform.Position, Game.bearPos!.Transform.Position) < 0.05f);
        // The trophy was shown with the twentieth arrow and has glided down to the middle of the view.
        Assert.True(Game.winBadge!.ActiveSelf);
        Assert.Equal(0f, Game.winBadge.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheClimbingWallShowsOnePicturePickedAtRandomOnEveryStretch()
    {
        var picks = new HashSet<int>();
        // Eight fixed seeds give a repeatable set of picks. Each play must use one picture on all
        // its stretches, and the plays together must produce more than one.
        for (int seed = 1; seed <= 8; seed++)
        {
            var game = LevelPlay.Open(Climbing, game: new GameHarness(seed), settleFrames: 1);
            var scroller = game.Runtime.FindObjectOfType<ScrollBackground>()!;
            Assert.InRange(scroller.Picked, 0, 2);
            var chosen = scroller.spritesTestDriveBG[scroller.Picked];
            Assert.All(scroller.BG, bg => Assert.Same(chosen, bg.GetComponent<SpriteRenderer>()!.Sprite));
            picks.Add(scroller.Picked);
            // The level's instance is static and outlives its harness, so it is reset before the
            // next seed is opened.
            ArrowShooting.ResetForTests();
        }
        Assert.True(picks.Count > 1, "every play showed the same picture");
    }

    [Fact]
    public void AScrollOfThePicturesMovesThemDownAndStacksOneThatPassesTheLimitBackOnTop()
    {
        var game = Open(Climbing);
        var scroller = game.Runtime.FindObjectOfType<ScrollBackground>()!;
        var bg = scroller.BG.Select(b => b.Transform).ToArray();
        var start = bg.Select(b => b.Position.Y).ToArray();
        var gap = start[1] - start[0];
        // Runs a frame before scroll is called by hand, since the expected distance is computed
        // from the frame's DeltaTime.
        game.Step();
        scroller.scroll();
        var step = scroller.speed * game.Runtime.Time.DeltaTime;
        for (int i = 0; i < 3; i++) Assert.Equal(start[i] - step, bg[i].Position.Y, 3);
        // The second picture below the first one's start goes back up by twice the gap.
        bg[1].Position = bg[1].Position with { Y = start[0] - 0.01f + step };
        // This scroll takes the added step off again and leaves the picture 0.01 below the limit,
        // which triggers the restack. With a limit of 0 and a gap of 10, for example, it ends at
        // -0.01 + 20 = 19.99.
        scroller.scroll();
        Assert.Equal(start[0] - 0.01f + 2f * gap, bg[1].Position.Y, 3);
        Assert.True(bg[0].Position.Y < start[0], "the first picture is never stacked on top");
    }

    [Fact]
    public void TheTwentiethArrowWinsEvenWhenItIsShotIntoTheBall()
    {
        var game = Open(Panda);
        // Nineteen safe shots leave exactly one to go, so the arrow that hits the ball is also the
        // winning one. The win takes precedence: the ball keeps its body and fail stays false.
        for (int i = 0; i < 19; i++) ShootAtTheTop(game);
        ShootIntoTheBall(game);
        game.Wait(1.5f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.False(Game.fail);
        Assert.NotNull(Game.Ball.GetComponent<Rigidbody2D>());
    }

    [Theory]
    [InlineData(Panda)]
    [InlineData(Climbing)]
    public void AnArrowIntoTheBallSkewersItAndTheGameIsLost(int level)
    {
        var game = Open(level);
        for (int i = 0; i < 3; i++) ShootAtTheTop(game);
        ShootIntoTheBall(game);
        Assert.Equal(Game.Last_Arrow!.Transform, Game.Ball.Transform.Parent);
        Assert.False(Game.Arrow.ActiveSelf);
        Assert.Null(Game.Ball.GetComponent<Rigidbody2D>());
        Tap(game); // the game is over: no more arrows
        // Three safe arrows plus the one that hit make 4; the tap after the loss adds nothing. The
        // same 4 is stored as the best score, so the losing arrow counts too.
        Assert.Equal(4, Game.count);
        game.Wait(1.35f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(Game.fail);
        Assert.Equal(1, game.Prefs.GetInt("Levelno"));
        Assert.Equal(4, game.Prefs.GetInt("BestScore"));
        // Asking for completion after the loss must not add a second outcome.
        Game.CallComplete();
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void TheFirstFourArrowsDoNotScrollAndEveryLaterOneScrollsByTwo()
    {
        var game = Open(Climbing);
        var holder = Game.ArrowsHolder.Transform;
        var wall = BgMove.instance!.backgrounds[1].Transform;
        var wallStart = wall.Position.Y;
        for (int i = 1; i <= 7; i++)
        {
            ShootAtTheTop(game);
            game.Wait(0.55f);
            // Arrows one to four give 0, the fifth gives -2 and the seventh gives -6. The holder
            // and the wall have to move by the same amount, or the arrows would drift against the
            // background.
            var expected = -2f * Math.Max(0, i - 4);
            Assert.Equal(expected, holder.LocalPosition.Y, 3);
            Assert.Equal(wallStart + expected, wall.Position.Y, 3);
        }
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void AShotWhileTheBallIsLowAfterAScrollTakesAwayItsArrowAndItFallsToTheGrass()
    {
        var game = Open(Climbing);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        for (int i = 0; i < 5; i++) ShootAtTheTop(game);
        // Lets the scroll started by the fifth arrow finish, so the bow and the ball are at their
        // settled distance before the low shot.
        game.Wait(0.6f);
        // Just after a bounce the ball is far below the bow: the arrow flies over it.
        Assert.True(game.WaitUntil(() => BallBody.Velocity.Y > 1f, 3f));
        Tap(game);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Contains("Fail", lines);
        // Five safe arrows and the one that missed make 6.
        Assert.Equal(6, game.Prefs.GetInt("BestScore"));
    }

    [Fact]
    public void ASkeweredBallAfterTwentyArrowsStillWinsAndTheFirstGameShowsTheBestScore()
    {
        var game = Open(Climbing);
        // On this level twenty arrows do not end the play as they do on the panda level. The
        // outcome comes only when the ball is hit, and that last arrow raises the best score to
        // 21.
        for (int i = 0; i < 20; i++) ShootAtTheTop(game);
        Assert.True(Game.Best_Score!.GameObject.ActiveSelf);
        Assert.True(Game.BestScoreTitle!.GameObject.ActiveSelf);
        Assert.False(Game.HitArrow_no!.GameObject.ActiveSelf);
        Assert.Equal("20", Game.Best_Score.Value);
        ShootIntoTheBall(game);
        game.Wait(1.35f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(21, game.Prefs.GetInt("BestScore"));
    }

    /// <summary>
    /// Each run shoots 3 + 1 = 4 arrows. A stored 9 is higher and stays, while a stored 2 is
    /// replaced by 4.
    /// </summary>
    [Theory]
    [InlineData(9, 9)]
    [InlineData(2, 4)]
    public void TheBestScoreKeepsTheMostArrowsAndTheRetryShowsIt(int storedBest, int expectedBest)
    {
        var game = Open(Climbing, p => { p.SetInt("Levelno", 3); p.SetInt("BestScore", storedBest); });
        Assert.True(Game.Best_Score!.GameObject.ActiveSelf);
        Assert.Equal(storedBest.ToString(), Game.Best_Score.Value);
        for (int i = 0; i < 3; i++) ShootAtTheTop(game);
        ShootIntoTheBall(game);
        game.Wait(1.35f);
        Assert.Equal(expectedBest, game.Prefs.GetInt("BestScore"));
        Assert.Equal(4, game.Prefs.GetInt("Levelno"));

        Game.Retry();
        // Waits for both a zero count and the retry scene, because the old level may still be the
        // instance while the load is under way. The pattern also copes with a null instance.
        Assert.True(game.WaitUntil(() => ArrowShooting.instance is { count: 0 } && game.Runtime.ActiveScene.Name == ArrowShooting.RetryScene, 1f));
        Assert.Equal(ArrowShooting.RetryScene, game.Runtime.ActiveScene.Name);
        Assert.Equal(ArrowShooting.ClimbingName, BgMove.instance!.parentObj!.Name);
        Assert.Equal(0, Game.count);
        Assert.Equal(expectedBest.ToString(), Game.Best_Score!.Value);
    }

    [Fact]
    public void TheBottomWallSectionIsNeverRecycledButTheOthersGoBackOnTop()
    {
        var game = Open(Climbing);
        var move = BgMove.instance!;
        var (bottom, middle, top) = (move.backgrounds[0].Transform, move.backgrounds[1].Transform, move.backgrounds[2].Transform);
        // Both lower sections are placed far down, the bottom one lowest. After one frame only the
        // middle one has moved, up by 20 from -10 to 10, so the bottom section is spared by its
        // role and not by its height.
        bottom.Position = new Vector3(0, -12f, 0);
        middle.Position = new Vector3(0, -10f, 0);
        top.Position = new Vector3(0, 0f, 0);
        game.Step();
        Assert.Equal(-12f, bottom.Position.Y, 3);
        Assert.Equal(10f, middle.Position.Y, 3);
        Assert.Equal(0f, top.Position.Y, 3);
    }

    [Fact]
    public void TheBowReachingTheResetTriggerScrollsByFourAndIgnoresTapsMeanwhile()
    {
        var game = Open(Climbing);
        var holder = Game.ArrowsHolder.Transform;
        var trigger = game.Runtime.Find("ResetBg")!;
        // The bow is put straight onto the trigger, so no arrows have been counted and the scroll
        // comes from the trigger alone.
        Game.Arrow.Transform.Position = trigger.Transform.Position;
        game.Step(2);
        Assert.True(BgMove.instance!.isResetting);
        Tap(game);
        Assert.Equal(0, Game.count);
        game.Wait(1.05f);
        Assert.False(BgMove.instance.isResetting);
        Assert.Equal(-4f, holder.LocalPosition.Y, 3);
        // The same tap that was ignored during the reset now counts, which shows the block is
        // lifted when the scroll ends.
        Tap(game);
        Assert.Equal(1, Game.count);
    }

    [Fact]
    public void TheTapHintPulsesBetweenItsSizeAndTheScaleRange()
    {
        var game = Open(Panda);
        var hint = game.Runtime.Find("TapHint")!.Transform;
        var pulse = hint.GameObject.GetComponent<Scaling>()!;
        // The two equal waits cover one whole pulse: from 1 up to scaleRange, then back to 1.
        game.Wait(0.45f);
        Assert.Equal(pulse.scaleRange, hint.LocalScale.X, 2);
        game.Wait(0.45f);
        Assert.Equal(1f, hint.LocalScale.X, 2);
    }
}
