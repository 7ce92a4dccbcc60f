using System.Numerics;
using HarvestSling.Platform.Ui;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Draws a text step of the UI: lines broken to the box, aligned in it, with an optional outline.
/// A step with an icon leaves room for it before the first line, aligned with the line as one;
/// <see cref="Draw"/> tells where the icon goes.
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
        if (step.Outline.A > 0)
        {
            // The outline is the text stamped round a circle: enough copies that neighbours are at
            // most about a pixel apart (so the rim stays round), and a ring at half the radius for
            // thick outlines, so thin strokes leave no gaps inside it.
            float thickness = MathF.Max(1f, step.FontSize * 0.06f);
            int copies = Math.Clamp((int)MathF.Ceiling(MathF.Tau * thickness / 1.5f), 8, 32);
            int firstRing = thickness > 3f ? 0 : 1;
            int stamps = copies + (firstRing == 0 ? Math.Max(8, copies / 2) : 0);
            var colour = OutlineStampColour(step.Outline, stamps);
            for (int ring = firstRing; ring < 2; ring++)
            {
                float radius = ring == 0 ? thickness * 0.5f : thickness;
                int n = ring == 0 ? Math.Max(8, copies / 2) : copies;
                for (int i = 0; i < n; i++)
                {
                    float a = i * MathF.Tau / n;
                    DrawLines(span, font, scale, step, top, lineHeight, lead, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, colour);
                }
            }
        }
        if (step.Colour.A > 0) DrawLines(span, font, scale, step, top, lineHeight, lead, Vector2.Zero, Gpu.ToColor(step.Colour));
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

    void DrawLines(ReadOnlySpan<char> text, SizedFont font, float scale, in UiDrawCommand step, float top, float lineHeight, float lead, Vector2 offset, Color colour)
    {
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float before = l == 0 ? lead : 0f;
            float x = LineStart(step, line.Width * scale, before) + before;
            // whole pixels keep the glyphs sharp
            var pen = new Vector2(MathF.Round(x) + offset.X, MathF.Round(top + l * lineHeight) + offset.Y);
            foreach (char c in text.Slice(line.Start, line.Length))
            {
                if (c != ' ') Raylib.DrawTextCodepoint(font.Font, font.Codepoint(c), pen, step.FontSize, colour);
                pen.X += font.Advance(c) * scale;
            }
        }
    }

    /// <summary>
    /// The colour of one stamp: opaque for an opaque outline; for a translucent one (a fading
    /// dialog) each stamp gets the alpha that, with all stamps on top of one another, adds up to
    /// the outline's own, instead of piling up to nearly opaque.
    /// </summary>
    internal static Color OutlineStampColour(Rgba outline, int stamps)
    {
        if (outline.A == 255 || stamps <= 1) return Gpu.ToColor(outline);
        float alpha = 1f - MathF.Pow(1f - outline.A / 255f, 1f / stamps);
        return new Color(outline.R, outline.G, outline.B, (byte)Math.Clamp(MathF.Ceiling(alpha * 255f), 1f, 255f));
    }

    static int Horizontal(UiTextAlign a) => (int)a % 3;
    static int Vertical(UiTextAlign a) => (int)a / 3;
}
