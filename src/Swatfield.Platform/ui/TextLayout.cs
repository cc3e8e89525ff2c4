/*
 * Splits text into lines in three steps: the entry method cuts it into paragraphs, the wrapping
 * step picks each paragraph's line ranges, and one shared helper trims, measures and stores each
 * line. All three pass along a count of lines written so far, which is also the next slot to
 * overwrite in the caller's list. Old lines are thus reused in order, and leftovers go only at the
 * end.
 */
namespace Swatfield.Platform.Ui;

/// <summary>Line breaking for <see cref="Text"/>: paragraphs at '\n', greedy word wrap at spaces, over-long words split.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Lays out <paramref name="content"/> into <paramref name="into"/>, reusing the lines already there; returns the
    /// widest line. Runs only when a text or its rectangle changes.
    /// </summary>
    public static float Layout(ReadOnlySpan<char> content, float fontSize, bool bold, bool wrap, float maxWidth, ITextMeasurer measurer,
        List<TextLine> into, out bool brokeWord)
    {
        var used = 0;
        brokeWord = false;
        var widest = 0f;
        var start = 0;
        while (true)
        {
            var end = content[start..].IndexOf('\n');
            if (end >= 0) end += start;
            var paraEnd = end < 0 ? content.Length : end;
            // Drops the '\r' of a "\r\n" break; the start check keeps an empty paragraph from
            // looking at the character before it.
            var trimmedEnd = paraEnd > start && content[paraEnd - 1] == '\r' ? paraEnd - 1 : paraEnd;
            if (!wrap || maxWidth <= 0)
                widest = MathF.Max(widest, AddLine(content, start, trimmedEnd, fontSize, bold, measurer, into, ref used));
            else
                widest = MathF.Max(widest, WrapParagraph(content, start, trimmedEnd, fontSize, bold, maxWidth, measurer, into, ref used, ref brokeWord));
            // Tested after adding the line, so empty text gives one empty line and "a\n" gives
            // two.
            if (end < 0) break;
            start = end + 1;
        }
        if (into.Count > used) into.RemoveRange(used, into.Count - used);
        return widest;
    }

    /// <summary>
    /// The range lineStart..lineEnd is the part known to fit, and pos is where the next word to try
    /// begins.
    /// </summary>
    private static float WrapParagraph(ReadOnlySpan<char> s, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m,
        List<TextLine> into, ref int used, ref bool brokeWord)
    {
        if (start == end) return AddLine(s, start, end, size, bold, m, into, ref used);
        var widest = 0f;
        var lineStart = start;
        var lineEnd = start;
        var pos = start;
        while (pos < end)
        {
            var wordEnd = s[pos..end].IndexOf(' ');
            wordEnd = wordEnd < 0 ? end : pos + wordEnd;
            // Measures the whole line so far, including inner spaces, not the word alone.
            var width = m.MeasureWidth(s[lineStart..wordEnd], size, bold);
            if (width <= maxWidth)
            {
                lineEnd = wordEnd;
                pos = wordEnd + 1;
                continue;
            }
            if (lineEnd > lineStart)
            {
                widest = MathF.Max(widest, AddLine(s, lineStart, lineEnd, size, bold, m, into, ref used));
                // The word that did not fit is tried again at the start of the next line. At one
                // unit per character and width 5, "aa bb cc" gives "aa bb", then "cc".
                lineStart = SkipSpaces(s, lineEnd, end);
                lineEnd = lineStart;
                pos = lineStart;
                continue;
            }
            // One word wider than the line: cut it where it stops fitting (at least one character per line).
            var cut = lineStart + 1;
            while (cut < wordEnd && m.MeasureWidth(s[lineStart..(cut + 1)], size, bold) <= maxWidth) cut++;
            widest = MathF.Max(widest, AddLine(s, lineStart, cut, size, bold, m, into, ref used));
            brokeWord = true;
            lineStart = cut;
            lineEnd = cut;
            pos = cut;
        }
        // A lone space never moves lineEnd, so the count check still gives such a text one line.
        if (lineEnd > lineStart || used == 0)
            widest = MathF.Max(widest, AddLine(s, lineStart, lineEnd, size, bold, m, into, ref used));
        return widest;
    }

    private static int SkipSpaces(ReadOnlySpan<char> s, int i, int end)
    {
        while (i < end && s[i] == ' ') i++;
        return i;
    }

    private static float AddLine(ReadOnlySpan<char> s, int start, int end, float size, bool bold, ITextMeasurer m, List<TextLine> into, ref int used)
    {
        while (end > start && s[end - 1] == ' ') end--;
        // Trailing spaces are already cut, so they don't count in the width.
        var value = s[start..end];
        var width = m.MeasureWidth(value, size, bold);
        if (used < into.Count) into[used].Set(value, width);
        else into.Add(new TextLine(value, width));
        used++;
        return width;
    }
}
