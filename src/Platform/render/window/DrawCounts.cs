namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// What the drawing of one window frame did, for benchmarks and the log: the steps carried out
/// (world renderers and UI steps), the glyphs of text shown and the quads drawn for them
/// (outlines included), the times the texture changed between quads (each change starts a new
/// draw call in raylib's batch), and the pictures uploaded as textures with the time that took.
/// </summary>
public sealed class DrawCounts
{
    public int DrawSteps { get; internal set; }
    public int GlyphsShown { get; internal set; }
    public int GlyphQuads { get; internal set; }
    public int TextureChanges { get; internal set; }
    public int TextureUploads { get; internal set; }
    public double UploadMilliseconds { get; internal set; }

    internal void Clear()
    {
        DrawSteps = GlyphsShown = GlyphQuads = TextureChanges = TextureUploads = 0;
        UploadMilliseconds = 0;
    }

    internal void CopyTo(DrawCounts other)
    {
        other.DrawSteps = DrawSteps;
        other.GlyphsShown = GlyphsShown;
        other.GlyphQuads = GlyphQuads;
        other.TextureChanges = TextureChanges;
        other.TextureUploads = TextureUploads;
        other.UploadMilliseconds = UploadMilliseconds;
    }
}
