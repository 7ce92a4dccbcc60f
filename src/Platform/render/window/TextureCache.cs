using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The GPU copies of pictures: a picture is uploaded the first time it is drawn (or when a scene
/// that shows it is loaded, see <see cref="Prepare"/>) and again when its <see cref="Picture.Version"/>
/// changes. It goes up from its <see cref="Picture.TextureData"/> (premultiplied, with its
/// mipmaps), so an upload is a copy; the drawing uses the matching blend mode. Textures stay
/// resident: the game's pictures are shared between scenes, so only when the textures held pass
/// <see cref="ResidentBytes"/> are the ones drawn longest ago released.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Texture memory kept before the least recently drawn textures are released.</summary>
    public const long ResidentBytes = 512L * 1024 * 1024;
    const int SweepEveryFrames = 300;
    /// <summary>Most milliseconds a frame spends uploading pictures painted in the background.</summary>
    const double LaterUploadMsPerFrame = 3;

    readonly List<Picture> later = new();

    readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> missing = new();
    readonly List<(Picture Picture, Entry Entry)> byAge = new();
    long bytesHeld;
    int frame;

    public int Count => entries.Count;
    public long BytesHeld => bytesHeld;

    public Texture2D Get(Picture picture)
    {
        if (entries.TryGetValue(picture, out var e) && e.Version == picture.Version)
        {
            e.LastUsed = frame;
            return e.Texture;
        }
        return Upload(picture, e).Texture;
    }

    /// <summary>
    /// Uploads every picture of <paramref name="pictures"/> that has no current texture yet, painting
    /// and preparing the missing ones in parallel first: for a scene about to be shown, so that its
    /// first frame does not upload them one by one.
    /// </summary>
    public void Prepare(IEnumerable<Picture> pictures)
    {
        missing.Clear();
        foreach (var p in pictures)
            if (!(entries.TryGetValue(p, out var e) && e.Version == p.Version) && !missing.Contains(p)) missing.Add(p);
        if (missing.Count == 0) return;
        // largest first, handed out one at a time: the long ones start at once and the small ones fill in
        missing.Sort((a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height));
        if (missing.Count > 1) Parallel.ForEach(Partitioner.Create(missing, loadBalance: true), p => _ = p.TextureData);
        foreach (var p in missing) Upload(p, entries.GetValueOrDefault(p));
        missing.Clear();
    }

    /// <summary>
    /// Has the pictures of <paramref name="pictures"/> without a texture painted on worker threads
    /// (<see cref="PictureWork.PaintInBackground"/>), and uploads them a few at a time as they are
    /// done (<see cref="UploadReady"/>), after those asked for before.
    /// </summary>
    public void PrepareLater(List<Picture> pictures)
    {
        int first = later.Count;
        foreach (var p in pictures)
            if (!(entries.TryGetValue(p, out var e) && e.Version == p.Version) && !later.Contains(p)) later.Add(p);
        if (later.Count > first) _ = PictureWork.PaintInBackground(later.GetRange(first, later.Count - first));
    }

    /// <summary>Uploads the pictures of <see cref="PrepareLater"/> that are painted by now, for at most a few milliseconds.</summary>
    public void UploadReady()
    {
        if (later.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        int kept = 0;
        for (int i = 0; i < later.Count; i++)
        {
            var p = later[i];
            bool current = entries.TryGetValue(p, out var e) && e.Version == p.Version;
            if (!current && (!p.HasTextureData || Stopwatch.GetElapsedTime(start).TotalMilliseconds >= LaterUploadMsPerFrame))
            {
                later[kept++] = p;
                continue;
            }
            if (!current) Upload(p, e);
        }
        later.RemoveRange(kept, later.Count - kept);
    }

    /// <summary>Called once per drawn frame; every few seconds, when over the budget, releases the textures drawn longest ago.</summary>
    public void EndFrame()
    {
        if (++frame % SweepEveryFrames != 0 || bytesHeld <= ResidentBytes) return;
        byAge.Clear();
        foreach (var (picture, e) in entries) byAge.Add((picture, e));
        byAge.Sort((a, b) => a.Entry.LastUsed.CompareTo(b.Entry.LastUsed));
        foreach (var (picture, e) in byAge)
        {
            // what was drawn in the last few seconds stays, even over the budget
            if (bytesHeld <= ResidentBytes || frame - e.LastUsed < SweepEveryFrames) break;
            Release(picture, e);
        }
        byAge.Clear();
    }

    Entry Upload(Picture picture, Entry? old)
    {
        if (old != null) Release(picture, old);
        long start = Stopwatch.GetTimestamp();
        var data = picture.TextureData;
        Texture2D texture;
        fixed (byte* bytes = data.Bytes)
        {
            var image = new Image
            {
                Data = bytes,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = data.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, data.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        // the GPU has it now; it is made again should the texture ever be released
        picture.ReleaseTextureData();
        var entry = new Entry(texture, data.Version, data.Bytes.LongLength) { LastUsed = frame };
        entries[picture] = entry;
        bytesHeld += entry.Bytes;
        Gpu.Counts.TextureUploads++;
        Gpu.Counts.UploadMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return entry;
    }

    void Release(Picture picture, Entry e)
    {
        Raylib.UnloadTexture(e.Texture);
        bytesHeld -= e.Bytes;
        entries.Remove(picture);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        bytesHeld = 0;
    }

    sealed class Entry(Texture2D texture, int version, long bytes)
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; } = version;
        public long Bytes { get; } = bytes;
        public int LastUsed { get; set; }
    }
}
