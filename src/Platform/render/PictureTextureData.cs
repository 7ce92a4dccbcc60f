namespace HarvestSling.Platform.Render;

/// <summary>
/// A picture as a texture takes it: RGBA with premultiplied alpha, so that filtering and mipmaps
/// blend edge pixels with their own colour instead of the black of transparent pixels (which
/// would leave dark fringes round every sprite), followed by its mipmaps when it has them: each
/// level half the size of the one before (rounded down, at least 1), down to 1 x 1, each pixel
/// the average of the two by two it covers. Made once when the picture is painted, so uploading
/// it is a plain copy.
/// </summary>
public sealed class PictureTextureData
{
    PictureTextureData(byte[] bytes, int levels, int version)
    {
        Bytes = bytes;
        Levels = levels;
        Version = version;
    }

    /// <summary>The levels one after the other, largest first.</summary>
    public byte[] Bytes { get; }
    /// <summary>Levels held: 1 without mipmaps.</summary>
    public int Levels { get; }
    /// <summary>The picture's <see cref="Picture.Version"/> this was made from.</summary>
    public int Version { get; }

    /// <summary>Levels of a full mipmap chain for a picture of this size.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    public static PictureTextureData Make(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps, int version)
    {
        int levels = mipmaps ? LevelCount(width, height) : 1;
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var bytes = new byte[total];
        Premultiply(rgba, bytes);
        int offset = 0;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            int w2 = Math.Max(1, w / 2), h2 = Math.Max(1, h / 2);
            int next = offset + w * h * 4;
            HalfSize(bytes.AsSpan(offset, w * h * 4), w, h, bytes.AsSpan(next, w2 * h2 * 4), w2, h2);
            offset = next;
            (w, h) = (w2, h2);
        }
        return new PictureTextureData(bytes, levels, version);
    }

    internal static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            into[i] = (byte)((rgba[i] * a + 127) / 255);
            into[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
    }

    // Each pixel of the smaller level is the rounded average of the 2 x 2 it covers; an odd last
    // row or column of the larger level is folded into the pixels beside it.
    static void HalfSize(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int w2, int h2)
    {
        for (int y = 0; y < h2; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            bool lastRow = y == h2 - 1 && h > 2 * h2;
            for (int x = 0; x < w2; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                bool lastColumn = x == w2 - 1 && w > 2 * w2;
                for (int c = 0; c < 4; c++)
                {
                    int sum = src[(y0 * w + x0) * 4 + c] + src[(y0 * w + x1) * 4 + c] + src[(y1 * w + x0) * 4 + c] + src[(y1 * w + x1) * 4 + c];
                    int count = 4;
                    if (lastColumn)
                    {
                        sum += src[(y0 * w + w - 1) * 4 + c] + src[(y1 * w + w - 1) * 4 + c];
                        count += 2;
                    }
                    if (lastRow)
                    {
                        sum += src[((h - 1) * w + x0) * 4 + c] + src[((h - 1) * w + x1) * 4 + c];
                        count += 2;
                        if (lastColumn) { sum += src[((h - 1) * w + w - 1) * 4 + c]; count++; }
                    }
                    dst[(y * w2 + x) * 4 + c] = (byte)((sum + count / 2) / count);
                }
            }
        }
    }
}
