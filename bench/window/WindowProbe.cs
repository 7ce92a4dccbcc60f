using System.Diagnostics;
using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Bench.Window;

/// <summary>One window frame: its work (from polling the window to the frame presented), the main thread's CPU in it, the drawing and presenting alone, and what the drawing did.</summary>
readonly record struct WindowFrame(double WorkMs, double CpuMs, double DrawMs, int DrawSteps, int GlyphsShown, int GlyphQuads, int TextureChanges, int Uploads, double UploadMs);

/// <summary>
/// Passes every call on to the window and records each frame (<see cref="WindowFrame"/>); the end
/// of frame, where the game's pacer waits, is left out. While a script holds the pointer its
/// input replaces the mouse's.
/// </summary>
sealed class WindowProbe(WindowBackend window) : IBackend, IScriptedPointer
{
    long start;
    double cpuStart;
    bool scripted, down;
    Vector2 position;

    public List<WindowFrame> Frames { get; } = new();

    public bool Headless => false;
    public bool CloseRequested => window.CloseRequested;
    public double Clock() => window.Clock();

    public float BeginFrame(Runtime rt)
    {
        start = Stopwatch.GetTimestamp();
        cpuStart = ThreadCpu.Milliseconds();
        float dt = window.BeginFrame(rt);
        if (scripted) rt.Pointer.Feed(position, down);
        return dt;
    }

    public void PlayAudio(Runtime rt) => window.PlayAudio(rt);

    public void Draw(Runtime rt)
    {
        long drawStart = Stopwatch.GetTimestamp();
        window.Draw(rt);
        var c = window.LastFrame;
        Frames.Add(new WindowFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds, ThreadCpu.Milliseconds() - cpuStart, Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds,
            c.DrawSteps, c.GlyphsShown, c.GlyphQuads, c.TextureChanges, c.TextureUploads, c.UploadMilliseconds));
    }

    public void Press(Vector2 screen) { scripted = true; position = screen; down = true; }
    public void Move(Vector2 screen) { scripted = true; position = screen; }
    public void Release() { scripted = true; down = false; }

    /// <summary>The window stays with its owner.</summary>
    public void Dispose() { }
}
