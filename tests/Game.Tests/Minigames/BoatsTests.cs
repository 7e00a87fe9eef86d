/*
 * Plays the harbour level by tapping boats and watching whether they dock or collide. Send taps a
 * single boat, and SendInTurn lets one finish before the next leaves, which makes the order the
 * only thing that matters. Other tests tap boats in quick succession or twice, to check collisions
 * and ignored taps. Four docked boats win, and a collision fails the level.
 */
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.Boats;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the harbour by tapping boats in an order and at moments.</summary>
public class BoatsTests
{
    private static BoatLevel Level => BoatLevel.Instance!;

    private static Boat BoatOf(GameHarness game, int i) => game.Runtime.Find($"Boat{i}")!.GetComponent<Boat>()!;

    private static void Send(GameHarness game, int i) => LevelPlay.TapWorld(game, BoatOf(game, i).Transform);

    /// <summary>Sends the boats one after another, each once the one before has docked.</summary>
    private static void SendInTurn(GameHarness game, params int[] order)
    {
        foreach (var i in order)
        {
            var boat = BoatOf(game, i);
            Send(game, i);
            Assert.True(boat.Onetime, $"boat {i} was not tapped (failed: {Level.Fail}, docked: {Level.BoatCounts})");
            // A collision also ends the wait and passes this assert, so callers can use the helper
            // for losing orders and must check the outcome themselves.
            Assert.True(game.WaitUntil(() => boat.Reached || Level.Fail, 1f));
        }
    }

    [Theory]
    [InlineData(608, new[] { 0, 1, 2, 3 })]
    [InlineData(608, new[] { 2, 0, 3, 1 })]
    [InlineData(609, new[] { 0, 1, 2, 3 })]
    [InlineData(609, new[] { 4, 0, 3, 2 })]
    public void FourBoatsHomeOneAfterAnotherWin(int id, int[] order)
    {
        var game = LevelPlay.Open(id);
        SendInTurn(game, order);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Level.Win);
        Assert.Equal(4, Level.BoatCounts);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheCrossingBoatHitsTheBoatStillMooredOnItsLine()
    {
        var game = LevelPlay.Open(608);
        // Boat 3 gets home in the winning order 2, 0, 3, 1 with boat 1 still moored, so what
        // blocks it here is boat 0 or 2.
        SendInTurn(game, 3);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(Level.Fail);
        Assert.False(BoatOf(game, 3).Reached);
        Assert.NotNull(game.Runtime.Find("Splash(Clone)") ?? game.Runtime.Find("Splash"));
        // After the failure no boat can be hit or tapped through its collider any more.
        Assert.All(Level.boats, b => Assert.False(b.GetComponent<BoxCollider2D>()!.Enabled));
    }

    [Fact]
    public void TwoBoatsOnCrossingLinesBumpWhileAThirdGlidesAndItsArrivalIsIgnored()
    {
        var game = LevelPlay.Open(608);
        Send(game, 0);
        Send(game, 1);
        Send(game, 2);
        Assert.True(game.WaitUntil(() => Level.Fail, 1f), "the diagonals did not meet");
        // The position is taken at the moment of failure and compared a second later, to show that
        // the bumped boat stays where it stopped.
        var stopped = BoatOf(game, 1).Transform.Position;
        game.Wait(1f);
        Assert.Equal(stopped, BoatOf(game, 1).Transform.Position);
        Assert.True(BoatOf(game, 0).Reached);
        // Boat 0 finished its glide after the failure, so it is marked as reached but not counted.
        Assert.Equal(0, Level.BoatCounts);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TappingAGlidingOrDockedBoatDoesNothing()
    {
        var game = LevelPlay.Open(608);
        var boat = BoatOf(game, 0);
        Send(game, 0);
        game.Wait(0.3f);
        Send(game, 0);
        Assert.True(game.WaitUntil(() => boat.Reached, 1f));
        var docked = boat.Transform.LocalPosition;
        Assert.Equal(new Vector3(boat.xpos, boat.ypos, 0), docked);
        Send(game, 0);
        game.Wait(1f);
        // Tapped once at rest, once in mid-glide and once in dock, the boat still counts as a
        // single arrival.
        Assert.Equal(1, Level.BoatCounts);
        Assert.Equal(docked, boat.Transform.LocalPosition);
        Assert.Empty(game.Outcomes);
    }
}
