using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>Where a glyph is drawn from and how it sits on the line, at the font's own size: offsets from the pen (top of the line), advance, place in the atlas.</summary>
readonly record struct GlyphMetrics(int Codepoint, int OffsetX, int OffsetY, float Advance, GlyphPlace Place);

/// <summary>
/// One font size made ready for the GPU off the frame loop: its glyphs rasterised, packed with
/// their outlines (<see cref="GlyphAtlas"/>) and turned into texture data with mipmaps. Only
/// <see cref="Upload"/> touches the GPU, on the thread that draws.
/// </summary>
sealed unsafe class PreparedFont
{
    readonly GlyphMetrics[] glyphs;
    readonly GlyphAtlas atlas;
    readonly byte[] textureData;
    readonly int levels;

    PreparedFont(int baseSize, GlyphMetrics[] glyphs, GlyphAtlas atlas)
    {
        BaseSize = baseSize;
        this.glyphs = glyphs;
        this.atlas = atlas;
        textureData = atlas.TextureData(out levels);
    }

    public int BaseSize { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType font in <paramref name="ttf"/> at <paramref name="size"/> pixels; null when raylib could not read it. Safe on any thread.</summary>
    public static PreparedFont? Load(byte[] ttf, int size, int[] codepoints, float outlineShare)
    {
        GlyphInfo* infos;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            infos = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (infos == null) return null;
        var bitmaps = new GlyphBitmap[codepoints.Length];
        var raw = new (int Codepoint, int OffsetX, int OffsetY, int Advance)[codepoints.Length];
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = infos[i];
                raw[i] = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX);
                bitmaps[i] = Bitmap(g.Image);
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
        return Make(size, bitmaps, raw, outlineShare, letterGap: 0);
    }

    /// <summary>raylib's built-in font (10 px, ASCII), for a machine without TrueType fonts; its glyphs are read back from its texture. Needs the window open.</summary>
    public static PreparedFont FromBuiltIn(float outlineShare)
    {
        var font = Raylib.GetFontDefault();
        var sheet = Raylib.LoadImageFromTexture(font.Texture);
        var bitmaps = new GlyphBitmap[font.GlyphCount];
        var raw = new (int Codepoint, int OffsetX, int OffsetY, int Advance)[font.GlyphCount];
        try
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var rec = font.Recs[i];
                // its glyphs carry no advance of their own: their width, and a pixel between letters as raylib spaces them
                raw[i] = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX != 0 ? g.AdvanceX : (int)rec.Width);
                bitmaps[i] = Cut(sheet, (int)rec.X, (int)rec.Y, (int)rec.Width, (int)rec.Height);
            }
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
        return Make(font.BaseSize, bitmaps, raw, outlineShare, letterGap: 1);
    }

    /// <summary>The coverage of a rectangle of a gray, gray-and-alpha or RGBA image (its alpha, or its gray when it has none).</summary>
    static GlyphBitmap Cut(Image image, int x0, int y0, int w, int h)
    {
        int stride = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        var src = (byte*)image.Data;
        if (stride == 0 || src == null || w <= 0 || h <= 0) return new GlyphBitmap(1, 1, new byte[1]);
        var coverage = new byte[w * h];
        bool blank = true;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int px = Math.Clamp(x0 + x, 0, image.Width - 1), py = Math.Clamp(y0 + y, 0, image.Height - 1);
                byte c = src[(py * image.Width + px) * stride + stride - 1];
                coverage[y * w + x] = c;
                blank &= c == 0;
            }
        return blank ? new GlyphBitmap(1, 1, new byte[1]) : new GlyphBitmap(w, h, coverage);
    }

    static PreparedFont Make(int size, GlyphBitmap[] bitmaps, (int Codepoint, int OffsetX, int OffsetY, int Advance)[] raw, float outlineShare, float letterGap)
    {
        var atlas = GlyphAtlas.Build(bitmaps, size * outlineShare);
        var glyphs = new GlyphMetrics[raw.Length];
        for (int i = 0; i < raw.Length; i++)
            glyphs[i] = new GlyphMetrics(raw[i].Codepoint, raw[i].OffsetX, raw[i].OffsetY, raw[i].Advance + letterGap, atlas.Places[i]);
        return new PreparedFont(size, glyphs, atlas);
    }

    /// <summary>A glyph image's coverage; a blank one (a space) becomes a single clear pixel.</summary>
    static GlyphBitmap Bitmap(Image image) => Cut(image, 0, 0, image.Width, image.Height);

    /// <summary>Uploads the atlas as one texture (with its mipmaps, filtered trilinearly). Call on the thread that draws.</summary>
    public SizedFont Upload()
    {
        Texture2D texture;
        fixed (byte* data = textureData)
        {
            var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SizedFont(texture, BaseSize, glyphs, atlas.HalfHeight, atlas.OutlineMargin);
    }
}
