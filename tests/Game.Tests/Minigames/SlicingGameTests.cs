/*
 * Opens the bread level, drags a straight swipe across the loaf and checks the shares, the labels
 * and the recorded outcome. Each test calls OpenBread first, because the Game property reads a
 * static instance, and then usually cuts through CutDownAt, which turns a world x into a vertical
 * swipe. The cut registers during the swipe, but the pieces are held, fall and are read for their
 * shares only afterwards, so tests wait on Outcomes instead of asserting straight away. One test
 * turns swipe input off and cuts with a swinging blade instead.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.Football;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the bread-halving level with scripted swipes.</summary>
public class SlicingGameTests
{
    private static GameHarness OpenBread() => LevelPlay.Open(402, settleFrames: 1);

    /// <summary>
    /// Read from the static at each use, so it follows the level opened last; using it with no
    /// level open would throw.
    /// </summary>
    private static FootballGame Game => FootballGame.Instance!;

    /// <summary>Drags the pointer in a straight line between two world points over some frames.</summary>
    private static void Swipe(GameHarness game, Vector2 from, Vector2 to, int frames = 12)
    {
        var cam = game.Runtime.MainCamera!;
        // The pointer works in screen coordinates, so each world point is projected through the
        // main camera with z = 0.
        Vector2 Screen(Vector2 w) { var s = cam.WorldToScreenPoint(new Vector3(w, 0)); return new Vector2(s.X, s.Y); }
        game.Press(Screen(from));
        // Counts from 1 because the press was already made at the start point, and ends at frames,
        // where the factor is exactly 1. The cast avoids integer division, which would hold the
        // pointer at the start until the last frame. With 12 frames, i = 6 gives the halfway
        // point.
        for (int i = 1; i <= frames; i++)
        {
            game.Runtime.Input.SetPointerPosition(Screen(Vector2.Lerp(from, to, i / (float)frames)));
            game.Step();
        }
        game.Release();
    }

    /// <summary>
    /// The stroke covers 3.8 units downwards, about 0.32 per frame at the default 12 frames.
    /// </summary>
    private static void CutDownAt(GameHarness game, float x) => Swipe(game, new Vector2(x, 2.2f), new Vector2(x, -1.6f));

    [Fact]
    public void CuttingNearTheMiddleWinsAndTheSharesAddUp()
    {
        var game = OpenBread();
        CutDownAt(game, 0.15f);
        Assert.True(Game.Collide);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // The masses add up to 100, so each body's mass can be read directly as its percentage of
        // the loaf.
        Assert.Equal(100f, Game.Rb2D!.Mass + Game.Rb2D2!.Mass, 2);
        Assert.Equal(FootballGame.Percent(Game.Rb2D.Mass), Game.Mass1!.Value);
        Assert.Equal(FootballGame.Percent(Game.Rb2D2.Mass), Game.Mass2!.Value);
        Assert.True(Game.Mass1.GameObject.ActiveSelf && Game.Mass2.GameObject.ActiveSelf);
        // Three more seconds of play must not report the result a second time.
        game.Wait(3f);
        Assert.Single(game.Outcomes);
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(-1.2f)]
    public void TheCutPushesTheTwoPiecesApartSoTheCutShowsAndTheSharesStayAsCut(float x)
    {
        var game = OpenBread();
        SliceResult? cut = null;
        // Subscribed before the swipe, since the event is raised while the swipe is still running.
        Game.controller.Sliced += r => cut = r;
        CutDownAt(game, x);
        Assert.NotNull(cut);
        var (a, b) = (cut.Pieces[0], cut.Pieces[1]);
        // The fraction of the loaf in piece a, compared with the mass once the outcome is in.
        // Areas of 3 and 1 would give 0.75, so a mass of 75.
        var areaShare = (float)(a.Area / (a.Area + b.Area));
        // Both pieces keep the loaf's origin, so their positions differ by the push alone: the gap,
        // away from each other across the cut, while they are still held where they were cut.
        var first = a.Number == 1 ? Game.Rb2D! : Game.Rb2D2!;
        // The body belonging to b. Matching by piece number keeps first with a and second with b
        // whichever order Pieces lists them in, and the direction check below depends on that.
        var second = first == Game.Rb2D ? Game.Rb2D2! : Game.Rb2D!;
        Assert.True(first.IsKinematic && second.IsKinematic);
        var apart = first.Position - second.Position;
        Assert.Equal(FootballGame.CutGap, apart.Length(), 4);
        // The dot product over both lengths is the cosine of the angle between push and centroids;
        // above 0.99 means they agree within about 8 degrees.
        Assert.True(Vector2.Dot(apart, a.Centroid - b.Centroid) > 0.99f * apart.Length() * (a.Centroid - b.Centroid).Length());
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal(100f * areaShare, first.Mass, 1);
        Assert.Equal(0, game.ErrorCount);
    }

    [Theory]
    [InlineData(-1.5f)]
    [InlineData(-0.8f)]
    [InlineData(0.6f)]
    [InlineData(1.6f)]
    public void TheTwoLabelsOfAnyCutAddUpToTheWholeLoaf(float x)
    {
        var game = OpenBread();
        CutDownAt(game, x);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        // Parsed with the invariant culture so that the decimal point is read the same under any
        // system language.
        static float Shown(Text label) => float.Parse(label.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        // Labels show tenths, so rounding can put each one off by 0.05 and the sum by 0.1; the
        // range leaves a little more for float error.
        Assert.InRange(Shown(Game.Mass1!) + Shown(Game.Mass2!), 99.85f, 100.15f);
    }

    [Fact]
    public void CuttingOffTheEndLoses()
    {
        var game = OpenBread();
        CutDownAt(game, 1.6f);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void BothPiecesHangForASecondThenFallAndTheLabelsSitOnTheirSides()
    {
        var game = OpenBread();
        CutDownAt(game, -0.9f);
        Assert.True(Game.Rb2D!.IsKinematic && Game.Rb2D2!.IsKinematic);
        // Just over the one-second hold, so both bodies must have been let go by now.
        game.Wait(1.05f);
        Assert.False(Game.Rb2D.IsKinematic || Game.Rb2D2.IsKinematic);
        game.Wait(1.05f);
        // Which body is on the left depends on the cut, so it is found by centre of mass. Position
        // would not do, as both pieces keep the loaf's origin.
        var left = Game.Rb2D.WorldCenterOfMass.X < Game.Rb2D2.WorldCenterOfMass.X ? Game.Rb2D : Game.Rb2D2;
        var leftLabel = left == Game.Rb2D ? Game.Mass1! : Game.Mass2!;
        var rightLabel = left == Game.Rb2D ? Game.Mass2! : Game.Mass1!;
        Assert.Equal(new Vector2(-200, 351), leftLabel.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(200, 351), rightLabel.RectTransform!.AnchoredPosition);
        Assert.True(left.Mass < 50f, "the smaller piece is the left one");
    }

    /// <summary>
    /// The winning range excludes its ends: a share of exactly 40 or 60 loses in either order,
    /// while 40.05 against 59.95 wins.
    /// </summary>
    [Theory]
    [InlineData(40f, 60f, "fail")]
    [InlineData(60f, 40f, "fail")]
    [InlineData(40.05f, 59.95f, "complete")]
    public void ASharePreciselyOnABoundLoses(float first, float second, string outcome)
    {
        var game = OpenBread();
        CutDownAt(game, 0f);
        // The shares are read when the pieces have fallen: set them exactly before that.
        Game.Rb2D!.Mass = first;
        Game.Rb2D2!.Mass = second;
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal(outcome, game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void WithNoCountTimeTheLabelsJumpToTheirValueATenthOfASecondAfterShowing()
    {
        var game = OpenBread();
        // Set before the cut, so the count that starts later already sees a duration of zero.
        Game.countDuration = 0f;
        CutDownAt(game, 0.3f);
        Assert.True(game.WaitUntil(() => Game.Mass1!.GameObject.ActiveSelf, 3f));
        Assert.Equal("0.0%", Game.Mass1!.Value);
        game.Wait(0.05f);
        Assert.Equal("0.0%", Game.Mass1.Value);
        // Brings the time since the label appeared to about 0.13 s, past the tenth of a second;
        // the check at 0.05 s shows the jump does not come early.
        game.Wait(0.08f);
        Assert.Equal(FootballGame.Percent(Game.Rb2D!.Mass), Game.Mass1.Value);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void ASwipeThatMissesTheBreadChangesNothingAndTheNextOneCounts()
    {
        var game = OpenBread();
        // Stays between x = -6 and x = -4, to the left of the loaf.
        Swipe(game, new Vector2(-6f, 2f), new Vector2(-4f, -1f));
        game.Wait(2f);
        Assert.False(Game.Collide);
        Assert.Empty(game.Outcomes);
        CutDownAt(game, 0f);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void ASwingingBladeOrbitsTheCentreAndFliesThroughItOnRelease()
    {
        var game = OpenBread();
        var controller = game.Runtime.FindObjectOfType<SlicingController>()!;
        // With swipes off, the pointer only drags the blade, so a cut can come from nothing but
        // the blade.
        controller.SwipeInput = false;
        var bread = game.Runtime.Find("Bread")!;
        var blade = game.Runtime.CreateObject("SwingBlade");
        // Without gravity the release velocity stays as it was set, and the blade flies straight
        // at the loaf.
        blade.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        var swing = blade.AddComponent<CircularDrag>(d => { d.centerObject = bread.Transform; d.radius = 4f; });
        blade.AddComponent<TrackedSlicer2D>(s => s.Controller = controller);
        game.Step();

        // Pointer straight above the loaf: the blade sits 4 above its centre, pointing up.
        var centre = bread.Transform.Position;
        var cam = game.Runtime.MainCamera!;
        // Two units up while the radius is 4: the pointer gives only the direction, and the blade
        // still sits a full radius from the centre.
        var above = cam.WorldToScreenPoint(centre + new Vector3(0, 2f, 0));
        game.Press(new Vector2(above.X, above.Y));
        game.Step();
        Assert.True(swing.isDragging);
        Assert.Equal(centre.Y + 4f, blade.Transform.Position.Y, 2);
        Assert.Equal(centre.X, blade.Transform.Position.X, 2);
        Assert.Equal(90f, blade.Transform.LocalEulerAngles.Z, 1);
        Assert.True(swing.rb2D!.IsKinematic);

        game.Release();
        Assert.False(swing.rb2D.IsKinematic);
        // Released from straight above, the blade heads for the centre, so its whole speed is
        // negative y.
        Assert.Equal(-swing.releaseSpeed, swing.rb2D.Velocity.Y, 2);
        Assert.True(game.WaitUntil(() => Game.Collide, 1f), "the swinging blade never cut the loaf");
        game.Wait(1.05f);
        Assert.False(blade.ActiveSelf);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 4f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }
}
