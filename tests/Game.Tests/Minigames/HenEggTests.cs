/*
 * Checks two egg games: one where the player slides a hen and lets an egg fall into a pan, and one
 * where the player slides the pan under eggs that a hen lays. Both are driven through the pointer,
 * with world positions turned into screen points by LevelPlay.ScreenOf, and judged by level state,
 * log lines and reported outcomes. In the first, DropAt and Break play single tries, and
 * Level.chances counts up as tries are used. In the second, Play steers the pan frame by frame
 * with the help of FallingEgg, and Level.spawneggs counts down from three as eggs are missed.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.Football;
using PocketTrials.Game.Minigames.HenEgg;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the hen egg drop with scripted slides and releases.</summary>
public class HenEggDropTests
{
    private const int Still = 501, Rolling = 502;
    private static HenEggLevel Level => HenEggLevel.Instance!;

    private static Transform Pan(GameHarness game) => game.Runtime.Find("pan")!.Transform;

    /// <summary>Slides the hen to a world x and lets go there.</summary>
    private static void DropAt(GameHarness game, float worldX)
    {
        var at = LevelPlay.ScreenOf(game, new Vector3(worldX, HenEggDropLevel.HenY, 0));
        game.Press(at);
        // The frames between press and release let the hen slide to the pointer before the release
        // lays the egg there.
        game.Step(3);
        game.Release();
    }

    /// <summary>Drops an egg on the grass and waits until it broke.</summary>
    private static void Break(GameHarness game)
    {
        // The count is read before the drop, so the wait is for this egg's break and works however
        // many tries were used earlier. World x -7 is over the grass, clear of the pan.
        var used = Level.chances;
        DropAt(game, -7f);
        Assert.True(game.WaitUntil(() => Level.chances > used, 3f), "the egg never reached the ground");
    }

    private static bool IsGrey(Image icon) => icon.Color == HenEggLevel.UsedTint;

    [Fact]
    public void AnEggReleasedOverThePanRestsInItAndWinsASecondLater()
    {
        var game = LevelPlay.Open(Still);
        DropAt(game, Pan(game).Position.X);
        Assert.True(game.WaitUntil(() => Level.win, 3f), "the egg never reached the pan");
        // A caught egg becomes a child of the pan. Its body is no longer simulated, so physics
        // cannot move it from the fixed resting place checked below.
        var egg = Pan(game).Children.Single(c => c.GameObject.CompareTag("Egg"));
        Assert.False(egg.GameObject.GetComponent<Rigidbody2D>()!.Simulated);
        Assert.Equal(panCollision.RestInPan, egg.LocalPosition);
        Assert.Equal(0.8f, egg.LocalScale.X, 3);
        Assert.True(IsGrey(Level.eggs[0]), "a caught egg uses a try too");
        Assert.False(IsGrey(Level.eggs[1]));
        // Brackets the one-second delay: nothing is reported at 0.9 s, and the win is there at 1.1
        // s.
        game.Wait(0.9f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.2f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void BrokenEggsGreyTheIconsAndTheThirdHidesTheHenAndLosesASecondLater()
    {
        var game = LevelPlay.Open(Still);
        // The second child of the hen is the egg it holds. It must be showing again after each of
        // the first two breaks.
        var held = Level.Shooter.Transform.GetChild(1).GameObject;
        for (int k = 1; k <= 2; k++)
        {
            Break(game);
            Assert.Equal(k, Level.chances);
            Assert.True(IsGrey(Level.eggs[k - 1]));
            Assert.True(held.ActiveSelf, "the hen gets a new egg");
            Assert.True(Level.Shooter.GetComponent<DragObject2D>()!.Enabled);
            Assert.False(Level.EggShoot);
            Assert.Null(game.Runtime.Find("Egg"));
        }
        Assert.NotNull(game.Runtime.Find("BrokenEgg"));
        // Listening starts only now, so the "level fail" line has to come from the third break and
        // not from an earlier one.
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        Break(game);
        Assert.True(IsGrey(Level.eggs[2]));
        Assert.False(Level.Shooter.ActiveSelf);
        Assert.Contains("level fail", lines);
        game.Wait(0.9f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.2f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(Level.GameOver);
    }

    /// <summary>
    /// The third try is used up and the hen is hidden just as in a loss, but the catch decides. The
    /// 2.5 s wait is well past the one-second delay of a loss, so a fail reported as well would
    /// make Single throw.
    /// </summary>
    [Fact]
    public void ACatchOnTheLastTryWinsThoughItGreysTheLastIconAndHidesTheHen()
    {
        var game = LevelPlay.Open(Still);
        Break(game);
        Break(game);
        DropAt(game, Pan(game).Position.X);
        Assert.True(game.WaitUntil(() => Level.win, 3f));
        Assert.All(Level.eggs, icon => Assert.True(IsGrey(icon)));
        Assert.False(Level.Shooter.ActiveSelf);
        game.Wait(2.5f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void TheHenCannotBeMovedOrLayAgainWhileAnEggFalls()
    {
        var game = LevelPlay.Open(Still);
        DropAt(game, -6f);
        // The position is read after the first release. The second DropAt aims at x 2, so both an
        // unmoved hen and a single egg under the spawner show that it was ignored.
        var x = Level.Shooter.Transform.Position.X;
        Assert.True(Level.EggShoot);
        Assert.False(Level.Shooter.GetComponent<DragObject2D>()!.Enabled);
        DropAt(game, 2f);
        Assert.Equal(x, Level.Shooter.Transform.Position.X, 3);
        Assert.Equal(1, Level.spawner.ChildCount);
    }

    [Fact]
    public void AReleaseWhileTheLevelIsHiddenLaysNoEggAndTheDragGoesOn()
    {
        var game = LevelPlay.Open(Still);
        // A hen outside the level's tree still runs while the level is hidden (a panel over it).
        Level.Shooter.Transform.SetParent(null);
        game.Press(LevelPlay.ScreenOf(game, new Vector3(1f, HenEggDropLevel.HenY, 0)));
        var drag = Level.Shooter.GetComponent<DragObject2D>()!;
        // The level is hidden between press and release, so the release falls in the hidden time:
        // no egg is laid and isDragging stays true. Once the level shows again, a fresh press and
        // release lays an egg as usual.
        Level.GameObject.SetActive(false);
        game.Release();
        Assert.False(Level.EggShoot);
        Assert.Equal(0, Level.spawner.ChildCount);
        Assert.True(drag.isDragging, "the drag goes on");
        Level.GameObject.SetActive(true);
        game.Press(LevelPlay.ScreenOf(game, new Vector3(1f, HenEggDropLevel.HenY, 0)));
        game.Release();
        Assert.True(Level.EggShoot);
    }

    [Fact]
    public void AnEggThatGlancesOffTheStoveKnocksAndStillBreaksOnTheGround()
    {
        var game = LevelPlay.Open(Still);
        var stove = game.Runtime.Find("Stove")!.Transform.Position.X;
        // Letting go 1.15 to the left of the stove's position brings the egg down on its corner
        // instead of in the pan.
        DropAt(game, stove - 1.15f);
        var egg = Level.spawner.GetChild(0).GameObject;
        var knock = egg.GetComponent<AudioSource>()!;
        // Stops at whichever comes first, the knock or the break. An egg that reached the ground
        // without touching the stove then fails the next check with a clear message, not on a
        // timeout.
        Assert.True(game.WaitUntil(() => knock.IsPlaying || Level.chances > 0, 3f));
        Assert.True(knock.IsPlaying, "the egg should knock on the stove's corner first");
        Assert.True(game.WaitUntil(() => Level.chances == 1, 3f));
        Assert.False(Level.win);
    }

    [Fact]
    public void TheHenStaysWithinTheScreenEdges()
    {
        var game = LevelPlay.Open(Still);
        // Uses screen pixels directly because the limit depends on the screen: the pointer goes to
        // the last pixel column of a 1920-wide view.
        game.Press(new Vector2(960, 900));
        game.Runtime.Input.SetPointer(new Vector2(1919, 900), true);
        game.Step(2);
        var right = game.Runtime.MainCamera!.ScreenToWorldPoint(new Vector3(1920, 0, 0)).X;
        // The hen stops at the world position of the right edge divided by 1.1. If that edge were
        // at 11, for example, the hen would stop at 10.
        Assert.Equal(right / 1.1f, Level.Shooter.Transform.Position.X, 2);
    }

    [Fact]
    public void OnTheRollingStoveAnEggLetGoJustBeforeTheStoveTurnsLandsInThePan()
    {
        var game = LevelPlay.Open(Rolling);
        // The furthest point the pan reaches to the right. The hen is held there from the start,
        // so only the moment of release remains to be timed.
        var far = HenEggDropLevel.Rolling.PanX + HenEggDropLevel.Rolling.Roll;
        game.Press(LevelPlay.ScreenOf(game, new Vector3(far, HenEggDropLevel.HenY, 0)));
        var stove = game.Runtime.Find("Stove")!.Transform;
        // Holds the stove's position from the previous check, which is how the condition tells its
        // direction. Starting from the current position means the first check cannot pass unless
        // the stove has moved right.
        float last = stove.Position.X;
        // Wait for the stove to come within a short distance of its far end while rolling towards it.
        Assert.True(game.WaitUntil(() =>
        {
            var x = stove.Position.X;
            var closing = x > last;
            last = x;
            // Being near the far end is not enough: a stove already rolling back would carry the
            // pan away from the falling egg. The last 0.35 of the approach gives the egg time to
            // fall while the pan arrives and turns.
            return closing && x > far - 0.35f;
        }, 6f));
        game.Release();
        Assert.True(game.WaitUntil(() => Level.win, 3f), "the egg missed the rolling pan");
        game.Wait(1.1f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }
}

/// <summary>Plays the egg catching by sliding the pan under the falling eggs, or away from them.</summary>
public class EggCatchingTests
{
    private const int Stroll = 503, Hurry = 504;
    private static HenEggLevell2 Level => HenEggLevell2.Instance!;

    /// <summary>The lowest egg still falling, if any.</summary>
    private static Transform? FallingEgg()
    {
        // The lowest egg is the next to arrive, so the pan must serve it first. Eggs whose body is
        // not simulated are passed over, and null comes back when nothing is falling.
        Transform? lowest = null;
        foreach (var child in Level.Transform.Children)
        {
            if (!child.GameObject.CompareTag("Egg") || child.GameObject.GetComponent<Rigidbody2D>() is not { Simulated: true }) continue;
            if (lowest is null || child.Position.Y < lowest.Position.Y) lowest = child;
        }
        return lowest;
    }

    /// <summary>Holds the pointer and, frame by frame, keeps the pan under the falling egg (or at <paramref name="awayX"/>).</summary>
    private static void Play(GameHarness game, float seconds, float? awayX = null, Func<bool>? until = null)
    {
        var y = EggCatchingLevel.PanY;
        game.Press(LevelPlay.ScreenOf(game, new Vector3(awayX ?? 0, y, 0)));
        // Time is counted in frames, 60 to the second, so 2 s gives at most 120 steps. The until
        // condition is tested before each step, which means no step is taken when it already
        // holds.
        for (int i = 0; i < (int)(seconds * 60) && !(until?.Invoke() ?? false); i++)
        {
            // A fixed awayX takes precedence over the eggs. Without one the pan follows the lowest
            // falling egg, and with no egg in the air it aims at its own position and so stays
            // put.
            var x = awayX ?? FallingEgg()?.Position.X ?? Level.pan.Transform.Position.X;
            game.Runtime.Input.SetPointer(LevelPlay.ScreenOf(game, new Vector3(x, y, 0)), true);
            game.Step();
        }
        game.Release();
    }

    [Theory]
    [InlineData(Stroll)]
    [InlineData(Hurry)]
    public void CatchingEveryEggReachesTheTargetAndWinsAtOnce(int level)
    {
        var game = LevelPlay.Open(level);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        Assert.Equal("0/" + Level.totaleggs, Level.totaleggtxt!.Value);
        // The 30 s are only an upper limit; play stops as soon as an outcome is reported.
        Play(game, 30f, until: () => game.Outcomes.Count > 0);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(Level.totaleggs + "/" + Level.totaleggs, Level.totaleggtxt.Value);
        Assert.Contains("Win through Colliders", lines);
        Assert.False(Level.pan.ActiveSelf);
        Assert.False(Level.earth.ActiveSelf);
        // The hen stops and lays no more.
        var x = Level.hand.LocalPosition.X;
        var eggs = Level.Transform.Children.Count(c => c.GameObject.CompareTag("Egg"));
        game.Wait(4f);
        Assert.Equal(x, Level.hand.LocalPosition.X, 3);
        Assert.Equal(eggs, Level.Transform.Children.Count(c => c.GameObject.CompareTag("Egg")));
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void ThreeMissesEndTheGameAtTheNextLayingAndLose()
    {
        var game = LevelPlay.Open(Stroll);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        // Holding the pan at x 8 keeps it away from the eggs until all three misses are used.
        Play(game, 12f, awayX: 8f, until: () => Level.spawneggs == 0);
        Assert.Equal(0, Level.spawneggs);
        // The third miss does not end the game by itself. The loss comes at the next laying, which
        // must follow within 1.25 s.
        Assert.Empty(game.Outcomes);
        Assert.All(Level.missIcons, icon => Assert.Equal(HenEggLevel.UsedTint, icon.Color));
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 1.25f), "the game should end at the next laying moment");
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(Level.stopplay);
        Assert.Contains("Loose through 0 eggs", lines);
        Assert.False(Level.pan.ActiveSelf);
    }

    [Fact]
    public void AMissGreysOneHeartAndLeavesABrokenEgg()
    {
        var game = LevelPlay.Open(Stroll);
        Play(game, 6f, awayX: 8f, until: () => Level.spawneggs < 3);
        // One miss takes spawneggs from 3 to 2 and tints the icon at index 0; index 1 keeps its
        // plain white.
        Assert.Equal(2, Level.spawneggs);
        Assert.Equal(HenEggLevel.UsedTint, Level.missIcons[0].Color);
        Assert.Equal(Color.White, Level.missIcons[1].Color);
        Assert.NotNull(game.Runtime.Find("BrokenEgg"));
    }

    [Fact]
    public void AnEggArrivingAfterThisLayingsCatchIsNotCaught()
    {
        var game = LevelPlay.Open(Stroll);
        // Waits for an egg in the air before setting the flag, so that it applies to the laying
        // this egg belongs to. The pan then goes under the egg, yet the catch count stays 0 and
        // the egg is counted as a miss.
        Assert.True(game.WaitUntil(() => FallingEgg() is not null, 4f));
        // As if another egg of the same laying had already been caught.
        Level.once = true;
        Play(game, 2f, until: () => Level.spawneggs < 3 || Level.Catchegg > 0);
        Assert.Equal(0, Level.Catchegg);
        Assert.Equal(2, Level.spawneggs);
    }

    [Fact]
    public void CatchesAfterTheGameEndedRaiseTheCountButDoNotWin()
    {
        var game = LevelPlay.Open(Stroll);
        Level.stopplay = true;
        // One short of the target, so the direct call below reaches it. With stopplay set, the
        // count still rises but neither win nor an outcome may follow.
        Level.Catchegg = Level.totaleggs - 1;
        Level.Catcheggs();
        Assert.Equal(Level.totaleggs, Level.Catchegg);
        Assert.False(Level.win);
        game.Step(2);
        Assert.Empty(game.Outcomes);
    }

    /// <summary>The eggs and broken eggs anywhere in the level (the caught ones are in the pan), active or asleep.</summary>
    private static HashSet<GameObject> EggsAndSplats()
    {
        var found = new HashSet<GameObject>();
        // Goes down the whole tree, because caught eggs hang under the pan and not directly under
        // the level. It does not descend into an egg or a broken egg once found.
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                if (child.GameObject.CompareTag("Egg") || child.GameObject.Name == "BrokenEgg") found.Add(child.GameObject);
                else Walk(child);
            }
        }
        Walk(Level.Transform);
        return found;
    }

    [Theory]
    [InlineData(Stroll)]
    [InlineData(Hurry)]
    public void EggsAndBrokenEggsAreBuiltAtTheStartAndReusedAfter(int level)
    {
        var game = LevelPlay.Open(level);
        // Taken before any play, this set is the whole stock the level may draw on.
        var built = EggsAndSplats();
        Assert.Contains(built, go => go.Name == "BrokenEgg");
        // Miss one egg, catch on while its broken egg goes away, then catch all.
        Play(game, 6f, awayX: 8f, until: () => Level.spawneggs < 3);
        Assert.NotNull(game.Runtime.Find("BrokenEgg"));
        // Plays on just longer than a broken egg stays visible, catching meanwhile so that no
        // further miss leaves a new one behind.
        Play(game, HenEggArt.BrokenEggSeconds + 0.1f);
        Assert.Null(game.Runtime.Find("BrokenEgg"));
        Play(game, 40f, until: () => game.Outcomes.Count > 0);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // The allowed set comes first in Assert.Subset: any egg or broken egg found at the end
        // that was not there at the start fails the test.
        Assert.Subset(built, EggsAndSplats());
    }
}
