/*
 * Plays the fork level by holding the pointer on the tomato and moving it in small steps. Touching
 * the fork starts a countdown, during which the tomato must keep clear of the bees and off the
 * tablecloth; once it has run out, the next touch or drag wins. The helpers share one route: down
 * under the bees, across to the fork, briefly onto it while the low bee is away, and back to a
 * sheltered spot. They expect the tomato to have been grabbed already and leave the pointer held.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.ForkHolder;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the fork holder by dragging the tomato with a held pointer.</summary>
public class ForkHolderTests
{
    private const int Level = 543;
    private static Fork_Holder Holder => Fork_Holder.instance!;
    private static Transform Item => Holder.rb.Transform;

    /// <summary>Drags the held tomato in small steps until it is at a world point (it rides a little above the finger).</summary>
    private static void DragTo(GameHarness game, Vector2 to, int steps = 20)
    {
        // Displacement from the pointer to the tomato, converted from pixels to world units. It is
        // subtracted from the wanted position, so if the tomato rode 0.5 above the finger, the
        // pointer would go 0.5 below the target.
        var finger = -ItemDrag.FingerOffset * game.Runtime.MainCamera!.UnitsPerPixel;
        // The start is read once, before the tomato begins to move. With 20 steps the target
        // advances by a twentieth of the way per frame and lands exactly on the end point at i =
        // steps.
        var from = new Vector2(Item.Position.X, Item.Position.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps) - finger;
            game.Runtime.Input.SetPointer(LevelPlay.ScreenOf(game, new Vector3(p, 0)), true);
            game.Step();
        }
    }

    private static void Grab(GameHarness game)
    {
        game.Press(LevelPlay.ScreenOf(game, Item.Position));
        game.Step();
    }

    /// <summary>Where the tomato is safe from the bees: beside the fork, under the lower bee's flight.</summary>
    private static readonly Vector2 Safe = new(ForkHolderLevel.ForkTop.X - 1.4f, -1.0f);

    /// <summary>
    /// The centre is placed one radius above the fork's top, less 0.05, so that the tomato overlaps
    /// the fork slightly and a contact arises.
    /// </summary>
    private static Vector2 OnFork => ForkHolderLevel.ForkTop + new Vector2(0, ForkHolderLevel.ItemRadius - 0.05f);

    /// <summary>
    /// From the spoon down under the bees' flights, along to the fork, up onto it once the low bee is far
    /// away (starting the countdown), and back down to <see cref="Safe"/>.
    /// </summary>
    private static void TouchTheForkAndHide(GameHarness game)
    {
        // Going straight down before going sideways keeps the tomato under the bees' flights. The
        // trips onto the fork and back take 6 steps instead of 20, to be gone before the low bee
        // returns.
        DragTo(game, new Vector2(Item.Position.X, Safe.Y), 10);
        DragTo(game, Safe);
        WaitForTheLowBeeAway(game);
        DragTo(game, OnFork, 6);
        game.Step(2);
        DragTo(game, Safe, 6);
    }

    private static void WaitForTheLowBeeAway(GameHarness game)
    {
        var bee = game.Runtime.Find("Bee")!.Transform;
        Assert.True(game.WaitUntil(() => MathF.Abs(bee.Position.X - ForkHolderLevel.ForkTop.X) > 4f, 4f));
    }

    [Fact]
    public void OntoTheForkThenClearOfTheBeesForTenSecondsThenATouchWins()
    {
        var game = LevelPlay.Open(Level);
        Grab(game);
        Assert.Equal(1f, Holder.rb.GravityScale);
        TouchTheForkAndHide(game);
        Assert.Equal("9", Holder.Sec!.Value);
        // Back onto the spoon, where no bee flies, and let go there.
        DragTo(game, new Vector2(ForkHolderLevel.SpoonAt.X, Safe.Y));
        // The resting height is the spoon's position plus 0.15 and the tomato's radius; the extra
        // 0.02 leaves it just above the spoon, so it drops a very short way when let go.
        DragTo(game, ForkHolderLevel.SpoonAt + new Vector2(0, 0.15f + ForkHolderLevel.ItemRadius + 0.02f), 10);
        game.Release();
        Assert.True(game.WaitUntil(() => Holder.timerDuration <= 0, 11f));
        game.Wait(0.5f);
        Assert.Equal("0", Holder.Sec!.Value);
        // Reaching zero does not win by itself. The pointer was released, so the win waits for the
        // press that follows.
        Assert.Empty(game.Outcomes);
        game.Press(new Vector2(960, 540));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Holder.IsWin);
        Assert.False(Holder.Holder!.Enabled);
        Assert.False(Holder.Check_playing);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AfterTheCountdownTheNextDragWins()
    {
        var game = LevelPlay.Open(Level);
        Grab(game);
        TouchTheForkAndHide(game);
        // The pointer is still held after hiding, so the drag goes on and the win comes without a
        // new press once the countdown ends.
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 10f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, Holder.timerDuration);
    }

    [Fact]
    public void ABeeBeforeTheForkLoses()
    {
        var game = LevelPlay.Open(Level);
        Grab(game);
        var bee = game.Runtime.Find("Bee")!.Transform;
        // The condition also moves the pointer: at each check the tomato is pulled to the bee's
        // present position, so it follows the bee until they meet.
        Assert.True(game.WaitUntil(() =>
        {
            game.Runtime.Input.SetPointer(LevelPlay.ScreenOf(game, bee.Position), true);
            return game.Outcomes.Count > 0;
        }, 6f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // The display still shows its starting 10, because the fork was not touched.
        Assert.Equal("10", Holder.Sec!.Value);
        Assert.False(Holder.Check_playing);
    }

    [Fact]
    public void DroppingTheTomatoOnTheTableclothWhileCountingLoses()
    {
        var game = LevelPlay.Open(Level);
        Grab(game);
        TouchTheForkAndHide(game);
        Assert.Equal("9", Holder.Sec!.Value);
        // Let go beside the fork, the tomato has nothing under it and falls to the tablecloth,
        // which loses while the countdown runs.
        game.Release();
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 2f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void ASecondTouchOfTheForkDoesNotRestartTheCountdown()
    {
        var game = LevelPlay.Open(Level);
        Grab(game);
        TouchTheForkAndHide(game);
        // The clock is read just after the first touch, with the countdown at 9. Whole seconds
        // elapsed are then taken off: 2.4 s would leave 9 - 2 = 7, whereas a restart at the second
        // touch would show a higher number.
        var started = game.Runtime.Time.Time;
        game.Wait(1.2f);
        WaitForTheLowBeeAway(game);
        DragTo(game, OnFork, 6);
        game.Step(2);
        DragTo(game, Safe, 6);
        Assert.Empty(game.Outcomes);
        var elapsed = game.Runtime.Time.Time - started;
        Assert.Equal(9 - (int)elapsed, Holder.timerDuration);
    }

    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(0f, 20f)]
    public void TheTomatoStaysInsideTheView(float x, float y)
    {
        var game = LevelPlay.Open(Level);
        Grab(game);
        game.Runtime.Input.SetPointer(LevelPlay.ScreenOf(game, new Vector3(x, y, 0)), true);
        game.Step();
        var cam = game.Runtime.MainCamera!;
        Assert.InRange(Item.Position.X, -cam.HalfWidth - 0.01f, cam.HalfWidth + 0.01f);
        Assert.InRange(Item.Position.Y, -cam.OrthographicSize - 0.01f, cam.OrthographicSize + 0.01f);
        // For the two sideways cases the tomato must also sit at the view's edge, within 0.01, and
        // not merely somewhere inside. The case with x = 0 passes through the first condition, as
        // it tests the height alone.
        Assert.True(MathF.Abs(x) < 1 || MathF.Abs(MathF.Abs(Item.Position.X) - cam.HalfWidth) < 0.01f);
    }
}
