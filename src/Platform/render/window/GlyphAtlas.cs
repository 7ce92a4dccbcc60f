namespace HarvestSling.Platform.Render.Window;

/// <summary>One glyph's bitmap at a font size: coverage 0..255, row-major.</summary>
readonly record struct GlyphBitmap(int Width, int Height, byte[] Coverage);

/// <summary>Where a glyph's bitmap sits in the atlas's fill half (its outline sits in the same place of the outline half, <see cref="GlyphAtlas.OutlineMargin"/> larger all round).</summary>
readonly record struct GlyphPlace(int X, int Y, int Width, int Height);

/// <summary>
/// The glyphs of one font size packed into one coverage image of two halves: the glyphs in the
/// top half and, in the same places of the bottom half, their outlines: each glyph grown by
/// <see cref="OutlineRadius"/> pixels all round, with a soft rim. Outlined text is then two quads
/// per glyph from one texture: the outline in the outline's colour, the glyph over it.
///
/// The outline of a glyph is its shape dilated by a disc: each pixel is as opaque as it is
/// close, within the radius, to the glyph's edge, and never less opaque than the glyph itself.
/// The nearest of the glyph's pixels (those at least a quarter covered) is found with an exact
/// Euclidean distance transform, and its coverage places the edge within it (a full pixel's edge
/// lies half a pixel beyond its centre, a half-covered one's at its centre), so the rim is as
/// smooth as the glyph's own anti-aliasing.
/// Glyphs are packed in shelves with enough padding that no outline reaches into another
/// glyph's place, also at the smaller mipmap levels.
/// </summary>
sealed class GlyphAtlas
{
    const byte InsideCoverage = 64;
    const float Far = 1e20f;

    GlyphAtlas(int width, int height, int padding, int outlineMargin, float outlineRadius, byte[] coverage, GlyphPlace[] places)
    {
        Width = width;
        HalfHeight = height;
        Padding = padding;
        OutlineMargin = outlineMargin;
        OutlineRadius = outlineRadius;
        Coverage = coverage;
        Places = places;
    }

    public int Width { get; }
    /// <summary>Height of each half; the image is twice as tall.</summary>
    public int HalfHeight { get; }
    public int Height => HalfHeight * 2;
    /// <summary>Clear pixels kept round every glyph's place.</summary>
    public int Padding { get; }
    /// <summary>How far an outline reaches beyond its glyph's place, in pixels.</summary>
    public int OutlineMargin { get; }
    public float OutlineRadius { get; }
    /// <summary>Width x <see cref="Height"/> coverage values, glyphs above, outlines below.</summary>
    public byte[] Coverage { get; }
    /// <summary>Each glyph's place, in the order the glyphs were given.</summary>
    public GlyphPlace[] Places { get; }

