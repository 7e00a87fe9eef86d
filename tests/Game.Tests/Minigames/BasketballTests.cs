/*
 * Plays the basketball level by watching the swinging arrow and tapping once it passes a chosen
 * angle on its way down. Shoot carries a shot from the tap to its verdict, and the tests then read
 * the score text, the marks, the log and the reported outcome. Tests that disturb the ball in
 * flight do the wait and the tap themselves, because Shoot returns only after the shot has been
 * judged. The flags once and win are static on BasketBallLevel, so they are not tied to one opened
 * level.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.Basketball;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the basketball by tapping when the swinging arrow reaches an angle.</summary>
public class BasketballTests
{
    private const int Court = 521;
    /// <summary>An arrow angle (on its way down) that sends the ball through the hoop, and one that falls short.</summary>
    private const float Scores = -35f, FallsShort = -10f;

    private static BasketBallLevel Level => BasketBallLevel.instance!;

    /// <summary>
    /// Turns an angle given as 0 to 360 into a signed one, so it can be compared with the negative
    /// targets: 325 becomes -35, while 20 stays 20.
    /// </summary>
    private static float Angle()
    {
        var z = Level.arrow.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    /// <summary>Waits for the arrow to swing down past an angle, taps, and waits for the verdict.</summary>
    private static void Shoot(GameHarness game, float angle)
    {
        var shots = Level.chance;
        float last = Angle();
        Assert.True(game.WaitUntil(() =>
        {
            // The arrow moves down when its angle is less than in the previous poll, so last must
            // be updated on every call. The tap is allowed only within 4 degrees past the target:
            // for -35, from -35 down to just above -39. An arrow already lower than that has to
            // swing round again.
            var a = Angle();
            var down = a < last;
            last = a;
            return down && a <= angle && a > angle - 4f;
        }, 4f), "the arrow never got there");
        game.Press(new Vector2(960, 540));
        game.Release();
        // The shot is counted at the tap, before anyone knows whether it scores.
        Assert.Equal(shots + 1, Level.chance);
        // The flag once stays true while a shot is in flight and drops at the verdict. The outcome
        // is an alternative end for the shot that finishes the level.
        Assert.True(game.WaitUntil(() => !BasketBallLevel.once || game.Outcomes.Count > 0, 6f), "the shot was never judged");
        game.Step(2);
    }

    [Fact]
    public void ThreeScoresWinOnTheThird()
    {
        var game = LevelPlay.Open(Court);
        // The test atlas has no pictures: a tick of its own tells the marks apart.
        Level.tick = new Sprite("tick", 0, 0, 8, 8);
        Assert.Equal("0 / 3", Level.YourChance!.Value);
        Shoot(game, Scores);
        Assert.Equal("1 / 3", Level.YourChance.Value);
        Assert.True(Level.cross[0].GameObject.ActiveSelf);
        Assert.Same(Level.tick, Level.cross[0].Sprite);
        Assert.False(Level.cross[1].GameObject.ActiveSelf);
        // After the verdict the level is ready for the next shot: clicks are taken again and the
        // ball is back on the arrow as its child.
        Assert.True(Level.clickenable);
        Assert.Same(Level.arrow, Level.rb.Transform.Parent);
        Assert.Equal(BasketBallLevel.BallOnArrow, Level.rb.Transform.LocalPosition);
        Shoot(game, FallsShort);
        // The text counts goals and not shots, so a miss leaves it at 1 while the second mark
        // still appears, without the tick.
        Assert.Equal("1 / 3", Level.YourChance.Value);
        Assert.NotSame(Level.tick, Level.cross[1].Sprite);
        Shoot(game, Scores);
        // Three shots have been taken but only two scored, so nothing may be reported yet; the
        // fourth shot brings the third goal.
        Assert.Empty(game.Outcomes);
        Shoot(game, Scores);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal("3 / 3", Level.YourChance.Value);
        Assert.Equal(0, game.ErrorCount);
    }

    [Theory]
    [InlineData(0, "Failllllllllllllllllllllllllllll Panel Show")]
    [InlineData(2, "Failllllllllllllllllllllllllllll Panel")]
    public void FiveShotsWithoutTheTargetLose(int scores, string logLine)
    {
        var game = LevelPlay.Open(Court);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        // Misses first; the last shots score (when any do), so the fifth verdict is the one that loses.
        for (int k = 0; k < BasketBallLevel.Shots; k++)
        {
            Assert.Empty(game.Outcomes);
            // With 5 shots and 2 scores, k = 0 to 2 fall short and k = 3 and 4 go in. The fifth
            // verdict is then a goal, whereas with 0 scores it is a miss, and the two cases log
            // different lines.
            Shoot(game, k >= BasketBallLevel.Shots - scores ? Scores : FallsShort);
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(logLine, lines.Last(l => l.StartsWith("Faill")));
        Assert.Equal(scores, Level.attemptgoal);
        Assert.All(Level.cross, c => Assert.True(c.GameObject.ActiveSelf));
        // A tap after the loss must not count as another shot.
        game.Press(new Vector2(960, 540));
        game.Release();
        Assert.Equal(BasketBallLevel.Shots, Level.chance);
    }

    [Fact]
    public void ABallThatTouchesTheGroundWithinASecondOfScoringIsOneMiss()
    {
        var game = LevelPlay.Open(Court);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        float last = Angle();
        game.WaitUntil(() => { var a = Angle(); var down = a < last; last = a; return down && a <= Scores && a > Scores - 4f; }, 4f);
        game.Press(new Vector2(960, 540));
        game.Release();
        Assert.True(game.WaitUntil(() => BasketBallLevel.win, 3f), "the ball never went through the hoop");
        // Knocked out of the net straight onto the court.
        game.Step(10);
        Level.rb.Position = new Vector2(0, BasketballCourt.GroundY + 0.6f);
        Level.rb.Velocity = new Vector2(0, -6f);
        // Touching the ground takes the goal back. The ball was set 0.6 above the court falling at
        // 6 units a second, so it lands well within the limit.
        Assert.True(game.WaitUntil(() => !BasketBallLevel.win, 0.5f));
        // Waits past the second in which the goal would have been confirmed, so a second verdict
        // for the same shot would show up in the log lines.
        game.Wait(1.5f);
        Assert.Equal(0, Level.attemptgoal);
        Assert.Single(lines, l => l.StartsWith("status chk"));
        Assert.Equal(1, Level.chance);
        Assert.True(Level.clickenable);
    }

    [Fact]
    public void ABallThatDropsThroughTheRingTwiceInOneShotScoresOnce()
    {
        var game = LevelPlay.Open(Court);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        float last = Angle();
        game.WaitUntil(() => { var a = Angle(); var down = a < last; last = a; return down && a <= Scores && a > Scores - 4f; }, 4f);
        game.Press(new Vector2(960, 540));
        game.Release();
        Assert.True(game.WaitUntil(() => BasketBallLevel.win, 3f));
        game.Step(20);
        // Bounced back up out of the net and down through the ring again.
        Level.rb.Position = BasketballCourt.Hoop + new Vector2(0, 0.6f);
        Level.rb.Velocity = new Vector2(0, -3f);
        game.Wait(2f);
        // The ball passed the ring twice, yet there is one goal line, one verdict and one point.
        Assert.Single(lines, l => l == "Goal");
        Assert.Single(lines, l => l.StartsWith("status chk"));
        Assert.Equal(1, Level.attemptgoal);
    }

    [Fact]
    public void ALevelTeardownClearsTheShotInFlight()
    {
        var game = LevelPlay.Open(Court);
        game.Press(new Vector2(960, 540));
        game.Release();
        Assert.True(BasketBallLevel.once);
        LevelManager.Instance!.OnDisables();
        // The flag is static, so left true it would carry over into the next level that is opened.
        Assert.False(BasketBallLevel.once);
    }
}
