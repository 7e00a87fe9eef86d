/*
 * Checks how TextLayout breaks text into lines, using a fixed-width font so the expected widths
 * can be worked out by hand. Layout fills a list owned by the caller with start, length and width,
 * and the Lines helper cuts the text by those values so tests can compare plain strings.
 */
using PocketTrials.Desktop;

namespace PocketTrials.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every character 10 px wide, so widths read as character counts.</summary>
    private readonly struct Mono : IGlyphMetrics
    {
        public float Advance(int codepoint) => 10f;
    }

    private static List<string> Lines(string text, float maxWidth, out List<TextLine> lines)
    {
        lines = new List<TextLine>();
        TextLayout.Layout(text, maxWidth, new Mono(), lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    [Fact]
    public void WordsWrapAtTheBoxWidthAndTrailingBlanksDoNotCount()
    {
        var parts = Lines("the quick brown fox", 100, out var lines);
        Assert.Equal(["the quick ", "brown fox"], parts);
        // The first line keeps its trailing blank, 10 characters in all, but its width counts only
        // 9 of them: 90, not 100.
        Assert.Equal([90f, 90f], lines.Select(l => l.Width));
    }

    [Fact]
    public void AWordWiderThanTheBoxBreaksBetweenCharacters()
    {
        Assert.Equal(["abcd", "efgh", "ij"], Lines("abcdefghij", 40, out _));
    }

    [Fact]
    public void NewlinesAlwaysBreakAndEmptyLinesStay()
    {
        Assert.Equal(["one", "", "two"], Lines("one\n\ntwo", 0, out var lines));
        Assert.Equal(3, lines.Count);
        // The carriage return may stay at the end of a line, so it is trimmed before comparing.
        Assert.Equal(["a b", "c"], Lines("a b\r\nc", 1000, out _).Select(s => s.TrimEnd('\r')));
    }

    [Fact]
    public void WithoutAWidthNothingWraps()
    {
        Assert.Equal(["a very long line indeed"], Lines("a very long line indeed", 0, out var lines));
        Assert.Equal(230f, lines[0].Width);
    }

    [Fact]
    public void ASurrogatePairIsOneGlyph()
    {
        var text = "ab\U0001F600cd";
        Lines(text, 0, out var lines);
        // The text has 6 UTF-16 units but 5 glyphs, hence 50 and not 60.
        Assert.Equal(50f, lines[0].Width);
        Assert.Equal(0x1F600, TextLayout.CodepointAt(text, 2, out var len));
        // The length is what a caller must step by to reach the next character.
        Assert.Equal(2, len);
    }

    [Fact]
    public void LayingOutAgainReusesTheLineList()
    {
        var lines = new List<TextLine>();
        TextLayout.Layout("one two three four", 50, new Mono(), lines);
        var capacity = lines.Capacity;
        TextLayout.Layout("five six", 50, new Mono(), lines);
        // The first layout gives four lines and this one two, so the list must be emptied before
        // it is filled. An unchanged capacity shows the storage was kept.
        Assert.Equal(2, lines.Count);
        Assert.Equal(capacity, lines.Capacity);
    }
}
