/*
 * Feeds short scripts straight to ReplayScript.Parse and compares the resulting events, duration
 * or ReplayParseException with what is expected. Nothing is played, so no runtime or clock takes
 * part. Accepted forms and refused lines sit in separate tests. Refusals are matched on the line
 * number and a fragment of the message, so rewording a message in the parser can break a row here.
 */
using PocketTrials.Desktop;
using PocketTrials.Engine;

namespace PocketTrials.Desktop.Tests;

public class ReplayScriptTests
{
    [Fact]
    public void CommentsAndBlankLinesAreIgnoredAndEventsPlayInTimeOrder()
    {
        var script = ReplayScript.Parse("""
            # a comment line
            1.5 up

            0.5 down 100 200   # trailing comment
            0.5 move 150 250
            2 key Escape
            """);
        // The script is written out of time order. The two events at 0.5 s must keep their written
        // order, because a move sorted ahead of its down would change the gesture.
        Assert.Equal([ReplayAction.Down, ReplayAction.Move, ReplayAction.Up, ReplayAction.Key], script.Events.Select(e => e.Action));
        Assert.Equal([4, 5, 2, 6], script.Events.Select(e => e.Line));
        // Positions stay as written, from the top left; the player turns them over when it applies
        // them.
        Assert.Equal(new Vector2(100, 200), script.Events[0].Position);
        Assert.Equal(2.0, script.Duration, 6);
    }

    /// <summary>
    /// A tap without seconds holds for 0.1 s, while a plain down has no hold at all. Quotes let a
    /// target name contain a blank, and event and key names ignore case.
    /// </summary>
    [Theory]
    [InlineData("0 tap 10 20", ReplayAction.Tap, null, 0.1)]
    [InlineData("0 tap 10 20 0.4", ReplayAction.Tap, null, 0.4)]
    [InlineData("0 tap @PlayButton", ReplayAction.Tap, "PlayButton", 0.1)]
    [InlineData("0 tap @\"Play button\" 0.25", ReplayAction.Tap, "Play button", 0.25)]
    [InlineData("0 DOWN @Sheep", ReplayAction.Down, "Sheep", 0)]
    [InlineData("0 hold space 0.5", ReplayAction.Hold, null, 0.5)]
    public void PointerAndHoldForms(string line, ReplayAction action, string? target, double hold)
    {
        var e = Assert.Single(ReplayScript.Parse(line).Events);
        Assert.Equal(action, e.Action);
        Assert.Equal(target, e.Target);
        Assert.Equal(hold, e.Hold, 6);
    }

    [Theory]
    [InlineData("escape", Key.Escape)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("return", Key.Enter)]
    [InlineData("7", Key.D7)]
    [InlineData("f11", Key.F11)]
    [InlineData("LEFT", Key.Left)]
    public void KeyNames(string name, Key key) =>
        Assert.Equal(key, Assert.Single(ReplayScript.Parse($"1 key {name}").Events).Key);

    /// <summary>
    /// The number is the expected line, the text a part of the message. "12" must be refused
    /// although "7" is a key, since a plain enum parse would take any number as a value. Start
    /// times and holds each have the 86400 s limit.
    /// </summary>
    [Theory]
    [InlineData("0 down 1 2\nx down 1 2", 2, "time")]
    [InlineData("-1 up", 1, "negative")]
    [InlineData("0", 1, "event name")]
    [InlineData("0 jump", 1, "unknown event")]
    [InlineData("0 down 10", 1, "X Y")]
    [InlineData("0 down ten 20", 1, "not a number")]
    [InlineData("0 up now", 1, "unexpected")]
    [InlineData("0 tap 1 2 0", 1, "more than 0")]
    [InlineData("0 tap 1 2 0.1 9", 1, "unexpected")]
    [InlineData("# ok\n\n0 key Banana", 3, "unknown key")]
    [InlineData("0 key 12", 1, "unknown key")]
    [InlineData("0 key None", 1, "unknown key")]
    [InlineData("0 hold Space", 1, "seconds")]
    [InlineData("0 down @", 1, "name")]
    [InlineData("0 down @\"open", 1, "not closed")]
    [InlineData("0 down NaN 3", 1, "not a number")]
    [InlineData("0 up\n1e10 tap 1 1", 2, "later than 86400 s")]
    [InlineData("1 tap 1 1 1e300", 1, "longer than 86400 s")]
    [InlineData("0 up\n0 up\n2 hold Space 1e300", 3, "longer than 86400 s")]
    [InlineData("0 move 1e300 5", 1, "outside the 1920 x 1080 screen")]
    public void ABadLineIsNamedByItsNumber(string text, int line, string fragment)
    {
        var e = Assert.Throws<ReplayParseException>(() => ReplayScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"line {line}:", e.Message);
        Assert.Contains(fragment, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void CarriageReturnLineEndsAreRead()
    {
        // A carriage return left on the last word would make the second event "up\r", which is no
        // event name.
        var script = ReplayScript.Parse("0 down 1 2\r\n0.5 up\r\n");
        Assert.Equal(2, script.Events.Count);
    }

    /// <summary>
    /// A long word is echoed as its beginning plus its full length: 500 nines and an x give 501
    /// characters. An escape character is shown as a question mark, and a line of control
    /// characters is not echoed at all.
    /// </summary>
    public static TheoryData<string, string> HostileLines => new()
    {
        { "0 " + new string('w', 1_000_000), "unknown event 'wwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwww... (1000000 characters)'" },
        { "0 tap 1 " + new string('9', 500) + "x", "Y '9999999999999999999999999999999999999999... (501 characters)' is not a number" },
        { "0 key \u001b[31mred", "unknown key '?[31mred'" },
        { "0 up\n\u0001\u0002\0\u00ff", "line 2: this is not text" },
    };

    [Theory]
    [MemberData(nameof(HostileLines))]
    public void ABadLineIsEchoedCutShortWithNothingUnprintable(string text, string expected)
    {
        var e = Assert.Throws<ReplayParseException>(() => ReplayScript.Parse(text));
        Assert.Contains(expected, e.Message);
        // The limit must hold even for the word of a million characters.
        Assert.True(e.Message.Length < 200, $"the message is {e.Message.Length} characters long");
        Assert.DoesNotContain(e.Message, char.IsControl);
    }
}
