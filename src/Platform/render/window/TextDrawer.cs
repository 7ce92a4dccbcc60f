using System.Numerics;
using HarvestSling.Platform.Ui;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Draws a text step of the UI: lines broken to the box, aligned in it, with an optional outline.
/// An outlined glyph is two quads from its font's texture: the outline (the glyph grown by
/// <see cref="FontCache.OutlineShare"/> of the font size), then the glyph over it. A step with an
/// icon leaves room for it before the first line, aligned with the line as one; <see cref="Draw"/>
/// tells where the icon goes. A step that fits its box (<see cref="UiDrawCommand.FitToBox"/>) is
/// drawn at the largest size up to its own whose broken lines (and icon) fit the box, remembered
/// per text, box and size.
/// </summary>
sealed class TextDrawer(FontCache fonts)
{
    const float LineSpacing = 1.15f;
    /// <summary>An icon's side and the gap after it, in font sizes.</summary>
    const float IconSide = 1.1f, IconGap = 0.18f;
    // the fitted size is searched to this many pixels
    const float FitPrecision = 0.5f;

    readonly List<TextLine> lines = new();
    readonly Dictionary<FitKey, float> fitted = new();
    char[] chars = new char[256];

    /// <summary>When set, every text drawn is added to it with the box of its lines (for tests of the layout).</summary>
    public List<DrawnText>? Record { get; set; }

    /// <summary>Draws the text; returns the screen rectangle of its icon when it has one to draw.</summary>
    public RectF? Draw(in UiDrawCommand step)
    {
        if (step.Text is not { Length: > 0 } text || !(step.FontSize > 0f) || step.Colour.A == 0 && step.Outline.A == 0) return null;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(0, chars, text.Length);
        var span = chars.AsSpan(0, text.Length);

        var box = step.Screen;
        bool icon = step.Icon != null;
        float size = step.FontSize;
        if (step.FitToBox) size = FittedSize(span, step.Bold, icon, size, box);
        var font = fonts.Get(step.Bold, size);
        foreach (char c in span) if (c != ' ' && c != '\n') Gpu.Counts.GlyphsShown++;
        float scale = size / font.BaseSize;
        float lead = icon ? size * (IconSide + IconGap) : 0f;
        TextLayout.Lines(span, font.AdvanceAtBaseSize, (box.Width - lead) / scale, lines);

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
            float left = float.MaxValue, right = float.MinValue;
            for (int l = 0; l < lines.Count; l++)
            {
                float before = l == 0 ? lead : 0f, width = lines[l].Width * scale + before;
                float start = LineStart(step, lines[l].Width * scale, before);
                left = MathF.Min(left, start);
                right = MathF.Max(right, start + width);
            }
            Record.Add(new DrawnText(span.ToString(), box, new RectF(left, top, right - left, blockHeight), size));
        }

        Gpu.Straight();
        // every outline first, so that no letter's outline covers its neighbour's glyph
        if (step.Outline.A > 0) DrawLines(span, font, scale, step, top, lineHeight, lead, outline: true, Gpu.ToColor(step.Outline));
        if (step.Colour.A > 0) DrawLines(span, font, scale, step, top, lineHeight, lead, outline: false, Gpu.ToColor(step.Colour));
        if (step.Icon == null || lines.Count == 0) return null;
        float side = size * IconSide;
        return new RectF(LineStart(step, lines[0].Width * scale, lead), top + (size - side) * 0.5f, side, side);
    }

    /// <summary>Where a line of <paramref name="width"/> pixels starts, with <paramref name="lead"/> pixels before it (an icon's room), aligned as one.</summary>
    static float LineStart(in UiDrawCommand step, float width, float lead)
    {
        var box = step.Screen;
        return Horizontal(step.Align) switch
        {
            0 => box.X,
            1 => box.X + (box.Width - width - lead) * 0.5f,
            _ => box.XMax - width - lead,
        };
    }

    void DrawLines(ReadOnlySpan<char> text, SizedFont font, float scale, in UiDrawCommand step, float top, float lineHeight, float lead, bool outline, Color colour)
    {
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float before = l == 0 ? lead : 0f;
            float x = LineStart(step, line.Width * scale, before) + before;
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
    float FittedSize(ReadOnlySpan<char> text, bool bold, bool icon, float size, RectF box)
    {
        var key = new FitKey(string.GetHashCode(text), text.Length, box.Width, box.Height, size, bold, icon);
        if (fitted.TryGetValue(key, out float known)) return known;
        float result = size;
        // each size is drawn from a loaded font whose advances differ a little from the next one's:
        // the fit is checked again with the font the found size is drawn from
        for (int round = 0; round < 4; round++)
        {
            var font = fonts.Get(bold, result);
            if (Fits(text, font, icon, result, box)) break;
            result = Search(text, font, icon, result, box);
        }
        if (fitted.Count > 4096) fitted.Clear();
        fitted[key] = result;
        return result;
    }

    /// <summary>The largest size below <paramref name="size"/>, to <see cref="FitPrecision"/>, at which the lines fit, measured with <paramref name="font"/>'s advances.</summary>
    float Search(ReadOnlySpan<char> text, SizedFont font, bool icon, float size, RectF box)
    {
        // down to a quarter of the size: below that nothing is readable anyway
        float low = size * 0.25f, high = size;
        while (high - low > FitPrecision)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(text, font, icon, mid, box)) low = mid; else high = mid;
        }
        return low;
    }

    bool Fits(ReadOnlySpan<char> text, SizedFont font, bool icon, float size, RectF box)
    {
        float scale = size / font.BaseSize, lead = icon ? size * (IconSide + IconGap) : 0f;
        TextLayout.Lines(text, font.AdvanceAtBaseSize, (box.Width - lead) / scale, lines);
        for (int l = 0; l < lines.Count; l++) if (lines[l].Width * scale + (l == 0 ? lead : 0f) > box.Width) return false;
        return size + (lines.Count - 1) * size * LineSpacing <= box.Height;
    }

    readonly record struct FitKey(int Hash, int Length, float Width, float Height, float Size, bool Bold, bool Icon);

    static int Horizontal(UiTextAlign a) => (int)a % 3;
    static int Vertical(UiTextAlign a) => (int)a / 3;
}

/// <summary>A text as drawn: its string, the box it was laid out in, the box its lines cover and the pixel size drawn at.</summary>
public readonly record struct DrawnText(string Text, RectF Box, RectF Lines, float Size);