    /// <summary>Packs <paramref name="glyphs"/> and draws their outlines <paramref name="outlineRadius"/> pixels wide (at least 1).</summary>
    public static GlyphAtlas Build(IReadOnlyList<GlyphBitmap> glyphs, float outlineRadius)
    {
        outlineRadius = Math.Max(1f, outlineRadius);
        int margin = (int)MathF.Ceiling(outlineRadius) + 1;
        // neighbours' outlines stay out of each other's outline places, with a pixel to spare for filtering
        int padding = margin + 2;
        var (width, height, places) = Pack(glyphs, padding);
        var coverage = new byte[width * height * 2];
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var at = places[i];
            for (int y = 0; y < g.Height; y++)
                Array.Copy(g.Coverage, y * g.Width, coverage, (at.Y + y) * width + at.X, g.Width);
        }
        var atlas = new GlyphAtlas(width, height, padding, margin, outlineRadius, coverage, places);
        Parallel.For(0, glyphs.Count, () => new OutlineScratch(), (i, _, scratch) =>
        {
            atlas.DrawOutline(glyphs[i], places[i], scratch);
            return scratch;
        }, _ => { });
        return atlas;
    }

    /// <summary>Shelves, tallest glyphs first, in a power-of-two width near the square of their area.</summary>
    static (int Width, int Height, GlyphPlace[] Places) Pack(IReadOnlyList<GlyphBitmap> glyphs, int padding)
    {
        long area = 0;
        int widest = 0;
        foreach (var g in glyphs)
        {
            area += (long)(g.Width + 2 * padding) * (g.Height + 2 * padding);
            widest = Math.Max(widest, g.Width + 2 * padding);
        }
        int width = 64;
        while (width < widest || (long)width * width < area * 1.15) width *= 2;

        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ToArray();
        var places = new GlyphPlace[glyphs.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var g = glyphs[i];
            int w = g.Width + 2 * padding, h = g.Height + 2 * padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            places[i] = new GlyphPlace(x + padding, y + padding, g.Width, g.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (width, Math.Max(1, y + shelf), places);
    }

    /// <summary>Draws the outline of one glyph into its place of the outline half.</summary>
    void DrawOutline(GlyphBitmap g, GlyphPlace at, OutlineScratch scratch)
    {
        int m = OutlineMargin, w = g.Width + 2 * m, h = g.Height + 2 * m;
        var d = scratch.Grid(w * h);
        var nearest = scratch.Nearest(w * h);
        bool any = false;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool inside = CoverageAt(g, x - m, y - m) >= InsideCoverage;
                d[y * w + x] = inside ? 0f : Far;
                any |= inside;
            }
        if (any) DistanceTransform(d, nearest, w, h, scratch);

        int top = HalfHeight + at.Y - m, left = at.X - m;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float alpha = 0f;
                if (any)
                {
                    // the glyph's edge lies beyond the centre of its nearest pixel by that pixel's coverage less a half
                    int source = nearest[i];
                    float edge = CoverageAt(g, source % w - m, source / w - m) / 255f;
                    alpha = Math.Clamp(OutlineRadius + edge - MathF.Sqrt(d[i]), 0f, 1f);
                }
                int own = CoverageAt(g, x - m, y - m);
                Coverage[(top + y) * Width + left + x] = (byte)Math.Max(own, (int)(alpha * 255f + 0.5f));
            }
    }

    static int CoverageAt(GlyphBitmap g, int x, int y) =>
        x >= 0 && y >= 0 && x < g.Width && y < g.Height ? g.Coverage[y * g.Width + x] : 0;

    /// <summary>
    /// Squared Euclidean distance to the nearest 0 cell, in place, and which cell that is
    /// (Felzenszwalb and Huttenlocher: columns, then rows).
    /// </summary>
    static void DistanceTransform(float[] grid, int[] nearest, int w, int h, OutlineScratch s)
    {
        s.Line(Math.Max(w, h));
        // columns: the distance down or up to the nearest inside cell, and that cell's row
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) s.F[y] = grid[y * w + x];
            Transform1D(s, h);
            for (int y = 0; y < h; y++)
            {
                grid[y * w + x] = s.D[y];
                nearest[y * w + x] = s.Root[y];
            }
        }
        // rows: the nearest of those column distances across the row; the cell is that column's
        for (int y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, s.F, 0, w);
            Transform1D(s, w);
            for (int x = 0; x < w; x++) s.Row[x] = nearest[y * w + s.Root[x]] * w + s.Root[x];
            Array.Copy(s.D, 0, grid, y * w, w);
            Array.Copy(s.Row, 0, nearest, y * w, w);
        }
    }

    // The lower envelope of the parabolas rooted at each cell; Root holds each cell's parabola.
    static void Transform1D(OutlineScratch s, int n)
    {
        var f = s.F; var d = s.D; var v = s.V; var z = s.Z;
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float cut = Intersection(f, v[k], q);
            while (cut <= z[k])
            {
                k--;
                cut = Intersection(f, v[k], q);
            }
            k++;
            v[k] = q;
            z[k] = cut;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
            s.Root[q] = p;
        }
    }

    static float Intersection(float[] f, int p, int q) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));

    /// <summary>
    /// The atlas as a texture takes it: gray-and-alpha pixels (white, the coverage as alpha)
    /// followed by their mipmaps down to 1 x 1, each the average of the two by two it covers.
    /// </summary>
    public byte[] TextureData(out int levels)
    {
        levels = PictureTextureData.LevelCount(Width, Height);
        long total = 0;
        for (int i = 0, w = Width, h = Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 2;
        var bytes = new byte[total];
        var level = Coverage;
        int offset = 0;
        for (int i = 0, w = Width, h = Height; i < levels; i++)
        {
            for (int p = 0; p < w * h; p++)
            {
                bytes[offset + p * 2] = 255;
                bytes[offset + p * 2 + 1] = level[p];
            }
            offset += w * h * 2;
            if (i == levels - 1) break;
            int w2 = Math.Max(1, w / 2), h2 = Math.Max(1, h / 2);
            var next = new byte[w2 * h2];
            for (int y = 0; y < h2; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < w2; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    next[y * w2 + x] = (byte)((level[y0 * w + x0] + level[y0 * w + x1] + level[y1 * w + x0] + level[y1 * w + x1] + 2) / 4);
                }
            }
            level = next;
            (w, h) = (w2, h2);
        }
        return bytes;
    }

    /// <summary>Work arrays of one thread, reused from glyph to glyph.</summary>
    sealed class OutlineScratch
    {
        float[] grid = [];
        int[] nearest = [];
        public float[] F = [], D = [], Z = [];
        public int[] V = [], Root = [], Row = [];

        public float[] Grid(int n) => grid.Length >= n ? grid : grid = new float[n];
        public int[] Nearest(int n) => nearest.Length >= n ? nearest : nearest = new int[n];

        public void Line(int n)
        {
            if (F.Length >= n) return;
            F = new float[n]; D = new float[n]; Z = new float[n + 1]; V = new int[n]; Root = new int[n]; Row = new int[n];
        }
    }
}
