/*
 * Drives one round per test: open the level, stop the sliding marker with a tap, then wait for the
 * harness to record an outcome. Where the marker stops decides the throw selector, and the
 * selector goes with a hit on the nest or a miss. The tests therefore check the selector straight
 * after the tap and the egg and outcome later. The manager and its parts are looked up through a
 * static instance at each use, so a level has to be open before they are read.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames;
using PocketTrials.Game.Minigames.EagleSeesaw;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the eagle seesaw: a tap timed against the sliding marker, then the throw.</summary>
public class EagleSeesawTests
{
    private const int Level = 559;
    private static EagleManager Eagle => EagleManager.Instance!;
    private static slidermove Marker => Eagle.moveable.GetComponent<slidermove>()!;
    private static EggLanding Egg => Eagle.eggRB.GameObject.GetComponent<EggLanding>()!;

    private static void Tap(GameHarness game)
    {
        game.Press(new Vector2(960, 540));
        game.Release();
    }

    /// <summary>Taps <paramref name="ms"/> milliseconds after the marker passes local x <paramref name="at"/>.</summary>
    private static void TapAt(GameHarness game, float at, float ms)
    {
        // The time error is turned into a distance in the bar's local units: seconds times marker
        // speed, divided by the bar's scale. Multiplying by dir makes it follow the way the marker
        // is sliding, so -80 ms aims at a point the marker reaches 0.08 s before the target and
        // +80 ms at one 0.08 s beyond it.
        var m = Eagle.moveable.Transform;
        Assert.True(LevelPlay.WaitForCrossing(game, () => m.LocalPosition.X,
            dir => at + dir * ms / 1000f * EagleSeesawLevel.MarkerSpeed(Marker) / EagleSeesawLevel.BarScale, 4f), "the marker never slid past");
        Tap(game);
    }

    private static void WaitForOutcome(GameHarness game) =>
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f), "the egg never landed");

    [Theory]
    [InlineData(-80)]
    [InlineData(-40)]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(80)]
    public void TheMarkerStoppedOnGreenWithinAHumansSpreadThrowsTheEggIntoTheNest(float ms)
    {
        var game = LevelPlay.Open(Level);
        TapAt(game, 0f, ms);
        // Green stops give a selector from 70 to 89, while the red stops of the losing test give 0
        // to 49.
        Assert.InRange(Eagle.randomnum, 70, 89);
        WaitForOutcome(game);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Egg.Landed);
        Assert.InRange(Egg.Transform.Position.X, EagleSeesawLevel.NestX - 0.7f, EagleSeesawLevel.NestX + 0.7f);
        Assert.Equal(0, game.ErrorCount);
    }

    [Theory]
    [InlineData(-120f)]
    [InlineData(120f)]
    public void TheMarkerStoppedOnRedThrowsTheEggPastTheNestAndLoses(float at)
    {
        var game = LevelPlay.Open(Level);
        TapAt(game, at, 0);
        Assert.InRange(Eagle.randomnum, 0, 49);
        WaitForOutcome(game);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(Egg.Landed);
        // The extra two seconds give a second outcome time to turn up; the loss must be reported
        // once.
        game.Wait(2f);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void ATapBeforeTheMarkerReachesAZoneKeepsTheStartingThrowSelector()
    {
        // With no settle frames the tap comes while the marker is still at its left start, about x
        // = -200, before a zone has changed the selector.
        var game = LevelPlay.Open(Level, settleFrames: 0);
        var initial = Eagle.randomnum;
        Tap(game);
        game.Wait(0.2f);
        Assert.Equal(initial, Eagle.randomnum);
        Assert.Equal(-200f, Eagle.moveable.Transform.LocalPosition.X, 0);
        WaitForOutcome(game);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void OnlyTheFirstTapCounts()
    {
        var game = LevelPlay.Open(Level);
        TapAt(game, 0f, 0);
        // Position and selector are noted after the first tap, so that the two later taps can be
        // shown to change neither.
        var stoppedAt = Eagle.moveable.Transform.LocalPosition.X;
        var selector = Eagle.randomnum;
        game.Wait(0.2f);
        Tap(game);
        game.Wait(0.2f);
        Tap(game);
        Assert.Equal(stoppedAt, Eagle.moveable.Transform.LocalPosition.X, 3);
        Assert.Equal(selector, Eagle.randomnum);
        WaitForOutcome(game);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void TheLandingEagleTipsTheSeesawAboutItsHingeWithinItsLimits()
    {
        var game = LevelPlay.Open(Level);
        var stick = Eagle.stickRB.Transform;
        var pivot = stick.Position;
        TapAt(game, 0f, 0);
        Assert.True(game.WaitUntil(() => Eagle.EagleJump.ActiveSelf, 1f));
        game.Wait(1.5f);
        // Euler angles may be reported as 0 to 360, so angles above 180 are brought to their
        // negative equal: 350 becomes -10. The range below can then require a tilt to the negative
        // side, at least 3 degrees and at most one degree beyond the limit.
        var tilt = stick.LocalEulerAngles.Z % 360f;
        if (tilt > 180f) tilt -= 360f;
        Assert.InRange(tilt, -EagleSeesawLevel.TipLimit - 1f, -3f);
        Assert.True(Vector3.Distance(pivot, stick.Position) < 0.05f, "the seesaw should turn about its pin");
        Assert.True(Eagle.EagleJump.GetComponent<EagleStickCollision>()!.once);
    }
}
