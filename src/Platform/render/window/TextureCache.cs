using System.Diagnostics;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The GPU copies of pictures: a picture is uploaded the first time it is drawn and again when its
/// <see cref="Picture.Version"/> changes. Pixels go up with premultiplied alpha, so that bilinear
/// filtering and mipmaps blend edge pixels with their own colour instead of the black of
/// transparent pixels (which would leave dark fringes round every sprite); the drawing uses the
/// matching blend mode. Textures not drawn for a while are released.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    const int SweepEveryFrames = 300, KeepUnusedFrames = 900;

    readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> stale = new();
    byte[] scratch = [];
    int frame;

    public int Count => entries.Count;

    public Texture2D Get(Picture picture)
    {
        if (entries.TryGetValue(picture, out var e) && e.Version == picture.Version)
        {
            e.LastUsed = frame;
            return e.Texture;
        }
        if (e != null) Raylib.UnloadTexture(e.Texture);
        long start = Stopwatch.GetTimestamp();
        var texture = Upload(picture);
        Gpu.Counts.TextureUploads++;
        Gpu.Counts.UploadMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        entries[picture] = new Entry(texture, picture.Version) { LastUsed = frame };
        return texture;
    }

    /// <summary>Called once per drawn frame; every few seconds releases the textures nobody drew lately.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEveryFrames != 0) return;
        stale.Clear();
        foreach (var (picture, e) in entries)
            if (frame - e.LastUsed > KeepUnusedFrames) stale.Add(picture);
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
    }

    Texture2D Upload(Picture picture)
    {
        int n = picture.Pixels.Length;
        if (scratch.Length < n) scratch = new byte[n];
        Premultiply(picture.Pixels, scratch);
        Texture2D texture;
        fixed (byte* data = scratch)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // A nine-sliced picture is drawn in pieces; mipmaps would blur its rim into the pieces
        // beside it when a middle slice is squeezed, so it keeps its full-size texels only.
        if (picture.Border == default) Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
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

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }

    sealed class Entry(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; } = version;
        public int LastUsed { get; set; }
    }
}
