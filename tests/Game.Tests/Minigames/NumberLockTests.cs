using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.NumberLock;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the number lock with scripted key taps and key presses.</summary>
public class NumberLockTests
{
    private static (GameHarness Game, MiniGame5 Lock) Open()
    {
        var game = LevelPlay.Open(651);
        var lk = game.Runtime.FindObjectOfType<MiniGame5>()!;
        // The tests run without the atlas, where every sprite is the one placeholder: give the open cage its own.
        lk.cageopen = new Sprite("unlock", 0, 0, 1, 1);
        return (game, lk);
    }

    /// <summary>Waits until the board has settled on the code (the keypad is up by then).</summary>
    private static string SettledCode(GameHarness game, MiniGame5 lk)
    {
        game.Wait(lk.shuffleDuration + 0.2f);
        Assert.True(lk.Calculator.ActiveSelf);
        return lk.shufflingText.Value;
    }

    private static void Type(GameHarness game, string digits)
    {
        foreach (var d in digits) game.Tap($"Key{d}");
    }

    private static void PressKey(GameHarness game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void TypingTheShownCodeOpensTheCageAndWins()
    {
        var (game, lk) = Open();
        Assert.False(lk.Calculator.ActiveSelf);
        game.Wait(3.05f);
        Assert.True(lk.Calculator.ActiveSelf, "the keypad shows 3 s after the start");
        var code = SettledCode(game, lk);
        Assert.Equal(lk.list[lk.FinalNumber].ToString("D4"), code);
        Type(game, code);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Same(lk.cageopen, lk.cage!.Sprite);
        var doorY = lk.cageDoor!.AnchoredPosition.Y;
        game.Wait(0.7f);
        Assert.True(lk.cageDoor.AnchoredPosition.Y > doorY + 200, "the cage's front lifts away");
        Assert.All(lk.buttons, b => Assert.False(b.Interactable));
        Assert.False(lk.explosionImg!.ActiveSelf);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AWrongCodeExplodesAndLoses()
    {
        var (game, lk) = Open();
        var code = SettledCode(game, lk);
        var wrong = code[..3] + (char)('0' + (code[3] - '0' + 1) % 10);
        Type(game, wrong);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.True(lk.explosionImg!.ActiveSelf);
        game.Wait(1.6f);
        Assert.Equal(1f, lk.explosionImg.Transform.LocalScale.X, 2);
        Assert.NotSame(lk.cageopen, lk.cage!.Sprite);
    }

    [Fact]
    public void AFifthPressChangesNothing()
    {
        var (game, lk) = Open();
        var code = SettledCode(game, lk);
        Type(game, code);
        lk.Numbers(5);
        PressKey(game, Key.D5);
        Assert.Equal(code, lk.EnterNumber.Value);
        Assert.Equal(4, lk.inputCount);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void FourDigitsTypedWhileTheBoardFlickersAreComparedWithTheFlickerOfThatMoment()
    {
        var (game, lk) = Open();
        game.Wait(3.1f); // keypad up, board still flickering until 3.5 s
        var showing = lk.shufflingText.Value;
        foreach (var d in showing) lk.Numbers(d - '0');
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void TheKeyboardsDigitsTypeAndBackspaceTakesOneBack()
    {
        var (game, lk) = Open();
        PressKey(game, Key.D1);
        Assert.Equal("", lk.EnterNumber.Value); // no typing before the keypad shows
        var code = SettledCode(game, lk);
        PressKey(game, Key.D0 + (code[0] - '0'));
        PressKey(game, Key.D0 + ((code[1] - '0' + 3) % 10));
        PressKey(game, Key.Backspace);
        Assert.Equal(code[..1], lk.EnterNumber.Value);
        Assert.Equal(1, lk.inputCount);
        foreach (var d in code[1..]) PressKey(game, Key.D0 + (d - '0'));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void AShortCodeIsShownWithLeadingZerosSoItCanBeTypedBack()
    {
        var (game, lk) = Open();
        lk.list = [123];
        lk.FinalNumber = 0;
        var code = SettledCode(game, lk);
        Assert.Equal("0123", code);
        Type(game, "0123");
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void TheFlickeringCodeMakesNoGarbage()
    {
        // From 1.7 s in until the keypad comes up at 3 s: the digits change every 0.1 s.
        var bytes = SteadyFrames.Allocated(() => Open().Game, skip: 100, frames: 75);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheKeypadShowingAndTheCodeSettlingMakeNoGarbage()
    {
        // From 2.5 s in to 4.5 s: the keypad comes up at 3 s (its eleven keys go live) and the code settles at 3.5 s.
        var bytes = SteadyFrames.Allocated(() => Open().Game, skip: 150, frames: 120);
        Assert.Equal(0, bytes);
    }
}
