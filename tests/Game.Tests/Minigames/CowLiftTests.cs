/*
 * Plays level 541, where each tap pushes a cow up towards a saucer and the cow falls back between
 * taps. The helper Tap turns a rate into a number of frames: a fast rhythm gains height and wins,
 * a slow one gets nowhere. The tests judge the result by the recorded outcomes and by the cow's
 * position, size and speed.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.CowLift;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the cow lift with scripted taps.</summary>
public class CowLiftTests
{
    private const int Level = 541;
    private static CowClicker Clicker => CowClicker.Instance!;

    private static float CowY => Clicker.Cow.GameObject.RectTransform!.AnchoredPosition.Y;

    /// <summary>Taps <paramref name="count"/> times, <paramref name="perSecond"/> taps a second.</summary>
    private static void Tap(GameHarness game, int count, float perSecond)
    {
        // Two frames are taken off for the press and the release. At 6 taps a second that is 10 -
        // 2 = 8 frames to wait, at 2 a second 28, and Max keeps very fast rates from going below
        // 0.
        var gap = Math.Max(0, (int)MathF.Round(60f / perSecond) - 2);
        // The count is an upper limit, as tapping ends once an outcome is reported.
        for (int i = 0; i < count && game.Outcomes.Count == 0; i++)
        {
            game.Press(new Vector2(1300, 500));
            game.Release();
            game.Step(gap);
        }
    }

    [Fact]
    public void TappingFastLiftsTheCowIntoTheSaucerWhichDrawsItInAndWins()
    {
        var game = LevelPlay.Open(Level);
        Tap(game, 40, 6f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Clicker.Gameover);
        game.Wait(0.6f);
        var cow = Clicker.Cow.GameObject.RectTransform!;
        Assert.Equal(0f, cow.LocalScale.X, 2);
        Assert.Equal(CowLiftLevel.Saucer.Y - 30, cow.AnchoredPosition.Y, 0);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void SlowTapsLetTheCowFallBackAndNothingIsDecided()
    {
        var game = LevelPlay.Open(Level);
        // Lets the cow come to rest, so that the start height is a fair measure for the end.
        game.Wait(0.5f);
        var start = CowY;
        Tap(game, 12, 2f);
        game.Wait(2f);
        Assert.Empty(game.Outcomes);
        Assert.InRange(CowY, start - 2f, start + 2f);
    }

    [Fact]
    public void TapsAfterTheWinDoNotPushTheCow()
    {
        var game = LevelPlay.Open(Level);
        Tap(game, 40, 6f);
        Assert.Single(game.Outcomes);
        game.Wait(0.6f);
        var y = CowY;
        Tap(game, 5, 6f);
        game.Wait(0.3f);
        Assert.Equal(y, CowY, 1);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void SomethingElseInTheBeamIsIgnored()
    {
        var game = LevelPlay.Open(Level);
        var goal = game.Runtime.Find("GoalArea")!;
        var other = game.Runtime.CreateUiObject("hay", goal.Transform.Parent);
        other.RectTransform!.AnchoredPosition = CowLiftLevel.GoalAt + new Vector2(0, 300);
        // The object gets a collider and a body and starts 300 above the goal, so it can fall
        // through the area as a cow would.
        other.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(80, 80));
        other.AddComponent<Rigidbody2D>();
        game.Wait(1.5f);
        Assert.Empty(game.Outcomes);
        Assert.False(Clicker.Gameover);
    }

    [Fact]
    public void EveryTapPushesOnceEvenInAFrameWithoutAPhysicsStep()
    {
        // Frames (60 a second) outnumber physics steps (50): one frame in six has none.
        var game = LevelPlay.Open(Level);
        var pushes = 0;
        for (int i = 0; i < 12; i++)
        {
            var before = Clicker.Cow.GetCanvasVelocity().Y;
            game.Press(new Vector2(1300, 500));
            game.Release();
            game.Step(1);
            // A rise of more than 150 right after the tap counts as a push. One lost in a frame
            // without a physics step would leave the total below 12.
            if (Clicker.Cow.GetCanvasVelocity().Y > before + 150f) pushes++;
            // Back on the grass before the next tap.
            game.Wait(1f);
        }
        Assert.Equal(12, pushes);
    }
}
