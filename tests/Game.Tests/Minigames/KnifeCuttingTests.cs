/*
 * Plays levels 601 and 602 through the game harness by timing taps against the turning melon.
 * ThrowAt waits until a tagged rim object is just short of the bottom and taps; CutOnce adds the
 * wait for the knife to stop and for the counter to move on. The tests read the running level
 * through the static CuttingFruit.instance, so LevelPlay.Open must come first, and each throw must
 * be followed by a wait before the next knife can be judged.
 */
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.KnifeCutting;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the knife throw by tapping when a chosen thing on the rim turns to the bottom.</summary>
public class KnifeCuttingTests
{
    private static CuttingFruit Level => CuttingFruit.instance!;

    /// <summary>Degrees from the bottom of the melon (where the knife meets it) of a rim object, signed.</summary>
    private static float FromBottom(Transform item)
    {
        // Atan2 gives -90 for a point straight below the centre, so adding 90 makes the bottom
        // zero.
        var d = item.Position - Level.watermelon.Transform.Position;
        var deg = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 90f;
        // Wraps the angle into -180 up to but not including 180. Adding 540 keeps the left side of
        // % positive; for example an Atan2 of 170 gives 260, then 800 % 360 = 80, then -100.
        return (deg + 540f) % 360f - 180f;
    }

    /// <summary>
    /// Children without a collider, or with a disabled one, are left out, so the throw is timed
    /// only on things the knife can still touch.
    /// </summary>
    private static IEnumerable<Transform> Rim(string tag) =>
        Level.watermelon.Transform.Children.Where(c => c.GameObject.CompareTag(tag) && c.GameObject.GetComponent<Collider2D>() is { Enabled: true });

    /// <summary>Waits until something of this tag is just about to reach the bottom, then taps once.</summary>
    private static void ThrowAt(GameHarness game, string tag)
    {
        // The melon turns anticlockwise: a thing a few degrees right of the bottom arrives next.
        Assert.True(game.WaitUntil(() => Rim(tag).Any(t => FromBottom(t) is > -4f and < -1f), 8f), $"no '{tag}' came round");
        // The tap's screen position does not aim at anything; the moment of the tap decides what
        // the knife meets.
        game.Press(new Vector2(960, 400));
        game.Release();
    }

    private static void CutOnce(GameHarness game)
    {
        // Both are read before the throw, since a cut moves the counter on and may change which
        // knife is current.
        var before = Level.counter;
        var knife = Level.getKnife!.GetComponent<KnifeCutting>()!;
        ThrowAt(game, "meat");
        Assert.True(game.WaitUntil(() => !knife.move, 1f), "the knife did not cut");
        // With the last knife the counter already stands at CutsToWin and does not rise again, so
        // there is no next knife to wait for. An outcome also ends the wait.
        if (before < CuttingFruit.CutsToWin)
            Assert.True(game.WaitUntil(() => Level.counter == before + 1 || game.Outcomes.Count > 0, 1.5f), "no next knife");
    }

    [Fact]
    public void TwelveCutsWinAndNoThirteenthKnifeComes()
    {
        // The counter numbers the current knife from 1, so eleven cuts leave it at 12 with no
        // outcome yet, and the twelfth cut wins.
        var game = LevelPlay.Open(601);
        for (int i = 0; i < 11; i++) CutOnce(game);
        Assert.Equal(12, Level.counter);
        Assert.Empty(game.Outcomes);
        CutOnce(game);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 0.5f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // Two seconds is longer than the 1.5 s CutOnce allows for a next knife, so a thirteenth
        // would show up here.
        game.Wait(2f);
        Assert.Equal(12, Level.counter);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AKnifeOnABadCoinLosesAtOnceAndStopsTheMelon()
    {
        var game = LevelPlay.Open(602);
        CutOnce(game);
        ThrowAt(game, "BadCoin");
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 0.5f), "the coin did not end the level");
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(Level.rotate);
        // The angle is taken after the loss and compared a second later, so a melon that kept
        // turning would give a different value even though the rotate flag is off.
        var angle = Level.watermelon.Transform.LocalEulerAngles.Z;
        game.Wait(1f);
        Assert.Equal(angle, Level.watermelon.Transform.LocalEulerAngles.Z, 3);
        // A tap after the loss must neither add a second outcome nor log an error.
        game.Press(new Vector2(960, 400));
        game.Release();
        game.Wait(1f);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void ConsecutiveKnivesTiltToOppositeSides()
    {
        var game = LevelPlay.Open(601);
        var tilts = new List<(int Knife, int Angle)>();
        for (int i = 0; i < 4; i++)
        {
            // The number is taken before the cut because CutOnce returns only once the counter has
            // moved on to the next knife.
            var knife = Level.getKnife!.GetComponent<KnifeCutting>()!;
            var number = Level.counter;
            CutOnce(game);
            tilts.Add((number, knife.random_value));
        }
        // Odd knives tilt from 0 to 49 and even ones from -49 to 0; zero is allowed on both sides.
        foreach (var (number, angle) in tilts)
            if (number % 2 == 1) Assert.InRange(angle, 0, 49);
            else Assert.InRange(angle, -49, 0);
    }

