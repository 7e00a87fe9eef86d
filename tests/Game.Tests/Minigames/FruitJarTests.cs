/*
 * Checks the fruit jar level in its fruit and ball variants by running it in a GameHarness and
 * reading the jar's state and the reported outcomes. A test opens a level, then Drop waits through
 * WaitForChute for the gliding chute, taps a button and lets time pass. The jar is looked up
 * afresh through JarController.Instance, so reads after a scene reload see the new one. The static
 * JarController.once and JarCollision.counter carry over from one scene load to the next.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.FruitJar;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the fruit jar by tapping the fruit buttons while the chute is over the jar, or beside it.</summary>
public class FruitJarTests
{
    private const int Fruits = 511, Balls = 512;
    private static JarController Jar => JarController.Instance!;

    private static float JarX(GameHarness game) => game.Runtime.Find("Jar")!.Transform.Position.X;

    /// <summary>How far the chute glides each way from the jar.</summary>
    private static float Sweep => Jar.Name == JarController.BallsFill ? FruitJarLevel.Balls.Sweep : FruitJarLevel.Fruits.Sweep;

    /// <summary>Waits until the chute is over the jar's middle (or, with <paramref name="beside"/>, well past its side).</summary>
    private static void WaitForChute(GameHarness game, bool beside = false)
    {
        var jarX = JarX(game);
        // The chute keeps moving, so a window is awaited instead of an exact spot: within 0.15 of
        // the jar's middle or, for beside, the last 0.25 of the glide on the positive side. A
        // sweep of 2, say, would open that second window at 1.75.
        Assert.True(game.WaitUntil(() =>
        {
            var d = Jar.spawnposition.Position.X - jarX;
            return beside ? d > Sweep - 0.25f : MathF.Abs(d) < 0.15f;
        }, 5f), "the chute never came round");
    }

    /// <summary>Taps a fruit button when the chute is placed, then lets the fruit settle.</summary>
    private static void Drop(GameHarness game, int button, bool beside = false)
    {
        WaitForChute(game, beside);
        game.Tap($"FruitButton{button}");
        // 0.6 s outlasts the button's rest of a fifth of a second, so the next Drop can tap the
        // same button again.
        game.Wait(0.6f);
    }

    /// <summary>Drops the whole stock into the jar, kind by kind (biggest first).</summary>
    private static void DropAll(GameHarness game, int? lastBeside = null)
    {
        // The order is built before the first drop because dropping lowers the stock counters
        // these loops read. A non-null lastBeside sends the final entry past the jar's side and
        // leaves the others over the middle.
        var order = new List<int>();
        for (int i = 0; i < Jar.orangeNo; i++) order.Add(4);
        for (int i = 0; i < Jar.strawberryNo; i++) order.Add(3);
        for (int i = 0; i < Jar.lemonNo; i++) order.Add(1);
        for (int i = 0; i < Jar.berryNo; i++) order.Add(2);
        for (int i = 0; i < order.Count; i++)
            Drop(game, order[i], beside: lastBeside is not null && i == order.Count - 1);
    }

    [Theory]
    [InlineData(Fruits)]
    [InlineData(Balls)]
    public void EveryFruitInTheJarWinsTwoSecondsAfterTheLastOneLands(int level)
    {
        var game = LevelPlay.Open(level);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        DropAll(game);
        Assert.Equal(Jar.TargetTotal, Jar.Total);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 3f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Contains("Wininggggg", lines);
        Assert.DoesNotContain("Looseeeeeeeeeeeeee", lines);
        Assert.True(JarController.once, "the hint stays hidden from now on");
        Assert.Equal(0, JarCollision.counter);
        // Runs on past the win so that a second outcome, if one were still to come, would show in
        // the count.
        game.Wait(3f);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    /// <summary>
    /// Polls the chute directly because WaitForChute knows just the middle and the far side. With
    /// 0.1 of tolerance the tap comes between 0.7 and 0.9 from the middle.
    /// </summary>
    [Theory]
    [InlineData(-0.8f)]
    [InlineData(0.8f)]
    public void AFruitLetGoWellInsideTheJarsMouthStaysIn(float offset)
    {
        var game = LevelPlay.Open(Fruits);
        var jarX = JarX(game);
        Assert.True(game.WaitUntil(() => MathF.Abs(Jar.spawnposition.Position.X - jarX - offset) < 0.1f, 5f));
        game.Tap("FruitButton3");
        game.Wait(2f);
        Assert.False(Jar.Loose);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void AFruitThatMissesTheJarSpillsAndLosesASecondLater()
    {
        var game = LevelPlay.Open(Fruits);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        Drop(game, 3);
        WaitForChute(game, beside: true);
        game.Tap("FruitButton1");
        // Loose turns true first and the outcome follows a second later: the list is still empty
        // here and holds the fail after 1.05 s.
        Assert.True(game.WaitUntil(() => Jar.Loose, 3f), "the fruit never left the jar's area");
        Assert.Contains("Looseeeeeeeeeeeeee", lines);
        Assert.Empty(game.Outcomes);
        game.Wait(1.05f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // Later fruits can no longer change it.
        Drop(game, 2);
        game.Wait(3f);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void ASpillWhileTheLastFruitsSettleCancelsTheWin()
    {
        var game = LevelPlay.Open(Fruits);
        DropAll(game, lastBeside: 1);
        // Three seconds cover both the one-second wait for a loss and the two-second wait for a
        // win, so a win that was not called off would show.
        game.Wait(3f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(Jar.Win);
    }

    [Fact]
    public void AButtonWithNoStockDoesNothingAndTheOthersStillDrop()
    {
        var game = LevelPlay.Open(Fruits);
        Drop(game, 3);
        Drop(game, 3);
        Assert.Equal(0, Jar.strawberryNo);
        Assert.Equal("X0", Jar.StrawCount.Value);
        var total = Jar.Total;
        // Calls the click handler itself, so the result does not depend on whether the button
        // accepts taps.
        Jar.OnCLickFruits(3);
        Assert.Equal(total, Jar.Total);
        Drop(game, 1);
        Assert.Equal(total + 1, Jar.Total);
        Assert.Equal("X" + Jar.lemonNo, Jar.LemonCount.Value);
    }

    [Fact]
    public void AFruitButtonRestsAFifthOfASecondAfterADrop()
    {
        var game = LevelPlay.Open(Fruits);
        var button = game.Runtime.Find("FruitButton1")!.GetComponent<Button>()!;
        // No time passes before the first check, so the handler itself must switch the button off.
        Jar.OnCLickFruits(1);
        Assert.False(button.Interactable);
        game.Wait(0.25f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void TheHintGoesAtTheFirstTapAndStaysAwayAfterALevelEnded()
    {
        var game = LevelPlay.Open(Fruits);
        Assert.True(Jar.indiaction!.ActiveSelf);
        Jar.OnCLickFruits(2);
        Assert.False(Jar.indiaction!.ActiveSelf);
        // Sets by hand the flag that an ended level leaves behind. It is static and outlives the
        // reload, and the new jar must heed it to keep its hint hidden.
        JarController.once = true;
        game.Runtime.Scenes.LoadScene(GameplayScene.Name);
        game.Step(3);
        Assert.False(Jar.indiaction!.ActiveSelf);
    }

    [Fact]
    public void InTheBallVariantASpillShowsTheCrossAndReloadsWithTheTryCounted()
    {
        var game = LevelPlay.Open(Balls);
        Assert.False(Jar.wrongImg!.ActiveSelf);
        Drop(game, 1, beside: true);
        Assert.True(game.WaitUntil(() => JarCollision.counter == 1, 3f));
        Assert.True(Jar.wrongImg!.ActiveSelf);
        Assert.Empty(game.Outcomes);
        LevelPlay.WaitForReload(game, 0.6f);
        Assert.EndsWith(":" + GameplayScene.Name, game.Runtime.Scenes.LoadHistory[^1]);
        // The reload empties the jar but not the static count. The marker's index equals the
        // number of spills: after one, Markers[1] is on and Markers[2] is off.
        Assert.Equal(1, JarCollision.counter);
        Assert.False(Jar.wrongImg!.ActiveSelf);
        Assert.True(Jar.Tries!.Markers[1]!.ActiveSelf);
        Assert.False(Jar.Tries.Markers[2]!.ActiveSelf);
        Assert.Equal(0, Jar.Total);
    }

    [Fact]
    public void TheTenthSpillOfTheBallVariantLosesAndTheNextVisitStartsWithTenTriesAgain()
    {
        var game = LevelPlay.Open(Balls);
        // Starts from nine spills instead of playing them; the reload makes the level show that
        // number before the tenth drop.
        JarCollision.counter = 9;
        game.Runtime.Scenes.LoadScene(GameplayScene.Name);
        game.Step(3);
        Assert.True(Jar.Tries!.Markers[9]!.ActiveSelf);
        Drop(game, 1, beside: true);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 3f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(JarController.once);
        // The lose panel was the end of those tries: playing the level again gives all ten.
        Assert.Equal(0, JarCollision.counter);
        // A lost level must not also restart itself, so the number of scene loads has to stay the
        // same for another second.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(1f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
    }
}
