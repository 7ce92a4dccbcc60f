namespace HarvestSling.Platform.Render;

/// <summary>
/// A picture held as RGBA pixels (row-major, top row first, not premultiplied). Pictures are
/// painted in code: a picture made with a paint action is painted on first use of its pixels (on
/// whichever thread asks first; others wait for it), so building a scene paints nothing and a run
/// that never draws never pays for it. The window backend uploads each picture as a texture the
/// first time it is drawn and again whenever <see cref="Version"/> changes, from
/// <see cref="TextureData"/>: the pixels premultiplied with their mipmaps, made off the frame loop
/// where possible.
/// </summary>
public sealed class Picture
{
    readonly object gate = new();
    Action<Picture>? paint;
    byte[]? pixels;
    volatile bool painted;
    PictureTextureData? textureData;

    /// <summary>A clear picture, for code that writes its pixels itself.</summary>
    public Picture(string name, int width, int height) : this(name, width, height, null) { }

    /// <summary>A picture that <paramref name="paint"/> paints into on first use of its pixels.</summary>
    public Picture(string name, int width, int height, Action<Picture>? paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' must have a positive size, not {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted first if this is their first use. While the paint action runs, it (and only its thread) sees them half-painted.</summary>
    public byte[] Pixels => painted ? pixels! : Paint();

    /// <summary>True once the pixels exist (painted or asked for).</summary>
    public bool IsPainted => painted;

    /// <summary>Raised by code that changes <see cref="Pixels"/> after the picture was first drawn.</summary>
    public int Version { get; private set; }

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom) for pictures stretched as panels and buttons; 0 = plain stretch.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }

    /// <summary>Nine-sliced pictures keep their full-size texels only: mipmaps would blur a rim into the slices beside it when a middle slice is squeezed.</summary>
    public bool WantsMipmaps => Border == default;

    public void MarkChanged()
    {
        lock (gate)
        {
            Version++;
            textureData = null;
        }
    }

    /// <summary>
    /// What a texture of this picture is made from: the pixels premultiplied by their alpha, with
    /// their mipmaps unless the picture is nine-sliced. Made on first use (painting the picture if
    /// need be) and kept until <see cref="ReleaseTextureData"/>, so it can be made on a worker thread
    /// ahead of the upload.
    /// </summary>
    public PictureTextureData TextureData
    {
        get
        {
            var source = Pixels;
            lock (gate)
            {
                if (textureData is { } data && data.Version == Version) return data;
                return textureData = PictureTextureData.Make(source, Width, Height, WantsMipmaps, Version);
            }
        }
    }

    /// <summary>True when <see cref="TextureData"/> is made for the current version, so asking for it will not wait.</summary>
    public bool HasTextureData => textureData is { } data && data.Version == Version;

    /// <summary>Drops the texture data once it has been uploaded; it is made again if it is needed again.</summary>
    public void ReleaseTextureData()
    {
        lock (gate) textureData = null;
    }

    public Rgba GetPixel(int x, int y)
    {
        var px = Pixels;
        int i = (y * Width + x) * 4;
        return new Rgba(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba c)
    {
        var px = Pixels;
        int i = (y * Width + x) * 4;
        px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = c.A;
    }

    byte[] Paint()
    {
        lock (gate)
        {
            // the painting thread itself comes back here through the painter: it gets the pixels so far
            if (pixels != null) return pixels;
            pixels = new byte[Width * Height * 4];
            var action = paint;
            paint = null;
            try { action?.Invoke(this); }
            finally { painted = true; }
            return pixels;
        }
    }
}
