using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The game's fonts, loaded from a TrueType file at a handful of pixel sizes: text is drawn from
/// the smallest loaded size at least as large as asked (so it is only ever scaled down a little,
/// through mipmaps) and the largest size is scaled up beyond that. Loads Latin-1 and the
/// punctuation and symbols the game's texts use. Each size is one texture holding its glyphs and
/// their outlines (<see cref="GlyphAtlas"/>). The glyphs are rasterised and outlined on worker
/// threads: <see cref="Prepare"/> starts a size ahead of its first use, so the sizes a screen
/// needs are made side by side; <see cref="Get"/> waits for it (or makes it) and uploads it.
/// Without a font file, raylib's built-in font is used, with one log line.
/// </summary>
sealed class FontCache : IDisposable
{
    /// <summary>Outline width as a share of the font size.</summary>
    public const float OutlineShare = 0.06f;
    static readonly int[] sizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128, 160];
    static readonly int[] codepoints = BuildCodepoints();

    readonly string?[] files = new string?[2];
    readonly byte[]?[] fileBytes = new byte[]?[2];
    readonly bool[] looked = new bool[2];
    readonly Dictionary<(bool Bold, int Size), SizedFont> loaded = new();
    readonly Dictionary<(bool Bold, int Size), Task<PreparedFont?>> pending = new();
    SizedFont? builtIn;

    /// <summary>The loaded size text of <paramref name="pixelSize"/> pixels is drawn from.</summary>
    public static int SizeFor(float pixelSize)
    {
        foreach (var s in sizes) if (s >= pixelSize) return s;
        return sizes[^1];
    }

    /// <summary>Starts making the font for text of <paramref name="pixelSize"/> pixels on a worker thread, unless it is made or being made.</summary>
    public void Prepare(bool bold, float pixelSize)
    {
        var key = (bold, SizeFor(pixelSize));
        if (loaded.ContainsKey(key) || pending.ContainsKey(key) || BytesFor(bold) is not { } ttf) return;
        pending[key] = Task.Run(() => PreparedFont.Load(ttf, key.Item2, codepoints, OutlineShare));
    }

    /// <summary>The font for text of <paramref name="pixelSize"/> pixels.</summary>
    public SizedFont Get(bool bold, float pixelSize)
    {
        var key = (bold, SizeFor(pixelSize));
        if (loaded.TryGetValue(key, out var font)) return font;

        PreparedFont? prepared = null;
        try
        {
            if (pending.Remove(key, out var task)) prepared = task.GetAwaiter().GetResult();
            else if (BytesFor(bold) is { } ttf) prepared = PreparedFont.Load(ttf, key.Item2, codepoints, OutlineShare);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Font at {key.Item2} px could not be made ({e.GetType().Name}: {e.Message})");
        }
        if (prepared != null) return loaded[key] = prepared.Upload();

        if (FileFor(bold) is { } file)
        {
            Log.Warning($"Font {file} did not load at {key.Item2} px; using the built-in font");
            files[bold ? 1 : 0] = null;
            fileBytes[bold ? 1 : 0] = null;
        }
        return builtIn ??= PreparedFont.FromBuiltIn(OutlineShare).Upload();
    }

    byte[]? BytesFor(bool bold)
    {
        int i = bold ? 1 : 0;
        if (fileBytes[i] != null || FileFor(bold) is not { } file) return fileBytes[i];
        try { return fileBytes[i] = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {file} cannot be read ({e.Message})");
            files[i] = null;
            return null;
        }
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
        // sizes still being made finish on their own; nothing of theirs reaches the GPU
        pending.Clear();
        foreach (var f in loaded.Values) Raylib.UnloadTexture(f.Texture);
        loaded.Clear();
        if (builtIn != null) Raylib.UnloadTexture(builtIn.Texture);
        builtIn = null;
    }
}
