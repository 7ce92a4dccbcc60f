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

    /// <summary>raylib's built-in font (10 px, ASCII), for a machine without TrueType fonts. Needs the window open.</summary>
    public static PreparedFont FromBuiltIn(float outlineShare)
    {
        var font = Raylib.GetFontDefault();
        var bitmaps = new GlyphBitmap[font.GlyphCount];
        var raw = new (int Codepoint, int OffsetX, int OffsetY, int Advance)[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // its glyphs carry no advance of their own: their width, and a pixel between letters as raylib spaces them
            raw[i] = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX != 0 ? g.AdvanceX : (int)font.Recs[i].Width);
            bitmaps[i] = Bitmap(g.Image);
        }
        return Make(font.BaseSize, bitmaps, raw, outlineShare, letterGap: 1);
    }

    static PreparedFont Make(int size, GlyphBitmap[] bitmaps, (int Codepoint, int OffsetX, int OffsetY, int Advance)[] raw, float outlineShare, float letterGap)
    {
        var atlas = GlyphAtlas.Build(bitmaps, size * outlineShare);
        var glyphs = new GlyphMetrics[raw.Length];
        for (int i = 0; i < raw.Length; i++)
            glyphs[i] = new GlyphMetrics(raw[i].Codepoint, raw[i].OffsetX, raw[i].OffsetY, raw[i].Advance + letterGap, atlas.Places[i]);
        return new PreparedFont(size, glyphs, atlas);
    }

    /// <summary>A glyph image's coverage (grayscale, or the alpha of gray-and-alpha); a blank one (a space) becomes a single clear pixel.</summary>
    static GlyphBitmap Bitmap(Image image)
    {
        int w = image.Width, h = image.Height;
        var src = (byte*)image.Data;
        if (w <= 0 || h <= 0 || src == null) return new GlyphBitmap(1, 1, new byte[1]);
        int stride = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1, channel = stride - 1;
        var coverage = new byte[w * h];
        bool blank = true;
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = src[i * stride + channel];
            blank &= coverage[i] == 0;
        }
        return blank ? new GlyphBitmap(1, 1, new byte[1]) : new GlyphBitmap(w, h, coverage);
    }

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
