/*
 * Plays levels 555 and 556 by throwing a knife that slides up and down past a green spot. TapAt
 * works out the height the knife will have a given time from the spot and taps as the rising knife
 * crosses it, using LevelPlay.WaitForCrossing. The tests then wait for an outcome and check the
 * knife, the bar, the meat pieces and the fish. MiniGame9.Instance gives the running level, so it
 * can be read only after LevelPlay.Open.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.MeatCut;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the meat cut with taps timed against the sliding knife.</summary>
public class MeatCutTests
{
    private static MiniGame9 Game9 => MiniGame9.Instance!;

    private static float KnifeY => Game9.knife.Transform.Position.Y;

    /// <summary>
    /// Level 555 has the Butcher layout, and any other number falls to Quick; a new level id needs
    /// its own case here.
    /// </summary>
    private static MeatCutLevel.Layout LayoutOf(int level) => level == 555 ? MeatCutLevel.Butcher : MeatCutLevel.Quick;

    /// <summary>Taps <paramref name="ms"/> milliseconds after the rising knife passes the green spot's centre.</summary>
    private static void TapAt(GameHarness game, MeatCutLevel.Layout layout, float ms)
    {
        // Time becomes height through the knife's speed: -80 ms gives a point 0.08 s of travel
        // below the centre, so the tap comes before the spot, and a positive value comes after it.
        var y = MeatCutLevel.GreenY(layout) + ms / 1000f * MeatCutLevel.KnifeSpeed(layout);
        // Only upward crossings count, since a falling knife would pass the same height on the
        // other side of the spot in time.
        Assert.True(LevelPlay.WaitForCrossing(game, () => KnifeY, _ => y, 6f, direction: 1), "the knife never rose past the spot");
        game.Press(new Vector2(960, 540));
        game.Release();
    }

    /// <summary>Every object of the level, inactive ones included.</summary>
    private static IEnumerable<GameObject> LevelObjects()
    {
        // Walks the tree by hand through the transforms, because pieces that were switched off
        // must be found too. The order of the objects is not defined for callers.
        var stack = new Stack<Transform>([Game9.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            foreach (var c in t.Children) stack.Push(c);
        }
    }

    /// <summary>
    /// Single throws when no object or more than one bears the name, so the lookup also checks that
    /// piece names are unique.
    /// </summary>
    private static GameObject Piece(int index) => LevelObjects().Single(go => go.Name == $"Meat{index}");

    [Theory]
    [InlineData(555, -80)]
    [InlineData(555, 0)]
    [InlineData(555, 80)]
    [InlineData(556, -80)]
    [InlineData(556, 0)]
    [InlineData(556, 80)]
    public void AThrowWithinAHumansSpreadOfTheGreenSpotFeedsTheFishAndWins(int level, float ms)
    {
        var game = LevelPlay.Open(level);
        TapAt(game, LayoutOf(level), ms);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 3f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.False(Game9.knife.ActiveSelf);
        Assert.False(Game9.bar.ActiveSelf);
        // The pieces above the spot still hang; the rest went to the fish.
        Assert.True(Piece(0).ActiveSelf);
        // A hanging piece has no rigid body, so a body on the top piece would mean the cut had set
        // it loose.
        Assert.Null(Piece(0).GetComponent<Rigidbody2D>());
        // A piece counts as eaten when it, or a parent of it, is inactive, hence
        // ActiveInHierarchy.
        Assert.True(LevelObjects().Where(go => go.Name.StartsWith("Meat")).Count(go => !go.ActiveInHierarchy) >= 3);
        Assert.Equal(0, game.ErrorCount);
    }

    [Theory]
    [InlineData(555, -350)]
    [InlineData(555, 350)]
    [InlineData(556, -350)]
    [InlineData(556, 350)]
    public void AThrowAboveOrBelowTheSpotHitsTheBarAndLosesOnce(int level, float ms)
    {
        var game = LevelPlay.Open(level);
        TapAt(game, LayoutOf(level), ms);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 3f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(Game9.bar.ActiveSelf);
        // The wait gives a second loss time to arrive, for example from the knife touching the bar
        // again.
        game.Wait(1.5f);
        Assert.Single(game.Outcomes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThrowFromEitherEndOfTheStrokeStillMeetsTheBar(bool top)
    {
        // With no settling frames the tap comes at the start of the stroke; the other case waits
        // until the knife is within one unit of its top.
        var game = LevelPlay.Open(555, settleFrames: 0);
        if (top) Assert.True(game.WaitUntil(() => Game9.knife.Transform.LocalPosition.Y >= MiniGame9.KnifeTop - 1f, 3f));
        game.Press(new Vector2(960, 540));
        game.Release();
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 3f), "the knife flew past everything");
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void OnlyTheFirstTapThrows()
    {
        var game = LevelPlay.Open(555);
        TapAt(game, MeatCutLevel.Butcher, 0);
        // The second tap has to come while the knife is still in flight. Its height must then stay
        // the same while X goes on growing.
        game.Wait(0.3f);
        var x = Game9.knife.Transform.Position.X;
        var y = KnifeY;
        game.Press(new Vector2(960, 540));
        game.Release();
        game.Wait(0.1f);
        Assert.True(Game9.knife.Transform.Position.X > x, "the knife should fly on");
        Assert.Equal(y, KnifeY, 3);
    }

    [Fact]
    public void TheFishShutsItsMouthAtAnyTouchAndKeepsItShut()
    {
        var game = LevelPlay.Open(555);
        var fish = game.Runtime.FindObjectOfType<Fish>()!;
        Assert.True(fish.openMouth!.ActiveSelf);
        // The pebble needs a body and a collider for the physics to report the touch. It stays
        // active and is not counted, so closing the mouth and swallowing are separate results.
        var pebble = game.Runtime.CreateObject("Pebble");
        // Beside the slab, over the left of the mouth.
        pebble.Transform.Position = fish.Transform.Position + new Vector3(-0.9f, 0.8f, 0);
        pebble.AddComponent<Rigidbody2D>();
        pebble.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);
        Assert.True(game.WaitUntil(() => !fish.openMouth.ActiveSelf, 2f), "the mouth never shut");
        Assert.True(pebble.ActiveSelf, "only meat is swallowed");
        Assert.Equal(0, fish.Swallowed);
        game.Wait(1f);
        Assert.False(fish.openMouth.ActiveSelf);
    }
}
