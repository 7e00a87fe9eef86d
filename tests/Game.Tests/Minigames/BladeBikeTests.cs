/*
 * Plays the blade level with one timed tap and checks how the ride ends. ShootAt waits for the
 * rising blade to reach a height and presses there, and that height decides the result: the rope
 * opens the gate, the lower board throws the rider, and the upper boards stop the bike. Most tests
 * then wait for the outcome and read the bike, rider and star from the live level. Several wait on
 * after it, to show that nothing more is reported.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.BladeBike;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the blade shot: a tap timed against the sliding blade, then the ride.</summary>
public class BladeBikeTests
{
    private const int Level = 561;
    private static Levl12 Game12 => Levl12.instance!;
    private static float BladeY => Game12.blade.Transform.Position.Y;

    /// <summary>Presses <paramref name="ms"/> milliseconds after the rising blade passes world y <paramref name="y"/>.</summary>
    private static void ShootAt(GameHarness game, float y, float ms, int holdFrames = 1)
    {
        // The time offset becomes a distance at the blade's own speed, so -80 ms aims 0.08 times
        // that speed below y, an early tap, and 80 ms the same distance above, a late one.
        var target = y + ms / 1000f * BladeBikeLevel.BladeSpeed(Game12);
        Assert.True(LevelPlay.WaitForCrossing(game, () => BladeY, _ => target, 4f, direction: 1), "the blade never rose past");
        game.Press(new Vector2(960, 540));
        // With the default of 1 this steps no further frames between press and release; a hold of
        // 20 adds 19.
        game.Step(holdFrames - 1);
        game.Release();
    }

    private static void WaitForOutcome(GameHarness game) =>
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 4f), "no outcome");

    [Theory]
    [InlineData(-80)]
    [InlineData(-40)]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(80)]
    public void ABladeThroughTheRopeWithinAHumansSpreadOpensTheGateAndTheBikeRidesOff(float ms)
    {
        var game = LevelPlay.Open(Level);
        ShootAt(game, BladeBikeLevel.RopeY, ms);
        // The cut is checked before the outcome, so a failure tells whether the blade missed the
        // rope or the ride went wrong afterwards.
        Assert.True(game.WaitUntil(() => Game12.winbool, 1.5f), "the blade should cut the rope");
        WaitForOutcome(game);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        game.Wait(1f);
        Assert.Equal(Levl12.RideOut, Game12.bike.Transform.LocalPosition.X, 1);
        Assert.False(Game12.star.GameObject.ActiveSelf);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void ABladeIntoTheLowerBoardCrashesTheBikeAndThrowsTheRider()
    {
        var game = LevelPlay.Open(Level);
        // Aims halfway between the road and the top of the lower board, as far as possible from
        // both edges.
        ShootAt(game, (BladeBikeLevel.GroundY + BladeBikeLevel.LowTop) / 2f, 0);
        WaitForOutcome(game);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(Game12.lowerFail);
        // The rider is thrown by being moved from the bike to the level's own transform, with its
        // collider and gravity on, so it falls by physics while the bike stays at xposBike.
        Assert.Same(Game12.Transform, Game12.player.Transform.Parent);
        Assert.True(Game12.playercol.Enabled);
        Assert.Equal(1f, Game12.playerrb.GravityScale);
        Assert.True(Game12.star.GameObject.ActiveSelf);
        Assert.Equal(Game12.xposBike, Game12.bike.Transform.LocalPosition.X, 1);
        game.Wait(2f);
        Assert.Single(game.Outcomes);
        Assert.True(Game12.player.Transform.Position.Y < BladeBikeLevel.GroundY + 1f, "the thrown rider lands on the road");
    }

    [Fact]
    public void ABladeIntoTheUpperBoardsStopsTheBikeAtTheGateWithTheRiderDizzy()
    {
        var game = LevelPlay.Open(Level);
        ShootAt(game, 0.5f, 0);
        WaitForOutcome(game);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(Game12.lowerFail);
        Assert.False(Game12.winbool);
        Assert.True(Game12.star.GameObject.ActiveSelf);
        // Here the rider keeps its place on the bike; only the star is shown. This and lowerFail
        // tell the two ways of losing apart.
        Assert.NotSame(Game12.Transform, Game12.player.Transform.Parent);
        game.Wait(2f);
        Assert.Single(game.Outcomes);
        Assert.Equal(Game12.xposBike, Game12.bike.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void AHeldTapShootsOnce()
    {
        var game = LevelPlay.Open(Level);
        ShootAt(game, BladeBikeLevel.RopeY, 0, holdFrames: 20);
        // In this level once is true while a shot is available, so false after a long hold means
        // that it has been used.
        Assert.False(Game12.once);
        WaitForOutcome(game);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void TheBladeCutsTheSausageAtItsHeightAndItFallsToTheRoad()
    {
        var game = LevelPlay.Open(Level);
        // The second sausage hangs at y 0.55, with the upper boards behind it.
        ShootAt(game, 0.55f, 0);
        Assert.True(game.WaitUntil(() => Game12.getObj is not null, 1f), "no sausage was cut");
        var piece = Game12.getObj!;
        // Simulated turns false when the piece is taken out of the physics at rest, so the height
        // is measured only after the fall is over.
        Assert.True(game.WaitUntil(() => !piece.Simulated, 3f), "the cut piece should come to rest on the road");
        Assert.InRange(piece.Transform.Position.Y, BladeBikeLevel.GroundY - 0.1f, BladeBikeLevel.GroundY + 0.6f);
        WaitForOutcome(game);
        // Cutting a sausage does not save the shot: at this height it still loses.
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Theory]
    [InlineData(-2.6f)]
    [InlineData(-2.2f)]
    [InlineData(-1.9f)]
    [InlineData(-1.5f)]
    [InlineData(-1.05f)]
    [InlineData(-0.25f)]
    [InlineData(1.35f)]
    [InlineData(1.6f)]
    public void AShotAtAnyHeightEndsTheLevelWithExactlyOneOutcome(float y)
    {
        var game = LevelPlay.Open(Level);
        ShootAt(game, y, 0);
        WaitForOutcome(game);
        // The level must neither hang nor report twice, so three more seconds are allowed for a
        // second outcome to appear.
        game.Wait(3f);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }
}
