using System.Numerics;
using HarvestSling.Platform.Ui;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Draws a text step of the UI: lines broken to the box, aligned in it, with an optional outline.
/// An outlined glyph is two quads from its font's texture: the outline (the glyph grown by
/// <see cref="FontCache.OutlineShare"/> of the font size), then the glyph over it.
/// </summary>
sealed class TextDrawer(FontCache fonts)
{
    const float LineSpacing = 1.15f;

    readonly List<TextLine> lines = new();
    char[] chars = new char[256];

    public void Draw(in UiDrawCommand step)
    {
        if (step.Text is not { Length: > 0 } text || !(step.FontSize > 0f) || step.Colour.A == 0 && step.Outline.A == 0) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(0, chars, text.Length);
        var span = chars.AsSpan(0, text.Length);

        var font = fonts.Get(step.Bold, step.FontSize);
        foreach (char c in span) if (c != ' ' && c != '\n') Gpu.Counts.GlyphsShown++;
        float scale = step.FontSize / font.BaseSize;
        var box = step.Screen;
        TextLayout.Lines(span, font.AdvanceAtBaseSize, box.Width / scale, lines);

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

    static int Horizontal(UiTextAlign a) => (int)a % 3;
    static int Vertical(UiTextAlign a) => (int)a / 3;
}
