/*
 * Drives the cucumber and melon chopping levels with taps and checks the slice count, the
 * countdown and the result. Open loads a level and returns it with its harness, Chop sends the
 * taps, and MarkCount counts the cuts that really landed. Most rules are run against both boards,
 * whose cut marks hang under different parents. Expected numbers come mainly from the level's own
 * TargetSlices and timercounter, so a test follows the level's settings.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.TimedSlicing;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays both chopping boards with scripted taps against the countdown.</summary>
public class TimedSlicingTests
{
    private const int CucumberId = 654, MelonId = 655;

    private static (GameHarness Game, MiniGame1 Level) Open(int id)
    {
        var game = LevelPlay.Open(id);
        return (game, MiniGame1.Instance!);
    }

    private static void Chop(GameHarness game, int times)
    {
        for (int i = 0; i < times; i++)
        {
            // A tap clear of the result panel's buttons, which come up over the board.
            game.Press(new Vector2(80, 620));
            game.Release();
        }
    }

    /// <summary>
    /// The melon's marks are children of the melon itself, while the cucumber's sit in a separate
    /// mark layer. The board's component is looked up on each call, so the level with this id must
    /// be the one open.
    /// </summary>
    private static Transform Marks(GameHarness game, int id) =>
        id == MelonId ? game.Runtime.FindObjectOfType<CutWaterMelon>()!.waterMelon.Transform : game.Runtime.FindObjectOfType<CutCumber>()!.markLayer;

    /// <summary>
    /// Filters by name so that other children of the same parent are not counted as cuts.
    /// </summary>
    private static int MarkCount(GameHarness game, int id) => Marks(game, id).Children.Count(c => c.GameObject.Name == "CutMark");

    [Theory]
    [InlineData(CucumberId)]
    [InlineData(MelonId)]
    public void ChoppingTheTargetInTimeWinsAndStopsTheClock(int id)
    {
        var (game, level) = Open(id);
        // Stops one slice short to show that the win comes from the last chop and no earlier.
        Chop(game, level.TargetSlices - 1);
        Assert.Empty(game.Outcomes);
        Assert.True(level.knife.ActiveSelf);
        Chop(game, 1);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.False(level.knife.ActiveSelf);
        Assert.Equal(level.TargetSlices, MarkCount(game, id));
        Assert.Null(UIManager.Instance!.gadsmee);
        var shown = level.timer!.Value;
        // Waits past the whole countdown. A clock still running would change the shown value and
        // could add a loss to the win.
        game.Wait(level.timercounter + 2f);
        Assert.Equal(shown, level.timer.Value);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheMelonCounterShowsCountAndTarget()
    {
        var (game, level) = Open(MelonId);
        var counter = game.Runtime.FindObjectOfType<CutWaterMelon>()!.targettxt!;
        Assert.Equal($"0/{level.TargetSlices}", counter.Value);
        Chop(game, 1);
        Assert.Equal($"1/{level.TargetSlices}", counter.Value);
        // One chop is already made, so this brings the total exactly to the target.
        Chop(game, level.TargetSlices - 1);
        Assert.Equal($"{level.TargetSlices}/{level.TargetSlices}", counter.Value);
        Assert.Equal("Require: 20 Slices", level.Feedback!.Value);
    }

    [Theory]
    [InlineData(CucumberId, 11)]
    [InlineData(MelonId, 13)]
    public void TheCountdownShowsOneLessAtOnceAndLosesAtZero(int id, int start)
    {
        var (game, level) = Open(id);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        // The first value shown is already one below the start: 11 gives "00 : 10" and 13 gives
        // "00 : 12".
        Assert.Equal($"00 : {start - 1}", level.timer!.Value);
        // Stops 0.2 seconds before zero, which is 9.8 seconds for a start of 11. The next wait of
        // 0.4 seconds crosses zero to about 10.2, so the pair brackets the moment of the loss.
        game.Wait(start - 1 - 0.2f);
        Assert.Equal("00 : 1", level.timer.Value);
        Assert.Empty(game.Outcomes);
        game.Wait(0.4f);
        Assert.Equal("00 : 0", level.timer.Value);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(level.knife.ActiveSelf);
        Assert.Contains("Game End..........", lines);
    }

    [Theory]
    [InlineData(CucumberId)]
    [InlineData(MelonId)]
    public void AfterTheLossTapsChangeNothing(int id)
    {
        var (game, level) = Open(id);
        Chop(game, 3);
        // The three chops must stay below the target, so that the clock ends the level and not a
        // win.
        game.Wait(level.timercounter + 0.5f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        var marks = MarkCount(game, id);
        // Enough taps to win on their own if the board still accepted them.
        Chop(game, level.TargetSlices);
        Assert.Equal(marks, MarkCount(game, id));
        Assert.Equal(3, marks);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void CucumberCutsLandWhereTheSlidingKnifeIs()
    {
        var (game, level) = Open(CucumberId);
        Chop(game, 1);
        var first = level.knife.Transform.Position.X;
        // Gives the knife time to slide, so that the two cuts have clearly different positions.
        game.Wait(3f);
        Chop(game, 1);
        var second = level.knife.Transform.Position.X;
        Assert.True(second > first + 50, "the knife slides to the right");
        // Taken in child order, so the first entry belongs to the first chop and the second to the
        // later one.
        var xs = Marks(game, CucumberId).Children.Select(c => c.Position.X).ToArray();
        Assert.InRange(xs[0], first - 3, first + 3); // read a frame after the chop
        Assert.InRange(xs[1], second - 3, second + 3);
    }

    [Theory]
    [InlineData(CucumberId)]
    [InlineData(MelonId)]
    public void ChoppingUpToTheLastCutMakesNoGarbage(int id)
    {
        // Every chop but the winning one, five a second from 2 s in: the knife's chop, a cut mark, the counter.
        GameHarness? last = null;
        // Opens a fresh level each time and returns the bytes this thread allocated during the
        // chops alone; loading and the first two seconds fall before the first reading.
        long Run()
        {
            var (game, level) = Open(id);
            // Kept outside the local function so that the checks at the end can look at the
            // measured game.
            last = game;
            game.Wait(2f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < level.TargetSlices - 1; i++)
            {
                game.Press(new Vector2(80, 620));
                game.Release();
                game.Step(10);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first run is a warm-up whose result is dropped, since first-time compilation and
        // one-time setup allocate. Without it the second run could not be expected to reach zero.
        Run();
        Assert.Equal(0, Run());
        // Shows that the measured chops really cut; ignored taps would also allocate nothing and
        // make the zero meaningless.
        Assert.Equal(MiniGame1.Instance!.TargetSlices - 1, MarkCount(last!, id));
        Assert.Empty(last!.Outcomes);
    }
}
