/*
 * Plays level 560, where a tap is judged by a moving needle and a walking cockroach together. With
 * the needle outside its zone the tap loses at once; with the needle inside but the cockroach away
 * it is ignored and play goes on; with both in range it squashes the cockroach and wins. The
 * timing tests open with no settle frames, so the clock and the movers start together. The range
 * tests stop both movers and place them by hand. Swat.playable stays true until a tap is taken.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.CockroachSwatter;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the cockroach swatter: taps timed against the needle and the walking cockroach.</summary>
public class CockroachSwatterTests
{
    private const int Level = 560;
    private static MiniGame8 Swat => MiniGame8.insatance!;

    private static float NeedleX => Swat.slidermove.Transform.Position.X;
    private static float RoachX => Swat.insact.Transform.Position.X;

    private static void Tap(GameHarness game)
    {
        game.Press(new Vector2(960, 700));
        game.Release();
    }

    /// <summary>Taps as the cockroach crosses the middle of its walk.</summary>
    private static void TapAtTheCrossing(GameHarness game)
    {
        // The midpoint is the place farthest from both ends of the range, which leaves the most
        // room for a tap that lands a frame late.
        var middle = (MiniGame8.UnderLeft + MiniGame8.UnderRight) / 2f;
        Assert.True(LevelPlay.WaitForCrossing(game, () => RoachX, _ => middle, 5f), "the cockroach never crossed the middle");
        Tap(game);
    }

    /// <summary>Taps when the game clock reaches <paramref name="seconds"/> since the level opened.</summary>
    private static void TapAt(GameHarness game, float opened, float seconds)
    {
        // The small slack absorbs rounding in the summed frame times, which could otherwise delay
        // the tap by a frame.
        Assert.True(game.WaitUntil(() => game.Runtime.Time.Time - opened >= seconds - 1e-4f, 8f));
        Tap(game);
    }

    [Theory]
    [InlineData(-80)]
    [InlineData(-40)]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(80)]
    public void ATapWithinAHumansSpreadOfTheCrossingSquashesTheCockroach(float ms)
    {
        var game = LevelPlay.Open(Level, settleFrames: 0);
        // With no settle frames this is the moment the movers start, so -80 ms taps at 0.92 s and
        // 80 ms at 1.08 s.
        var opened = game.Runtime.Time.Time;
        // Both movers reach the middle a second after they start (and again three seconds after).
        TapAt(game, opened, 1.0f + ms / 1000f);
        // The tap is taken at once, while the win is read only after the swing has had 0.3 s.
        Assert.True(Swat.NeedleInZone && !Swat.playable, $"needle {NeedleX:0.00}, cockroach {RoachX:0.00}");
        game.Wait(0.3f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.True(Swat.Dead.ActiveSelf);
        Assert.False(Swat.insact.ActiveSelf);
        Assert.False(Swat.bar.ActiveSelf);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheSecondCrossingOfARoundAlsoWins()
    {
        var game = LevelPlay.Open(Level, settleFrames: 0);
        var opened = game.Runtime.Time.Time;
        TapAt(game, opened, 3.0f);
        game.Wait(0.3f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void ATapWithTheNeedleOffGreenSwingsAndMissesAndLoses()
    {
        var game = LevelPlay.Open(Level, settleFrames: 0);
        var opened = game.Runtime.Time.Time;
        TapAt(game, opened, 0.4f);
        Assert.False(Swat.NeedleInZone);
        // Unlike the win, the loss is there directly after the tap, before the swing has ended.
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(Swat.anim.Enabled);
        Assert.True(Swat.trail!.ActiveSelf);
        // Both positions are kept to show that a loss stops the needle and the cockroach.
        var needle = NeedleX;
        var roach = RoachX;
        game.Wait(1f);
        Assert.Equal(needle, NeedleX, 3);
        Assert.Equal(roach, RoachX, 3);
        Assert.False(Swat.anim.Enabled, "the swing's end puts the swatter back at rest");
        Assert.False(Swat.trail!.ActiveSelf);
        Assert.False(Swat.collider.Enabled);
        Tap(game);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void ATapWithTheNeedleOnGreenButTheCockroachAwayIsNotTaken()
    {
        var game = LevelPlay.Open(Level, settleFrames: 0);
        // Hold the cockroach at the far end while the needle crosses the green.
        Swat.insact.Transform.DOPause();
        // Now only the needle is in range, which is the one case where a tap must cost nothing.
        Assert.True(game.WaitUntil(() => Swat.NeedleInZone, 2f));
        Assert.False(Swat.RoachUnder);
        Tap(game);
        Assert.True(Swat.playable);
        Assert.Empty(game.Outcomes);
        Swat.insact.Transform.DOPlay();
        // The pause has put the cockroach behind its usual times, so this tap goes by its position
        // and not by the clock.
        TapAtTheCrossing(game);
        game.Wait(0.3f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Theory]
    [InlineData(-0.3f, true)]
    [InlineData(-0.29f, false)]
    [InlineData(0.32f, false)]
    [InlineData(0.33f, true)]
    public void TheZoneEndsCountAsOutside(float needleX, bool loses)
    {
        var game = LevelPlay.Open(Level, settleFrames: 0);
        // Both movers are stopped first, or their running tweens would overwrite the positions set
        // below.
        Swat.slidermove.Transform.DOKill();
        Swat.insact.Transform.DOKill();
        Swat.slidermove.Transform.Position = Swat.slidermove.Transform.Position with { X = needleX };
        // The cockroach is put far from the swatter, so a needle inside the zone leads to an
        // ignored tap and not to a win. That keeps the two expected results apart.
        Swat.insact.Transform.Position = Swat.insact.Transform.Position with { X = 2f };
        Tap(game);
        if (loses) Assert.Equal("fail", game.Outcomes.Single().Outcome);
        else
        {
            Assert.Empty(game.Outcomes);
            Assert.True(Swat.playable);
        }
    }

    /// <summary>
    /// Both ends are exclusive: -0.3 and 0.2 miss while -0.29 and 0.19 hit. The 0.3 row would still
    /// be inside the needle's zone, which shows that the cockroach has a narrower range of its own.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, false)]
    [InlineData(-0.29f, true)]
    [InlineData(0.19f, true)]
    [InlineData(0.2f, false)]
    [InlineData(0.3f, false)]
    public void TheCockroachMustBeStrictlyInsideItsNarrowerRange(float roachX, bool squashed)
    {
        var game = LevelPlay.Open(Level, settleFrames: 0);
        Swat.slidermove.Transform.DOKill();
        Swat.insact.Transform.DOKill();
        // At 0 the needle is inside its zone, so the cockroach's position alone decides.
        Swat.slidermove.Transform.Position = Swat.slidermove.Transform.Position with { X = 0f };
        Swat.insact.Transform.Position = Swat.insact.Transform.Position with { X = roachX };
        Tap(game);
        Assert.Equal(!squashed, Swat.playable);
        game.Wait(0.3f);
        Assert.Equal(squashed ? 1 : 0, game.Outcomes.Count);
    }
}
