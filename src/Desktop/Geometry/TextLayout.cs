namespace PocketTrials.Desktop;

/// <summary>How wide a font draws each code point, in its own pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a range of the text (UTF-16 indices) and its width in font pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at every newline, and between words where a line would be wider than the
/// box (a word wider than the box is broken between characters). Trailing blanks do not count
/// towards a line's width. Reuses its line list, so laying out every frame allocates nothing.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/> into <paramref name="lines"/>; a <paramref name="maxWidth"/> of 0 or less never wraps.</summary>
    public static void Layout<TMetrics>(string text, float maxWidth, TMetrics metrics, List<TextLine> lines) where TMetrics : IGlyphMetrics
    {
        lines.Clear();
        bool wrap = maxWidth > 0f && float.IsFinite(maxWidth);
        int lineStart = 0;
        float width = 0f;          // width of text[lineStart..i)
        int lastBreak = -1;        // index just after the last blank run on this line
        float widthAtBreak = 0f;   // width up to the last blank run, blanks excluded
        int i = 0;
        while (i < text.Length)
        {
            int cp = CodepointAt(text, i, out int len);
            if (cp == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, TrimmedWidth(text, lineStart, i, width, metrics)));
                i += len;
                lineStart = i; width = 0f; lastBreak = -1;
                continue;
            }
            if (cp == '\r') { i += len; continue; }
            float adv = metrics.Advance(cp == '\t' ? ' ' : cp);
            bool blank = cp is ' ' or '\t';
            if (wrap && !blank && width + adv > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                    // Re-measure what moves down: the start of the current word.
                    width = Measure(text, lastBreak, i, metrics);
                    lineStart = lastBreak;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastBreak = -1;
            }
            if (blank)
            {
                if (lastBreak != i) widthAtBreak = width; // width before this blank run
                lastBreak = i + len;
            }
            width += adv;
            i += len;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, TrimmedWidth(text, lineStart, text.Length, width, metrics)));
    }

    /// <summary>The code point at <paramref name="index"/> (a surrogate pair counts as one) and its UTF-16 length.</summary>
    public static int CodepointAt(string text, int index, out int length)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        length = 1;
        return c;
    }

    private static float Measure<TMetrics>(string text, int from, int to, TMetrics metrics) where TMetrics : IGlyphMetrics
    {
        float w = 0f;
        for (int i = from; i < to;)
        {
            int cp = CodepointAt(text, i, out int len);
            w += metrics.Advance(cp == '\t' ? ' ' : cp);
            i += len;
        }
        return w;
    }

    private static float TrimmedWidth<TMetrics>(string text, int from, int to, float width, TMetrics metrics) where TMetrics : IGlyphMetrics
    {
        int end = to;
        while (end > from && text[end - 1] is ' ' or '\t' or '\r')
        {
            if (text[end - 1] != '\r') width -= metrics.Advance(' ');
            end--;
        }
        return MathF.Max(0f, width);
    }
}
