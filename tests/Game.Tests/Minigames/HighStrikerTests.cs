/*
 * Checks the strength-test level by pressing HIT at chosen points of the needle's swing and
 * reading the resulting force, lights, tries and outcomes. HitAt waits for the needle to pass an
 * angle, usually the middle of a zone from Centre, while HitNow presses at once. Weak hits are
 * counted in the static HighStrickerController.chance, which survives the reload after each weak
 * hit, so tests that span several tries depend on it. Striker is looked up anew on each use and
 * therefore follows those reloads.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.HighStriker;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the high striker: presses of the HIT button timed against the swinging needle.</summary>
public class HighStrikerTests
{
    private const int Level = 557;
    private static HighStrickerController Striker => HighStrickerController.instance!;

    /// <summary>Degrees the needle turns per second.</summary>
    private const float Speed = 90f / NeedleCollider.SwingSeconds;

    private static float NeedleAngle()
    {
        var z = Striker.Needle.Transform.LocalEulerAngles.Z % 360f;
        // Folds the upper half of the circle to negative angles, so 350 becomes -10. Otherwise a
        // needle turning below zero would seem to jump to almost 360, and a crossing could be
        // misread.
        return z > 180f ? z - 360f : z;
    }

    private static Vector2 Button(GameHarness game) => game.Runtime.Find("HitButton")!.RectTransform!.ScreenRect.Center;

    /// <summary>Presses HIT so that its click lands <paramref name="ms"/> after the needle's first pass over <paramref name="angle"/>.</summary>
    private static void HitAt(GameHarness game, float angle, float ms)
    {
        // The click comes with the release, a frame after the press.
        var at = angle - (ms - 1000f / 60f) / 1000f * Speed;
        Assert.True(LevelPlay.WaitForCrossing(game, NeedleAngle, _ => at, 4f, direction: -1), "the needle never swung past");
        game.Press(Button(game));
        game.Release();
    }

    private static void HitNow(GameHarness game)
    {
        game.Press(Button(game));
        game.Release();
    }

    private static float Centre(string zone)
    {
        // Single throws if the name is missing or appears twice, so a renamed zone stops the test
        // here.
        var z = HighStrikerLevel.Zones.Single(z => z.Name == zone);
        return (z.From + z.To) / 2f;
    }

    [Theory]
    [InlineData(-80)]
    [InlineData(-40)]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(80)]
    public void AHitWithinAHumansSpreadOfGreenRingsTheBellAndWins(float ms)
    {
        var game = LevelPlay.Open(Level);
        HitAt(game, Centre("GreenCol"), ms);
        // Gives the hammer time to strike before the force and the bulb are read; the outcome
        // itself comes later.
        game.Wait(0.4f);
        Assert.InRange(Striker.HammerForce, 0.93f, 1f);
        Assert.True(Striker.bulb.ActiveSelf);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 2.5f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(Striker.HammerForce, Striker.BarImg.FillAmount, 3);
        Assert.Equal(0, HighStrickerController.chance);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void EachZoneTheNeedleEntersIsLoggedByItsColour()
    {
        var game = LevelPlay.Open(Level);
        var words = new List<string>();
        game.Runtime.Log.AddSink(e => words.Add(e.Message));
        // One swing from rest to the red end, before it turns back.
        game.Wait(NeedleCollider.SwingDelay + NeedleCollider.SwingSeconds * 0.9f);
        Assert.Equal(["Black", "Blue", "Green", "Yellow", "Red"], words.Where(w => w is "Black" or "Blue" or "Green" or "Yellow" or "Red"));
    }

    [Theory]
    [InlineData("BlackCol", 0.30f, 0.60f)]
    [InlineData("YellowCol", 0.70f, 0.80f)]
    [InlineData("RedCol", 0.25f, 0.40f)]
    public void AHitOnAWeakZoneFillsTheBarPartlyAndCostsATry(string zone, float min, float max)
    {
        var game = LevelPlay.Open(Level);
        HitAt(game, Centre(zone), 0);
        game.Wait(0.4f);
        Assert.InRange(Striker.HammerForce, min, max);
        Assert.False(Striker.bulb.ActiveSelf);
        game.Wait(2f);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, HighStrickerController.chance);
        Assert.True(Striker.wrongImg!.ActiveSelf);
        Assert.True(Striker.tries[1].ActiveSelf);
        LevelPlay.WaitForReload(game, 1.5f);
        // The scene is new here, so this marker can be lit only from the static count that
        // outlived the reload.
        Assert.True(Striker.tries[1].ActiveSelf, "the used try still shows after the restart");
        Assert.False(Striker.tries[2].ActiveSelf);
        Assert.False(Striker.wrongImg!.ActiveSelf);
    }

    [Fact]
    public void ABlueHitWinsOnlyWhenItsDrawnForceReachesEighty()
    {
        var outcomes = new List<bool>();
        // The force of a blue hit is random, so several seeds are played: a draw of 0.82 wins,
        // while 0.74 costs a try. The final checks need both results among the eight, so a change
        // in how random numbers are drawn may call for other seeds.
        for (int seed = 1; seed <= 8; seed++)
        {
            var game = LevelPlay.Open(Level, game: new GameHarness(seed));
            HitAt(game, Centre("BlueCol"), 0);
            game.Wait(0.4f);
            var force = Striker.HammerForce;
            Assert.InRange(force, 0.70f, 0.85f);
            game.Wait(2f);
            var won = game.Outcomes.Count == 1;
            Assert.Equal(force >= 0.8f, won);
            Assert.Equal(won ? 0 : 1, HighStrickerController.chance);
            outcomes.Add(won);
            // The count is static and would otherwise carry a weak hit into the next seed's game.
            HighStrickerController.ResetForTests();
        }
        Assert.Contains(true, outcomes);
        Assert.Contains(false, outcomes);
    }

    [Fact]
    public void AHitBeforeTheNeedleReachesAnyZoneHasNoForce()
    {
        var game = LevelPlay.Open(Level);
        // After half a second the needle has not yet entered a zone, so the hit gets no force but
        // still costs a try.
        game.Wait(0.5f);
        HitNow(game);
        game.Wait(0.4f);
        Assert.Equal(0f, Striker.HammerForce);
        game.Wait(2f);
        Assert.Equal(1, HighStrickerController.chance);
    }

    [Fact]
    public void TheFifthWeakHitInARowLoses()
    {
        var game = LevelPlay.Open(Level);
        for (int i = 0; i < 4; i++)
        {
            // Pressing right after a load is a sure weak hit, because the needle has not reached a
            // zone yet.
            HitNow(game);
            game.Wait(2.4f);
            Assert.Empty(game.Outcomes);
            LevelPlay.WaitForReload(game, 1.5f);
        }
        Assert.Equal(4, HighStrickerController.chance);
        HitNow(game);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 3f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // The loss clears the count, so the next visit starts with all tries. The load count below
        // shows that no restart follows the fifth hit as it did the first four.
        Assert.Equal(0, HighStrickerController.chance);
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(2f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
    }

    [Fact]
    public void TheButtonTakesOnePressPerTry()
    {
        var game = LevelPlay.Open(Level);
        HitNow(game);
        game.Wait(0.1f);
        // Two more presses during the same try must change nothing: one weak hit is counted, not
        // three.
        HitNow(game);
        HitNow(game);
        game.Wait(2.5f);
        Assert.Equal(1, HighStrickerController.chance);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void LeavingTheLevelClearsItsWeakHits()
    {
        var game = LevelPlay.Open(Level);
        HitNow(game);
        game.Wait(2.4f);
        LevelPlay.WaitForReload(game, 1.5f);
        // A reload alone keeps the count at 1; only leaving, played here by calling OnDisables,
        // sets it back to 0.
        Assert.Equal(1, HighStrickerController.chance);
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, HighStrickerController.chance);
    }
}
