/*
 * Checks that coloured things in the balloon level 604 and the mixer level 321 can be matched by
 * symbol. A cue is found as a direct child whose name starts with "Cue", and two things match when
 * those names are equal. Neither helper looks deeper than the direct children.
 */
using PocketTrials.Engine;
using PocketTrials.Game.Minigames;
using PocketTrials.Game.Minigames.BalloonDarts;
using PocketTrials.Game.Minigames.ColorMixer;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Colour-matching levels carry a symbol on every coloured thing, so they can be played without telling colours apart.</summary>
public class ColorCueTests
{
    private static bool HasCue(Transform t) => t.Children.Any(c => c.GameObject.Name.StartsWith("Cue"));

    /// <summary>
    /// First throws when there is no cue, so the tests establish HasCue beforehand.
    /// </summary>
    private static string CueOf(Transform t) => t.Children.First(c => c.GameObject.Name.StartsWith("Cue")).GameObject.Name;

    [Fact]
    public void EveryColourHasASymbolOfItsOwn()
    {
        var symbols = Enum.GetValues<ColorCue.Hue>().Select(ColorCue.SymbolOf).ToList();
        // Distinct drops repeats, so equal counts mean that no two hues share a symbol.
        Assert.Equal(symbols.Count, symbols.Distinct().Count());
    }

    [Fact]
    public void EveryDartAndBalloonShowsTheSymbolOfItsColour()
    {
        var game = LevelPlay.Open(604);
        var level = MiniGame3.Instance!;
        foreach (var d in level.daats) Assert.True(HasCue(d.Transform), $"{d.Name} has no symbol");
        for (int i = 0; i < level.Number_Of_Baloons; i++)
        {
            var balloon = game.Runtime.Find($"Balloon{i}")!;
            Assert.True(HasCue(balloon.Transform), $"{balloon.Name} has no symbol");
        }
        // A dart and the balloons it may pop show the same symbol.
        var red = level.daats.First(d => d.CompareTag("Reddaat"));
        // Needs at least one balloon tagged b1 in the opened level, as First throws on an empty
        // result.
        var redBalloon = Enumerable.Range(0, level.Number_Of_Baloons).Select(i => game.Runtime.Find($"Balloon{i}")!).First(b => b.CompareTag("b1"));
        Assert.Equal(CueOf(red.Transform), CueOf(redBalloon.Transform));
    }

    [Fact]
    public void TheMixersDropletsAndTargetShowSymbols()
    {
        var game = LevelPlay.Open(321);
        var mixer = ColorMixerGame.instance!;
        // ToList runs the lambda for each droplet, so the cue check happens here and before the
        // name is read.
        var names = mixer.colorsdroplets.Select(d => { Assert.True(HasCue(d), $"{d.GameObject.Name} has no symbol"); return CueOf(d); }).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.True(HasCue(game.Runtime.Find("Target")!.Transform));
    }
}
