namespace HarvestSling.Platform.Render.Window;

/// <summary>One laid-out line: characters [Start, Start + Length) of the text and their width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at every newline, and between words where a line would grow wider than
/// the box (a single word wider than the box stays whole and overflows). Spaces at a break are
/// not counted in either line's width.
/// </summary>
public static class TextLayout
{
    /// <param name="advance">Width of a character in pixels at the size drawn.</param>
    public static void Lines(ReadOnlySpan<char> text, Func<char, float> advance, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool wrap = maxWidth > 0f && float.IsFinite(maxWidth);
        int lineStart = 0;
        float width = 0f;
        int lastBreak = -1;       // index of the space where the line can break
        float widthAtBreak = 0f;  // width of the line up to that space
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), TrimmedWidth(text, lineStart, i, width, advance)));
                lineStart = i + 1; width = 0f; lastBreak = -1;
                continue;
            }
            float w = advance(c);
            if (c == ' ') { lastBreak = i; widthAtBreak = width; }
            else if (wrap && width + w > maxWidth && lastBreak > lineStart)
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastBreak), TrimmedWidth(text, lineStart, lastBreak, widthAtBreak, advance)));
                int next = lastBreak + 1;
                while (next < i && text[next] == ' ') next++;
                width = 0f;
                for (int k = next; k < i; k++) width += advance(text[k]);
                lineStart = next; lastBreak = -1;
            }
            width += w;
        }
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length), TrimmedWidth(text, lineStart, text.Length, width, advance)));
    }

    static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end - start;
    }

    static float TrimmedWidth(ReadOnlySpan<char> text, int start, int end, float width, Func<char, float> advance)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) width -= advance(text[--end]);
        return Math.Max(0f, width);
    }
}