    [Fact]
    public void TheKnifeThatCutComesBackAsTheNextOneWithoutItsSliceAndReadyToThrow()
    {
        var game = LevelPlay.Open(601);
        var first = Level.getKnife!;
        var knife = first.GetComponent<KnifeCutting>()!;
        ThrowAt(game, "meat");
        Assert.True(game.WaitUntil(() => !knife.move, 1f), "the knife did not cut");
        // The slice hangs on the knife only between the cut and the knife's return, so it has to
        // be caught here to check later that it was destroyed.
        var slice = first.Transform.Children.Single(c => c.GameObject.CompareTag("meat")).GameObject;
        Assert.True(game.WaitUntil(() => Level.counter == 2, 1.5f), "no next knife");

        // The same object is used again, so everything the cut changed on it (children, place,
        // turn, gravity, speed, collider) has to be put back, as the lines below check.
        Assert.Same(first, Level.getKnife);
        Assert.True(slice.IsDestroyed, "the cut slice stays");
        Assert.DoesNotContain(first.Transform.Children, c => c.GameObject.CompareTag("meat"));
        Assert.Equal(KnifeCuttingLevel.KnifeAt.X, first.Transform.Position.X, 3);
        Assert.Equal(KnifeCuttingLevel.KnifeAt.Y, first.Transform.Position.Y, 3);
        Assert.Equal(180f, first.Transform.EulerAngles.Z, 1);
        Assert.True(knife.Enabled && knife.move && knife.collider.Enabled);
        Assert.Equal(0f, knife.rb.GravityScale);
        Assert.Equal(Vector2.Zero, knife.rb.Velocity);
        // It stays put until thrown, and then cuts again.
        game.Wait(0.5f);
        Assert.Equal(KnifeCuttingLevel.KnifeAt.Y, first.Transform.Position.Y, 3);
        CutOnce(game);
        Assert.Equal(3, Level.counter);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void SeveralTapsAddUpAndAKnifeThroughAGapComesBack()
    {
        var game = LevelPlay.Open(601);
        var knife = Level.getKnife!.GetComponent<KnifeCutting>()!;
        // Nothing on the rim: every throw goes through.
        foreach (var c in Level.watermelon.Transform.Children)
            if (c.GameObject.GetComponent<Collider2D>() is { } col) col.Enabled = false;
        game.Press(new Vector2(960, 400));
        game.Step();
        // The speed after one tap and one frame is the measure for the second tap, which should
        // add the same amount again instead of replacing it.
        var one = knife.rb.Velocity.Y;
        game.Release();
        game.Press(new Vector2(960, 400));
        game.Step();
        Assert.Equal(2 * one, knife.rb.Velocity.Y, 2);
        game.Release();
        // A knife that met nothing is known to be back by its speed dropping to zero; it is then
        // at its start height, can be thrown again, and the miss costs neither a count nor an
        // outcome.
        Assert.True(game.WaitUntil(() => knife.rb.Velocity == Vector2.Zero, 3f), "the lost knife never came back");
        Assert.Equal(KnifeCuttingLevel.KnifeAt.Y, knife.Transform.Position.Y, 2);
        Assert.True(knife.move);
        Assert.Equal(1, Level.counter);
        Assert.Empty(game.Outcomes);
    }
}
