/*
 * Drives level 542 through a GameHarness and checks what arriving coins do to the counter, the
 * stop flag and the reported outcome. Chase plays as a person would: before each frame it asks
 * Lowest for a coin and moves the held pointer so that the slot sits under it, until the caller's
 * condition holds. DropOnSlot skips that play and places one coin over the slot, which lets a test
 * control when it arrives. The state is read through the static PiggyBank.Instance, so
 * LevelPlay.Open has to run first.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.PiggyBank;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the piggy bank by sliding the pig under the coins it wants.</summary>
public class PiggyBankTests
{
    private const int Level = 542;
    private static PiggyBank Bank => PiggyBank.Instance!;

    private static Transform Pig(GameHarness game) => game.Runtime.Find("Piggy")!.Transform;

    /// <summary>The lowest falling coin with that tag, if any.</summary>
    private static Transform? Lowest(string tag)
    {
        Transform? lowest = null;
        foreach (var coin in Bank.Transform.Children)
        {
            // The pattern rejects a child without a Rigidbody2D as well as one whose body is
            // switched off, so a coin that is not falling is not chased.
            if (!coin.GameObject.CompareTag(tag) || coin.GameObject.GetComponent<Rigidbody2D>() is not { Simulated: true }) continue;
            // A coin this low would otherwise stay the lowest and hold the pig under it while
            // catchable ones go by.
            if (coin.Position.Y < -3f) continue;
            if (lowest is null || coin.Position.Y < lowest.Position.Y) lowest = coin;
        }
        return lowest;
    }

    /// <summary>Holds the pointer and keeps the pig's slot under the lowest coin of a kind until <paramref name="until"/>.</summary>
    private static void Chase(GameHarness game, string tag, Func<bool> until, float seconds = 30f)
    {
        // The height is read once and reused, so the pointer moves only sideways during the chase.
        var y = LevelPlay.ScreenOf(game, Pig(game).Position).Y;
        // The slot sits off the pig's own position; this offset, converted to world units, is
        // subtracted from the coin's x to get the x the pig must have.
        var slot = CanvasPhysics.ToUnits(PiggyBankLevel.SlotAt.X);
        game.Press(new Vector2(960, y));
        // The default 30 s allows 1800 steps. Running out of them raises no error here, so the
        // caller's next assertion has to notice it.
        for (int i = 0; i < seconds * 60 && !until(); i++)
        {
            var x = (Lowest(tag)?.Position.X ?? 0f) - slot;
            game.Runtime.Input.SetPointer(LevelPlay.ScreenOf(game, new Vector3(x, 0, 0)) with { Y = y }, true);
            game.Step();
        }
        game.Release();
    }

    [Fact]
    public void FiveGoldCoinsInTheSlotWinAndTheCounterCountsEachOne()
    {
        var game = LevelPlay.Open(Level);
        var shown = new List<string>();
        // The condition runs before each step, so it doubles as a sampler: it stores the counter's
        // text whenever that differs from the last one stored.
        Chase(game, "Coin", () =>
        {
            if (shown.Count == 0 || shown[^1] != Bank.countxt!.Value) shown.Add(Bank.countxt!.Value);
            return game.Outcomes.Count > 0;
        });
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // "5" is missing because the win is reported while the text still reads "4"; the fifth
        // count is visible by the check 0.3 s later.
        Assert.Equal(["0", "1", "2", "3", "4"], shown);
        Assert.True(Bank.levelStop);
        game.Wait(0.3f);
        Assert.Equal("5", Bank.countxt!.Value);
        // No more coins, and nothing more is reported.
        var coins = Bank.Transform.ChildCount;
        game.Wait(3f);
        Assert.True(Bank.Transform.ChildCount <= coins);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void ABadCoinInTheSlotLosesAtOnce()
    {
        var game = LevelPlay.Open(Level);
        Chase(game, "BadCoin", () => game.Outcomes.Count > 0);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(Bank.levelStop);
        Assert.True(Bank.CollectorCount < 5);
        game.Wait(3f);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void CoinsThatMissAreClearedByTheCatcher()
    {
        var game = LevelPlay.Open(Level);
        // The pig stays put at one side; coins fall past it.
        game.Press(LevelPlay.ScreenOf(game, Pig(game).Position) with { X = 60 });
        game.Wait(6f);
        game.Release();
        Assert.Empty(game.Outcomes);
        var falling = Bank.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.All(falling, c => Assert.True(c.Position.Y > -6f));
        // The lower bound matters too: with no active coins, the Assert.All above would pass
        // without checking anything.
        Assert.InRange(falling.Count, 1, 8);
        // The cleared coins wait to be dropped again: the level has not built a coin for every drop.
        Assert.True(Bank.Transform.ChildCount < 6f / 0.4f, $"{Bank.Transform.ChildCount} coins built for {6f / 0.4f:0} drops");
    }

    /// <summary>A gold coin dropped from just over the slot, set up as the spawner sets its coins up.</summary>
    private static void DropOnSlot(GameHarness game, float dx = 0f)
    {
        var at = game.Runtime.Find("col")!.Transform.Position;
        var coin = game.Runtime.Instantiate(PiggyBankLevel.GoodCoin, at, Bank.Transform);
        coin.Transform.LocalScale = new Vector3(PiggyBank.CoinScale, PiggyBank.CoinScale, 1);
        coin.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        coin.Transform.Position = at + new Vector3(dx, 0.25f, 0);
        var body = coin.GetComponent<Rigidbody2D>()!;
        body.Simulated = true;
        body.SetCanvasVelocity(new Vector2(0, -600));
    }

    [Fact]
    public void TwoGoldCoinsWithinASeventhOfASecondCountOnce()
    {
        var game = LevelPlay.Open(Level);
        // Setting the flag by hand keeps other coins from disturbing the count. It does not stop
        // collecting, since the dropped coin is still counted below.
        Bank.levelStop = true;
        // The second coin follows three frames after the first, 3/60 = 0.05 s, well inside a
        // seventh of a second (about 0.14 s).
        foreach (var dx in new[] { 0f, 0.05f })
        {
            DropOnSlot(game, dx);
            game.Step(3);
        }
        game.Wait(0.5f);
        Assert.Equal(1, Bank.CollectorCount);
        Assert.Equal("1", Bank.countxt!.Value);
    }

    [Fact]
    public void AGoldCoinArrivingAfterTheLossReportsNothingMore()
    {
        var game = LevelPlay.Open(Level);
        Chase(game, "BadCoin", () => game.Outcomes.Count > 0);
        // Starting from this count, one more gold coin would be enough to win if the loss had not
        // already been reported.
        Bank.CollectorCount = PiggyBank.CoinsBeforeWin;
        DropOnSlot(game);
        game.Wait(1f);
        Assert.True(Bank.CollectorCount > PiggyBank.CoinsBeforeWin, "the late coin was swallowed and counted");
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }
}
