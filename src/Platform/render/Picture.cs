namespace HarvestSling.Platform.Render;

/// <summary>
/// A picture held as RGBA pixels (row-major, top row first, not premultiplied). Pictures are
/// painted in code; the window backend uploads each one as a texture the first time it is drawn
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' must have a positive size, not {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Raised by code that changes <see cref="Pixels"/> after the picture was first drawn.</summary>
    public int Version { get; private set; }

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom) for pictures stretched as panels and buttons; 0 = plain stretch.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }

    public void MarkChanged() => Version++;

    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }
}
