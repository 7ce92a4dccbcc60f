using System.Numerics;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// A font at one pixel size on the GPU: one texture with the glyphs in its top half and their
/// outlines in its bottom half, a fast table from character to glyph, and the two quads a
/// glyph is drawn with.
/// </summary>
sealed class SizedFont
{
    readonly GlyphMetrics[] glyphs;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallback;
    readonly int halfHeight, outlineMargin;

    public SizedFont(Texture2D texture, int baseSize, GlyphMetrics[] glyphs, int halfHeight, int outlineMargin)
    {
        Texture = texture;
        BaseSize = baseSize;
        this.glyphs = glyphs;
        this.halfHeight = halfHeight;
        this.outlineMargin = outlineMargin;
        for (int i = 0; i < glyphs.Length; i++) glyphIndex.TryAdd(glyphs[i].Codepoint, i);
        fallback = glyphIndex.TryGetValue('?', out int q) ? q : 0;
        AdvanceAtBaseSize = Advance;
    }

    /// <summary><see cref="Advance"/> as a delegate made once, for the line breaker.</summary>
    public Func<char, float> AdvanceAtBaseSize { get; }

    public Texture2D Texture { get; }
    public int BaseSize { get; }

    /// <summary>Horizontal advance of <paramref name="c"/> at the font's own size, pixels ('?' stands in for a character the font lacks).</summary>
    public float Advance(char c) => glyphs[Index(c)].Advance;

    int Index(char c) => glyphIndex.TryGetValue(c, out int g) ? g : fallback;

    /// <summary>
    /// Draws one glyph, or its outline, with its pen at <paramref name="pen"/> (top of the line)
    /// at <paramref name="scale"/> times the font's size: one quad.
    /// </summary>
    public void DrawGlyph(char c, Vector2 pen, float scale, bool outline, Color colour)
    {
        ref readonly var g = ref glyphs[Index(c)];
        // a pixel of the clear padding round the glyph keeps its filtered edge whole
        int m = outline ? outlineMargin : 1;
        var p = g.Place;
        float sx = p.X - m, sy = (outline ? halfHeight : 0) + p.Y - m, sw = p.Width + 2 * m, sh = p.Height + 2 * m;
        var at = new Vector2(pen.X + (g.OffsetX - m) * scale, pen.Y + (g.OffsetY - m) * scale);
        Gpu.ScreenQuad(Texture, sx, sy, sw, sh, at, new Vector2(sw * scale, sh * scale), colour);
    }
}
