/*
 * Plays the car tracker level: three taps stop three sliding pipes, stones then fall through them,
 * and the car crosses if enough land in the hole. StopPipe times a tap against the dotted line,
 * and the tests read the stone count from the EarthCollider and the result from the harness. Two
 * tests drop objects of their own above the hole, to check what is counted and what a late count
 * does. The pipes must be stopped in order, since a tap acts on the one now sliding.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.CarTracker;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the car tracker: three taps timed against the sliding pipes, then the stones fall.</summary>
public class CarTrackerTests
{
    private const int Level = 558;
    private static CarTrackterLevel Tracker => CarTrackterLevel.Instance!;

    private static void Tap(GameHarness game)
    {
        game.Press(new Vector2(960, 540));
        game.Release();
    }

    /// <summary>Taps <paramref name="ms"/> milliseconds after the sliding pipe's centre passes the dotted line.</summary>
    private static void StopPipe(GameHarness game, int index, float ms)
    {
        var pipe = Tracker.pipes[index].Transform;
        // The pipe may cross the line in either direction, so the offset is multiplied by dir: 80
        // ms is always past the line as the pipe travels. Moving left, that puts the target 0.08
        // times the speed to the left of LineX; -80 ms puts it to the right.
        Assert.True(LevelPlay.WaitForCrossing(game, () => pipe.Position.X,
            dir => CarTrackerLevel.LineX + dir * ms / 1000f * CarTrackerLevel.PipeSpeed, 4f), $"pipe {index} never slid past the line");
        Tap(game);
    }

    private static EarthCollider Hole => Tracker.GameObject.GetComponentInChildren<EarthCollider>()!;

    /// <summary>
    /// The rows put the pipes 80 ms early or late, both alternating and all on the same side, since
    /// errors in one direction could add up differently from errors that cancel out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-80, 80, -80)]
    [InlineData(80, -80, 80)]
    [InlineData(80, 80, 80)]
    [InlineData(-80, -80, -80)]
    public void PipesStoppedWithinAHumansSpreadOfTheLineFillTheHoleAndTheCarCrosses(float a, float b, float c)
    {
        var game = LevelPlay.Open(Level);
        StopPipe(game, 0, a);
        StopPipe(game, 1, b);
        StopPipe(game, 2, c);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 12f), $"no outcome; {Hole.count} stones in the hole");
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Hole.count >= CarTrackterLevel.StonesNeeded);
        Assert.Equal(CarTrackterLevel.CarEnd.X, Tracker.car.Transform.LocalPosition.X, 1);
        Assert.False(Tracker.carsound!.Enabled);
        Assert.Equal(0, game.ErrorCount);
    }

    /// <summary>
    /// One badly placed pipe is enough to lose, whichever of the three it is.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 0)]
    [InlineData(0, 300, 0)]
    [InlineData(0, 0, 300)]
    [InlineData(-450, 0, 0)]
    public void APipeStoppedFarFromTheLineStarvesTheHoleAndLosesAtTheCheck(float a, float b, float c)
    {
        var game = LevelPlay.Open(Level);
        StopPipe(game, 0, a);
        StopPipe(game, 1, b);
        StopPipe(game, 2, c);
        // Taken right after the third tap, because the loss comes from a timed check about 7.5 s
        // later and not from the last stone landing.
        var third = game.Runtime.Time.Time;
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 10f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.InRange(game.Runtime.Time.Time - third, 7.4f, 7.7f);
        Assert.True(Hole.count < CarTrackterLevel.StonesNeeded);
    }

    [Fact]
    public void EachTapStopsOnePipeAndShowsTheNextAndTheThirdStartsTheTractor()
    {
        var game = LevelPlay.Open(Level);
        Assert.Equal([true, false, false], Tracker.pipes.Select(p => p.ActiveSelf));
        Tap(game);
        var x0 = Tracker.pipes[0].Transform.Position.X;
        Assert.Equal([true, true, false], Tracker.pipes.Select(p => p.ActiveSelf));
        Tap(game);
        Assert.Equal([true, true, true], Tracker.pipes.Select(p => p.ActiveSelf));
        var x1 = Tracker.pipes[1].Transform.Position.X;
        game.Wait(0.3f);
        // The stopped pipes are measured 0.3 s later to four decimals, so even a slow drift would
        // show.
        Assert.Equal(x0, Tracker.pipes[0].Transform.Position.X, 4);
        Assert.Equal(x1, Tracker.pipes[1].Transform.Position.X, 4);
        var tractorAt = Tracker.trackter.Transform.LocalPosition;
        Tap(game);
        Assert.True(Tracker.stopclicking);
        var x2 = Tracker.pipes[2].Transform.Position.X;
        game.Wait(0.4f);
        // The tractor starts after a delay: it has not moved 0.4 s after the third tap but has by
        // 0.7 s.
        Assert.Equal(tractorAt, Tracker.trackter.Transform.LocalPosition);
        game.Wait(0.3f);
        Assert.NotEqual(tractorAt, Tracker.trackter.Transform.LocalPosition);
        // Further taps change nothing: the count stays at 3 and the third pipe keeps its place.
        Tap(game);
        Tap(game);
        Assert.Equal(3, Tracker.pipescount);
        Assert.Equal(x2, Tracker.pipes[2].Transform.Position.X, 4);
    }

    [Fact]
    public void OnlyStonesCountInTheHole()
    {
        var game = LevelPlay.Open(Level);
        // Has a body and a collider like a stone but is not given StoneTag, so the tag is what the
        // test is about.
        var pebble = game.Runtime.CreateObject("Pebble");
        pebble.Transform.Position = Hole.Transform.Position + new Vector3(0, 1.5f, 0);
        pebble.AddComponent<Rigidbody2D>();
        pebble.AddComponent<CircleCollider2D>(c => c.Radius = 0.15f);
        game.Wait(1.5f);
        // Proves that the pebble did enter the hole; otherwise a count of zero could just mean
        // that it missed.
        Assert.True(pebble.Transform.Position.Y < Hole.Transform.Position.Y + 0.5f, "the pebble should have dropped in");
        Assert.Equal(0, Hole.count);
    }

    [Fact]
    public void AFifthStoneAfterALostCheckSendsTheCarButReportsNothingMore()
    {
        var game = LevelPlay.Open(Level);
        // Stopping the first pipe 450 ms late loses the check but still leaves some way for the
        // other pipes to feed the hole.
        StopPipe(game, 0, 450);
        StopPipe(game, 1, 0);
        StopPipe(game, 2, 0);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 10f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // Starts from the stones already counted, so only the missing ones are added: with 3 in
        // the hole and 5 needed, two are dropped, at offsets 0.2 and 0.4.
        for (int i = Hole.count; i < CarTrackterLevel.StonesNeeded; i++)
        {
            var stone = game.Runtime.CreateObject($"LateStone{i}");
            stone.Tag = EarthCollider.StoneTag;
            stone.Transform.Position = Hole.Transform.Position + new Vector3(-0.4f + 0.2f * i, 0.6f, 0);
            stone.AddComponent<Rigidbody2D>();
            stone.AddComponent<CircleCollider2D>(c => c.Radius = 0.12f);
        }
        Assert.True(game.WaitUntil(() => Tracker.breaks, 3f), "the late stones should send the car");
        game.Wait(4f);
        Assert.Equal(CarTrackterLevel.CarEnd.X, Tracker.car.Transform.LocalPosition.X, 1);
        // The car drives to its end as in a win, yet the failure reported earlier stays the only
        // outcome.
        Assert.Single(game.Outcomes);
    }
}
