using System.Numerics;
using HarvestSling.Platform.Ui;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Draws a text step of the UI: lines broken to the box, aligned in it, with an optional outline.
/// An outlined glyph is two quads from its font's texture: the outline (the glyph grown by
/// <see cref="FontCache.OutlineShare"/> of the font size), then the glyph over it. A step with an
/// icon leaves room for it before the first line, aligned with the line as one; <see cref="Draw"/>
/// tells where the icon goes.
/// </summary>
sealed class TextDrawer(FontCache fonts)
{
    const float LineSpacing = 1.15f;
    /// <summary>An icon's side and the gap after it, in font sizes.</summary>
    const float IconSide = 1.1f, IconGap = 0.18f;

    readonly List<TextLine> lines = new();
    char[] chars = new char[256];

    /// <summary>Draws the text; returns the screen rectangle of its icon when it has one to draw.</summary>
    public RectF? Draw(in UiDrawCommand step)
    {
        if (step.Text is not { Length: > 0 } text || !(step.FontSize > 0f) || step.Colour.A == 0 && step.Outline.A == 0) return null;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(0, chars, text.Length);
        var span = chars.AsSpan(0, text.Length);

        var font = fonts.Get(step.Bold, step.FontSize);
        foreach (char c in span) if (c != ' ' && c != '\n') Gpu.Counts.GlyphsShown++;
        float scale = step.FontSize / font.BaseSize;
        var box = step.Screen;
        float lead = step.Icon != null ? step.FontSize * (IconSide + IconGap) : 0f;
        TextLayout.Lines(span, font.AdvanceAtBaseSize, (box.Width - lead) / scale, lines);

        float lineHeight = step.FontSize * LineSpacing;
        float blockHeight = step.FontSize + (lines.Count - 1) * lineHeight;
        float top = Vertical(step.Align) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.YMax - blockHeight,
        };

        Gpu.Straight();
        // every outline first, so that no letter's outline covers its neighbour's glyph
        if (step.Outline.A > 0) DrawLines(span, font, scale, step, top, lineHeight, lead, outline: true, Gpu.ToColor(step.Outline));
        if (step.Colour.A > 0) DrawLines(span, font, scale, step, top, lineHeight, lead, outline: false, Gpu.ToColor(step.Colour));
        if (step.Icon == null || lines.Count == 0) return null;
        float side = step.FontSize * IconSide;
        return new RectF(LineStart(step, lines[0].Width * scale, lead), top + (step.FontSize - side) * 0.5f, side, side);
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

    static int Horizontal(UiTextAlign a) => (int)a % 3;
    static int Vertical(UiTextAlign a) => (int)a / 3;
}
