/*
 * Plays the plank level in which a knife is aimed by holding the pointer round a centre and thrown
 * by letting go. One helper turns an angle into a pointer position and releases; another also
 * waits until the try is decided, either by an outcome or by a change in the static miss counter.
 * A miss reloads the level, so the current game object is replaced while the counter lives on.
 * Tests that compare before and after a reload keep their own reference to the first instance.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.Football;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the football plank level with the swinging knife: hold to aim it round its centre, let go to throw.</summary>
public class FootballSwingTests
{
    private const int Swing = 544;
    private static FootballGame Game => FootballGame.Instance!;

    /// <summary>Holds the pointer at an angle (degrees, 90 straight up) from the knife's centre, then lets go.</summary>
    private static void Throw(GameHarness game, float angle)
    {
        // The angle becomes a point on a circle of radius 4 about the swing centre: 90 gives the
        // point 4 units straight above it, 0 the point 4 units to its right.
        var a = angle * MathF.PI / 180f;
        var at = FootballLevel.SwingCentre + 4f * new Vector2(MathF.Cos(a), MathF.Sin(a));
        game.Press(LevelPlay.ScreenOf(game, new Vector3(at, 0)));
        // The pointer is held for three steps so the knife can take up its aim before the release
        // throws it.
        game.Step(3);
        game.Release();
    }

    /// <summary>Throws, then waits for the goal check (or the end).</summary>
    private static void PlayTry(GameHarness game, float angle)
    {
        // The counter is noted before the throw, because a miss is recognised by its change. The
        // last miss reports an outcome, which ends the wait as well.
        var before = FootballGame.counter;
        Throw(game, angle);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0 || FootballGame.counter != before, 7f), "the try was never decided");
        // The extra steps let a reloaded level start before the caller reads its objects.
        game.Step(2);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(84f)]
    [InlineData(96f)]
    public void AKnifeThrownStraightDownCutsAPieceThatFitsTheGapAndTheKickScores(float angle)
    {
        var game = LevelPlay.Open(Swing);
        PlayTry(game, angle);
        Assert.True(Game.Goal);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheCaptionGoesWithTheThrowAndComesBackWithTheRetry()
    {
        var game = LevelPlay.Open(Swing);
        // The first instance is kept because the static one is replaced on the retry; the caption
        // that goes away and the one that comes back belong to different instances.
        var first = Game;
        Assert.True(first.caption!.ActiveSelf);
        Throw(game, 50f);
        Assert.True(game.WaitUntil(() => first.Collide, 3f), "no cut was made");
        Assert.False(first.caption.ActiveSelf);
        Assert.True(game.WaitUntil(() => FootballGame.Instance is { } g && g != first, 9f), "the level did not come back");
        game.Step(2);
        Assert.Empty(game.Outcomes);
        Assert.True(Game.caption!.ActiveSelf);
    }

    [Fact]
    public void SwingingTheKnifeRoundCutsNothingUntilItIsThrown()
    {
        var game = LevelPlay.Open(Swing);
        var knife = game.Runtime.Find("Knife")!;
        // Sweep the knife from one side over the top to the other; its orbit crosses the plank's ends.
        game.Press(LevelPlay.ScreenOf(game, new Vector3(FootballLevel.SwingCentre + new Vector2(-4, -0.5f), 0)));
        for (int i = 0; i <= 30; i++)
        {
            // The angle runs from 1.1 pi down to -0.1 pi, that is from 198 degrees through 90 at i
            // = 15 to -18 at i = 30. The pointer stays pressed throughout, so nothing is thrown.
            var a = MathF.PI * (1.1f - 1.2f * i / 30f);
            game.Runtime.Input.SetPointer(LevelPlay.ScreenOf(game, new Vector3(FootballLevel.SwingCentre + 4f * new Vector2(MathF.Cos(a), MathF.Sin(a)), 0)), true);
            game.Step();
        }
        Assert.False(Game.Collide);
        Assert.NotNull(game.Runtime.Find("Plank"));
        Assert.True(knife.ActiveSelf);
    }

    [Fact]
    public void ACrookedThrowMissesAndTheLevelComesBackWithAUsedTry()
    {
        var game = LevelPlay.Open(Swing);
        PlayTry(game, 50f);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, FootballGame.counter);
        Assert.True(Game.Crossimg[1]!.ActiveSelf);
    }

    [Fact]
    public void FiveMissesLoseTheLevel()
    {
        var game = LevelPlay.Open(Swing);
        for (int i = 0; i < FootballGame.Tries; i++)
        {
            // Checked before each throw, this shows that the earlier misses have not yet ended the
            // level.
            Assert.Empty(game.Outcomes);
            PlayTry(game, 50f);
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, FootballGame.counter);
    }

    [Fact]
    public void AThrowUnderThePlankCutsNothingAndFailsWhenTheKnifeIsGone()
    {
        var game = LevelPlay.Open(Swing);
        // Aimed from the side, the knife passes the plank. The loss comes between about 0.9 and
        // 1.2 s after the throw, without a cut and without a retry.
        Throw(game, 0f);
        game.Wait(0.9f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.3f);
        Assert.False(Game.Collide);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }
}
