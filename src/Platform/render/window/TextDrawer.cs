using System.Numerics;
using HarvestSling.Platform.Ui;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Draws a text step of the UI: lines broken to the box, aligned in it, with an optional outline.
/// An outlined glyph is two quads from its font's texture: the outline (the glyph grown by
/// <see cref="FontCache.OutlineShare"/> of the font size), then the glyph over it. A step that
/// fits its box (<see cref="UiDrawCommand.FitToBox"/>) is drawn at the largest size up to its own
/// whose broken lines fit the box, remembered per text, box and size.
/// </summary>
sealed class TextDrawer(FontCache fonts)
{
    const float LineSpacing = 1.15f;
    // the fitted size is searched to this many pixels
    const float FitPrecision = 0.5f;

    readonly List<TextLine> lines = new();
    readonly Dictionary<FitKey, float> fitted = new();
    char[] chars = new char[256];

    /// <summary>When set, every text drawn is added to it with the box of its lines (for tests of the layout).</summary>
    public List<DrawnText>? Record { get; set; }

    public void Draw(in UiDrawCommand step)
    {
        if (step.Text is not { Length: > 0 } text || !(step.FontSize > 0f) || step.Colour.A == 0 && step.Outline.A == 0) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(0, chars, text.Length);
        var span = chars.AsSpan(0, text.Length);

        var box = step.Screen;
        float size = step.FontSize;
        if (step.FitToBox) size = FittedSize(span, step.Bold, size, box);
        var font = fonts.Get(step.Bold, size);
        foreach (char c in span) if (c != ' ' && c != '\n') Gpu.Counts.GlyphsShown++;
        float scale = size / font.BaseSize;
        TextLayout.Lines(span, font.AdvanceAtBaseSize, box.Width / scale, lines);

        float lineHeight = size * LineSpacing;
        float blockHeight = size + (lines.Count - 1) * lineHeight;
        float top = Vertical(step.Align) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.YMax - blockHeight,
        };

        if (Record != null)
        {
            float widest = 0;
            foreach (var line in lines) widest = MathF.Max(widest, line.Width * scale);
            float left = Horizontal(step.Align) switch { 0 => box.X, 1 => box.X + (box.Width - widest) * 0.5f, _ => box.XMax - widest };
            Record.Add(new DrawnText(span.ToString(), box, new RectF(left, top, widest, blockHeight), size));
        }

        Gpu.Straight();
        // every outline first, so that no letter's outline covers its neighbour's glyph
        if (step.Outline.A > 0) DrawLines(span, font, scale, step, top, lineHeight, outline: true, Gpu.ToColor(step.Outline));
        if (step.Colour.A > 0) DrawLines(span, font, scale, step, top, lineHeight, outline: false, Gpu.ToColor(step.Colour));
    }

    void DrawLines(ReadOnlySpan<char> text, SizedFont font, float scale, in UiDrawCommand step, float top, float lineHeight, bool outline, Color colour)
    {
        var box = step.Screen;
        int column = Horizontal(step.Align);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float width = line.Width * scale;
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.XMax - width,
            };
            // whole pixels keep the glyphs sharp
            var pen = new Vector2(MathF.Round(x), MathF.Round(top + l * lineHeight));
            foreach (char c in text.Slice(line.Start, line.Length))
            {
                if (c != ' ')
                {
                    Gpu.Counts.GlyphQuads++;
                    font.DrawGlyph(c, pen, scale, outline, colour);
                }
                pen.X += font.Advance(c) * scale;
            }
        }
    }

    /// <summary>The largest size up to <paramref name="size"/> at which the text's lines, in the font drawn at that size, fit <paramref name="box"/>.</summary>
    float FittedSize(ReadOnlySpan<char> text, bool bold, float size, RectF box)
    {
        var key = new FitKey(string.GetHashCode(text), text.Length, box.Width, box.Height, size, bold);
        if (fitted.TryGetValue(key, out float known)) return known;
        float result = size;
        // each size is drawn from a loaded font whose advances differ a little from the next one's:
        // the fit is checked again with the font the found size is drawn from
        for (int round = 0; round < 4; round++)
        {
            var font = fonts.Get(bold, result);
            if (Fits(text, font, result, box)) break;
            result = Search(text, font, result, box);
        }
        if (fitted.Count > 4096) fitted.Clear();
        fitted[key] = result;
        return result;
    }

    /// <summary>The largest size below <paramref name="size"/>, to <see cref="FitPrecision"/>, at which the lines fit, measured with <paramref name="font"/>'s advances.</summary>
    float Search(ReadOnlySpan<char> text, SizedFont font, float size, RectF box)
    {
        // down to a quarter of the size: below that nothing is readable anyway
        float low = size * 0.25f, high = size;
        while (high - low > FitPrecision)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(text, font, mid, box)) low = mid; else high = mid;
        }
        return low;
    }

    bool Fits(ReadOnlySpan<char> text, SizedFont font, float size, RectF box)
    {
        float scale = size / font.BaseSize;
        TextLayout.Lines(text, font.AdvanceAtBaseSize, box.Width / scale, lines);
        foreach (var line in lines) if (line.Width * scale > box.Width) return false;
        return size + (lines.Count - 1) * size * LineSpacing <= box.Height;
    }

    readonly record struct FitKey(int Hash, int Length, float Width, float Height, float Size, bool Bold);

    static int Horizontal(UiTextAlign a) => (int)a % 3;
    static int Vertical(UiTextAlign a) => (int)a / 3;
}

/// <summary>A text as drawn: its string, the box it was laid out in, the box its lines cover and the pixel size drawn at.</summary>
public readonly record struct DrawnText(string Text, RectF Box, RectF Lines, float Size);
