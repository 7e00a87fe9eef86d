/*
 * Runs the car-launching minigame in a game harness and checks when it wins, when it loses and how
 * it treats a car already launched. Level and Car read the running level through its static
 * instance, so a test has to open a level before using them. LaunchWhenClear times taps so that
 * cars join the circle without a collision, while the crash tests force one. Results are read from
 * the recorded outcomes and from log lines, which must be captured by a sink before the action
 * under test.
 */
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.TapToLaunch;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the tap-to-launch track by tapping cars when their entry is clear.</summary>
public class TapToLaunchTests
{
    private static MiniGame7 Level => MiniGame7.Instance!;

    private static CircularPathMover2D Car(int i) => Level.cars[i].GetComponent<CircularPathMover2D>()!;

    /// <summary>
    /// Converts radians to degrees wrapped into -180 up to but not including 180. Adding 540 before
    /// the second remainder keeps negative input positive: 270° becomes 810, then 90, then -90.
    /// </summary>
    private static float Deg(float rad) => ((rad * 180f / MathF.PI) % 360f + 540f) % 360f - 180f;

    /// <summary>Waits until no circling car will be near this car's entry when it gets there, then taps it.</summary>
    private static void LaunchWhenClear(GameHarness game, int i)
    {
        var car = Car(i);
        // The car's own angle marks the point of the circle where its straight approach ends.
        var entry = Deg(car.angle);
        // The approach takes (approach ÷ speed) frames; a circling car turns speed ÷ radius a frame meanwhile.
        var frames = Vector2.Distance(car.startPosition, car.circleStartPosition) / car.speed + 3;
        // Re-evaluated while waiting, because the circling cars keep turning. With no other car
        // moving the condition holds at once, so the first car is tapped without delay.
        bool Clear() => Enumerable.Range(0, Level.cars.Length).Where(k => k != i && Car(k).isMoving).All(k =>
        {
            var other = Car(k);
            // A car still on its approach is counted at the angle where it will join; a circling
            // one is projected forward by the frames this car needs to arrive.
            var at = other.isMovingStraight ? Deg(other.angle) : Deg(other.angle + frames * other.speed / other.radius);
            // The difference goes back to radians because Deg takes radians, and wrapping it gives
            // the short way round. Angles of 170 and -170 differ by 340, which wraps to -20, so
            // that gap counts as 20 and is not clear.
            return MathF.Abs(Deg((at - entry) * MathF.PI / 180f)) > 55f;
        });
        Assert.True(game.WaitUntil(Clear, 8f), $"car {i} never had a clear entry");
        game.Tap(Level.cars[i].Name);
        Assert.True(car.isMoving);
    }

    private static List<string> Lines(GameHarness game)
    {
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        return lines;
    }

    [Theory]
    [InlineData(606)]
    [InlineData(607)]
    public void CarsSentIntoTheGapsWinAfterACheckAndStopHalfASecondLater(int id)
    {
        var game = LevelPlay.Open(id);
        var lines = Lines(game);
        for (int i = 0; i < Level.cars.Length; i++) LaunchWhenClear(game, i);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 6f), "no outcome");
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Contains("level complete", lines);
        // The win is reported while the cars still circle; they stop only after the following
        // wait.
        Assert.True(Car(0).isMoving);
        game.Wait(0.55f);
        Assert.All(Level.cars, c => Assert.False(c.GetComponent<CircularPathMover2D>()!.isMoving));
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TwoCarsOnTheCloseEntriesAtOnceCrashAndLoseAtOnce()
    {
        var game = LevelPlay.Open(606);
        var lines = Lines(game);
        game.Tap("Car0");
        game.Tap("Car1");
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 2f), "no crash");
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Contains("level faile", lines);
        Assert.All(Level.cars, c => Assert.False(c.GetComponent<CircularPathMover2D>()!.isMoving));
        Assert.NotNull(game.Runtime.Find("CrashSmoke(Clone)") ?? game.Runtime.Find("CrashSmoke"));
        // Longer than the four seconds between checks, so a later check has the chance to add a
        // second outcome if the loss did not end the level.
        game.Wait(5f);
        Assert.Single(game.Outcomes);
        Assert.DoesNotContain("level complete", lines);
    }

    [Fact]
    public void ChecksFallEveryFourSecondsFromHalfASecond()
    {
        var game = LevelPlay.Open(606);
        var frames = new List<int>();
        game.Runtime.Log.AddSink(e => { if (e.Message == "check") frames.Add(e.Frame); });
        // Checks at about 0.5, 4.5 and 8.5 seconds fit into nine seconds; the next would come at
        // 12.5.
        game.Wait(9f);
        Assert.Equal(3, frames.Count);
        // Four seconds at 60 frames a second is 240 frames, with one frame of tolerance either
        // way.
        Assert.InRange(frames[1] - frames[0], 239, 241);
        Assert.InRange(frames[2] - frames[1], 239, 241);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void ACrashInTheSecondAfterASuccessfulCheckLoses()
    {
        var game = LevelPlay.Open(606);
        var lines = Lines(game);
        for (int i = 0; i < 3; i++) LaunchWhenClear(game, i);
        // Wait for a check that sees every car moving, then ram two cars together before callcomplete.
        var checks = lines.Count(l => l == "check");
        // Comparing with the earlier count makes this wait for a new check, not one logged while
        // the cars were being launched.
        Assert.True(game.WaitUntil(() => lines.Count(l => l == "check") > checks, 5f));
        // 0.2 radians is about 11 degrees, close enough for the two cars to touch.
        Car(1).angle = Car(0).angle + 0.2f;
        game.Step(3);
        game.Wait(1.5f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.DoesNotContain("level complete", lines);
    }

    [Fact]
    public void TappingALaunchedCarDoesNothing()
    {
        var game = LevelPlay.Open(606);
        game.Tap("Car2");
        game.Wait(0.2f);
        var car = Car(2);
        var at = ((RectTransform)car.Transform).AnchoredPosition;
        // Calls the tap handler directly, so the car receives a second tap wherever it has moved
        // to.
        car.OnMouseDowns();
        game.Step();
        Assert.True(car.isMoving);
        Assert.True(car.temp);
        // One frame's movement must still equal the car's speed, to one decimal; a tap that
        // restarted or stopped the car would change that distance.
        Assert.Equal(car.speed, Vector2.Distance(at, ((RectTransform)car.Transform).AnchoredPosition), 1);
    }
}
