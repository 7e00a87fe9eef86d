/*
 * Taps paint rollers in a chosen order and checks the faces they leave behind. A roller paints
 * over what lies in its path, so the last paint on a face is the one that shows, and the same
 * rollers can win or lose depending on their order. When the planned number of taps has been made,
 * the level waits a fixed delay and compares the faces with the card. The helper lets a slide
 * finish before the next tap.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.EmojiPainting;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the emoji painting: rollers tapped in orders, then the comparison with the card.</summary>
public class EmojiPaintingTests
{
    private static (GameHarness Game, EmojiColorGame Level) Open(int id)
    {
        var game = LevelPlay.Open(id);
        return (game, EmojiColorGame.Instance!);
    }

    private static void Roll(GameHarness game, params string[] paints)
    {
        foreach (var p in paints)
        {
            var roller = game.Runtime.Find($"Roller{p}")!;
            game.Press(LevelPlay.ScreenOf(game, roller.Transform.Position));
            game.Release();
            game.Wait(1.6f); // the slide ends before the next tap
        }
    }

    /// <summary>
    /// In level 657 red covers both faces and blue then repaints the first, so Red, Blue leaves
    /// blue and red. With Blue, Red the red comes last and covers the blue, which fails.
    /// </summary>
    [Theory]
    [InlineData(657, new[] { "Red", "Blue" }, "complete")]
    [InlineData(657, new[] { "Blue", "Red" }, "fail")]
    [InlineData(658, new[] { "Blue", "Yellow", "Red" }, "complete")]
    [InlineData(658, new[] { "Yellow", "Blue", "Red" }, "fail")]
    [InlineData(658, new[] { "Blue", "Red", "Yellow" }, "fail")]
    public void TheOrderOfTheRollersDecides(int id, string[] order, string outcome)
    {
        var (game, level) = Open(id);
        Roll(game, order);
        // The last slide is over by now, but the comparison has its own delay, so no outcome may
        // exist yet.
        Assert.Empty(game.Outcomes);
        game.Wait(EmojiColorGame.CheckDelay);
        Assert.Equal(outcome, game.Outcomes.Single().Outcome);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void APaintedFaceTakesTheRollersColourAndSignAndFillsFromItsSide()
    {
        var (game, level) = Open(657);
        Roll(game, "Red");
        foreach (var paint in level.Emojis)
        {
            Assert.Equal(EmojiPaintingLevel.Red.Color, paint.Color);
            Assert.Equal(FillMethod.Horizontal, paint.FillMethod);
            Assert.Equal(0, paint.FillOrigin);
            Assert.Equal(1f, paint.FillAmount, 2);
            Assert.True(paint.Transform.GetChild(0).GameObject.ActiveSelf, "the badge shows the paint's sign");
        }
        // Blue reaches the first face and leaves the second red. It also switches the first face
        // from a horizontal to a vertical fill.
        Roll(game, "Blue");
        Assert.Equal(EmojiPaintingLevel.Blue.Color, level.Emojis[0].Color);
        Assert.Equal(FillMethod.Vertical, level.Emojis[0].FillMethod);
        Assert.Equal(EmojiPaintingLevel.Red.Color, level.Emojis[1].Color);
    }

    [Fact]
    public void TappingOneRollerThePlannedNumberOfTimesRunsTheCheck()
    {
        var (game, level) = Open(657);
        // Repeated taps on one roller count towards the planned two, so the check runs although
        // blue was not used. The first face stays red instead of turning blue, hence the failure.
        Roll(game, "Red", "Red");
        Assert.Equal(2, level.TargetVipers);
        game.Wait(EmojiColorGame.CheckDelay);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Theory]
    [InlineData(0.149f, true)]
    [InlineData(0.15f, false)]
    [InlineData(0.2f, false)]
    public void ColoursMatchOnlyWhenEveryChannelIsCloserThanTheTolerance(float difference, bool same)
    {
        // From zero, so the difference is exactly the one written.
        var a = new Color(0f, 0f, 0f, 0f);
        // The four copies differ from the base in one channel at a time, so a channel left out of
        // the comparison would be noticed. The limit is strict: 0.149 matches under a tolerance of
        // 0.15, and 0.15 itself does not.
        foreach (var b in new[] { a with { R = difference }, a with { G = difference }, a with { B = difference }, a with { A = difference } })
            Assert.Equal(same, EmojiColorGame.AreColorsApproximatelyEqual(a, b, 0.15f));
    }

    [Fact]
    public void WithTwoDirectionsTheLaterOneInTheOrderDownRightUpLeftWins()
    {
        var (game, level) = Open(657);
        var roller = game.Runtime.Find("RollerBlue")!.GetComponent<EmojiCollision>()!;
        // Both flags are set before the tap. Down alone would give a vertical fill, so a
        // horizontal fill from origin 1 shows that Right, the later of the two, took effect.
        roller.Down = true;
        roller.Right = true;
        Roll(game, "Blue");
        Assert.Equal(FillMethod.Horizontal, level.Emojis[0].FillMethod);
        Assert.Equal(1, level.Emojis[0].FillOrigin);
    }
}
