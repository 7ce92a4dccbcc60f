using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The game's fonts, loaded from a TrueType file at a handful of pixel sizes: text is drawn from
/// the smallest loaded size at least as large as asked (so it is only ever scaled down a little,
/// through mipmaps) and the largest size is scaled up beyond that. Loads Latin-1 and the
/// punctuation and symbols the game's texts use. Without a font file, raylib's built-in font
/// is used, with one log line.
/// </summary>
sealed unsafe class FontCache : IDisposable
{
    static readonly int[] sizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128, 160];
    static readonly int[] codepoints = BuildCodepoints();

    readonly string?[] files = new string?[2];
    readonly bool[] looked = new bool[2];
    readonly Dictionary<(bool Bold, int Size), SizedFont> loaded = new();
    SizedFont? builtIn;

    /// <summary>The font for text of <paramref name="pixelSize"/> pixels.</summary>
    public SizedFont Get(bool bold, float pixelSize)
    {
        int size = sizes[^1];
        foreach (var s in sizes) if (s >= pixelSize) { size = s; break; }
        if (loaded.TryGetValue((bold, size), out var font)) return font;

        var file = FileFor(bold);
        if (file != null)
        {
            var f = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(&f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return loaded[(bold, size)] = new SizedFont(f);
            }
            Log.Warning($"Font {file} did not load at {size} px; using the built-in font");
            files[bold ? 1 : 0] = null;
        }
        // The built-in font's glyphs carry no advance of their own: a pixel between letters, as raylib spaces them.
        return builtIn ??= new SizedFont(Raylib.GetFontDefault(), letterGap: 1f);
    }

    string? FileFor(bool bold)
    {
        int i = bold ? 1 : 0;
        if (looked[i]) return files[i];
        looked[i] = true;
        files[i] = FontLocator.Find(bold) ?? (bold ? FileFor(false) : null);
        if (files[i] != null) Log.Info($"Font{(bold ? " (bold)" : "")}: {files[i]}");
        else if (!bold) Log.Warning("No TrueType font found (looked for DejaVu Sans); text uses raylib's built-in font");
        return files[i];
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        // dashes, quotes, bullet, ellipsis, euro, trade mark, arrows, stars, check and cross marks
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in loaded.Values) Raylib.UnloadFont(f.Font);
        loaded.Clear();
    }
}

/// <summary>A font loaded at one pixel size, with a fast table from character to glyph.</summary>
sealed unsafe class SizedFont
{
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallback;

    readonly float letterGap;

    public SizedFont(Font font, float letterGap = 0f)
    {
        Font = font;
        this.letterGap = letterGap;
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        fallback = glyphIndex.TryGetValue('?', out int q) ? q : 0;
        AdvanceAtBaseSize = Advance;
    }

    /// <summary><see cref="Advance"/> as a delegate made once, for the line breaker.</summary>
    public Func<char, float> AdvanceAtBaseSize { get; }

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;

    /// <summary>The character drawn for <paramref name="c"/> ('?' when the font lacks it).</summary>
    public int Codepoint(char c) => glyphIndex.ContainsKey(c) ? c : '?';

    /// <summary>Horizontal advance of <paramref name="c"/> at the font's own size, pixels.</summary>
    public float Advance(char c)
    {
        int i = glyphIndex.TryGetValue(c, out int g) ? g : fallback;
        var glyph = Font.Glyphs[i];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width) + letterGap;
    }
}
