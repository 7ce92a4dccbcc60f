/*
 * Builds glyph atlases from synthetic glyphs and checks their pixels directly. An atlas has two
 * halves: glyphs are copied into the rows above HalfHeight, and each one's outline sits at the
 * same place HalfHeight rows lower. Places give a glyph's position without its margin, so the
 * tests widen them by OutlineMargin to get the area its outline may use. The last test covers the
 * upload form of the same pixels, with its mipmaps.
 */
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Platform.Tests.Window;

public class GlyphAtlasTests
{
    /// <summary>A filled w x h block with a soft one-pixel rim, like a rasterised glyph.</summary>
    static GlyphBitmap Block(int w, int h)
    {
        var c = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                c[y * w + x] = (byte)(x == 0 || y == 0 || x == w - 1 || y == h - 1 ? 128 : 255);
        return new GlyphBitmap(w, h, c);
    }

    /// <summary>
    /// Coverage is one byte per pixel, row by row, with the atlas width as the stride. Add
    /// HalfHeight to y to read the outline instead of the glyph.
    /// </summary>
    static byte At(GlyphAtlas a, int x, int y) => a.Coverage[y * a.Width + x];

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(9.6f)]
    public void Glyphs_are_copied_into_places_whose_outlines_never_reach_a_neighbours(float radius)
    {
        // Widths run from 3 to 9 and heights from 5 to 15. The cycles of 7 and 11 only line up
        // again after 77, so no two of the 40 glyphs share a size and places returned in the wrong
        // order would fail the size check.
        var glyphs = Enumerable.Range(0, 40).Select(i => Block(3 + i % 7, 5 + i % 11)).ToList();

        var atlas = GlyphAtlas.Build(glyphs, radius);

        Assert.True(atlas.Padding > atlas.OutlineMargin, "padding leaves room for the outline and a filtering pixel");
        // X1 and Y1 are exclusive. With X1 = 20 the last outline column is 19, and the strict
        // comparisons below make a neighbour to the right start at 21 or later, leaving column 20
        // clear.
        var outlinePlaces = atlas.Places.Select(p => (X0: p.X - atlas.OutlineMargin, Y0: p.Y - atlas.OutlineMargin,
            X1: p.X + p.Width + atlas.OutlineMargin, Y1: p.Y + p.Height + atlas.OutlineMargin)).ToList();
        for (int i = 0; i < glyphs.Count; i++)
        {
            var p = atlas.Places[i];
            Assert.Equal((glyphs[i].Width, glyphs[i].Height), (p.Width, p.Height));
            var o = outlinePlaces[i];
            // Checked against HalfHeight, not Height: an outline that fits in the upper half's
            // rows also stays in the lower half once shifted down.
            Assert.True(o.X0 >= 0 && o.Y0 >= 0 && o.X1 <= atlas.Width && o.Y1 <= atlas.HalfHeight, $"glyph {i}'s outline place leaves the atlas");
            for (int j = i + 1; j < glyphs.Count; j++)
            {
                var q = outlinePlaces[j];
                // one clear pixel at least between two outline places
                bool apart = o.X1 < q.X0 || q.X1 < o.X0 || o.Y1 < q.Y0 || q.Y1 < o.Y0;
                Assert.True(apart, $"outline places of glyphs {i} and {j} touch");
            }
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                    Assert.Equal(glyphs[i].Coverage[y * p.Width + x], At(atlas, p.X + x, p.Y + y));
        }
        // everything of the outline half lies inside the outline places
        for (int y = atlas.HalfHeight; y < atlas.Height; y++)
            for (int x = 0; x < atlas.Width; x++)
                if (At(atlas, x, y) > 0)
                    Assert.Contains(outlinePlaces, o => x >= o.X0 && x < o.X1 && y - atlas.HalfHeight >= o.Y0 && y - atlas.HalfHeight < o.Y1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(7.5f)]
    public void The_outline_is_the_glyph_grown_by_the_radius_with_a_soft_rim(float radius)
    {
        var atlas = GlyphAtlas.Build([Block(12, 16)], radius);
        var p = atlas.Places[0];
        // The glyph's first row as seen in the outline half.
        int top = atlas.HalfHeight + p.Y;

        // inside the glyph and up to half a pixel short of the radius beside it: opaque
        int within = (int)MathF.Floor(radius - 0.5f);
        // Radii 1, 3 and 7.5 give a within of 0, 2 and 7. At 0 the glyph's own edge column is
        // read, which is 128 in the glyph but must be 255 in its outline.
        Assert.Equal(255, At(atlas, p.X + 6, top + 8));
        Assert.Equal(255, At(atlas, p.X - within, top + 8));
        Assert.Equal(255, At(atlas, p.X + 6, top + p.Height - 1 + within));
        // at the radius itself, half covered
        if (radius == MathF.Floor(radius)) Assert.InRange(At(atlas, p.X - (int)radius, top + 8), 120, 135);
        // beyond the radius and its rim: clear
        Assert.Equal(0, At(atlas, p.X - (int)MathF.Ceiling(radius) - 1, top + 8));
        // The last glyph column is p.X + p.Width - 1, so this pixel is ceil(radius) + 1 away from
        // it, the same distance as on the left.
        Assert.Equal(0, At(atlas, p.X + p.Width + (int)MathF.Ceiling(radius), top + 8));
        // at a corner the outline is round: the diagonal reaches the radius, not the square's corner
        int d = (int)MathF.Ceiling(radius);
        // For radius 3 the pixel is 3 left and 3 up of the corner, about 4.24 away and so past the
        // radius, though a square outline would fill it.
        if (d >= 3) Assert.True(At(atlas, p.X - d, top - d) < 128, "the outline's corner is rounded");
        // where the glyph is, the outline is never less opaque than the glyph itself
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                Assert.True(At(atlas, p.X + x, top + y) >= At(atlas, p.X + x, p.Y + y));
    }

    [Fact]
    public void A_blank_glyph_has_no_outline()
    {
        // The second glyph does have an outline, so the zeros around the blank one also show that
        // nothing spills over from a neighbour.
        var atlas = GlyphAtlas.Build([new GlyphBitmap(4, 4, new byte[16]), Block(5, 5)], 2f);
        var blank = atlas.Places[0];
        for (int y = -atlas.OutlineMargin; y < blank.Height + atlas.OutlineMargin; y++)
            for (int x = -atlas.OutlineMargin; x < blank.Width + atlas.OutlineMargin; x++)
                Assert.Equal(0, At(atlas, blank.X + x, atlas.HalfHeight + blank.Y + y));
    }

    [Fact]
    public void Texture_data_is_white_with_the_coverage_as_alpha_and_a_full_mipmap_chain()
    {
        var atlas = GlyphAtlas.Build([Block(10, 6), Block(4, 9)], 1.5f);

        var bytes = atlas.TextureData(out int levels);

        // Each level halves both sides, rounding down but not below 1, until both are 1. An 8 x 4
        // atlas would give 8x4, 4x2, 2x1 and 1x1: 1 + log2(8) = 4 levels, 43 pixels and 86 bytes
        // at two bytes each.
        int expectedLevels = 1 + (int)Math.Floor(Math.Log2(Math.Max(atlas.Width, atlas.Height)));
        Assert.Equal(expectedLevels, levels);
        long total = 0;
        for (int i = 0, w = atlas.Width, h = atlas.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 2;
        Assert.Equal(total, bytes.Length);
        // The largest level comes first in the data, so its pixels line up with Coverage index by
        // index.
        for (int i = 0; i < atlas.Width * atlas.Height; i++)
        {
            Assert.Equal(255, bytes[i * 2]);
            Assert.Equal(atlas.Coverage[i], bytes[i * 2 + 1]);
        }
    }
}
