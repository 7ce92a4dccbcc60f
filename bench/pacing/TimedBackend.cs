using System.Diagnostics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling.Bench.Pacing;

/// <summary>Passes every call on to the window and times the work of each frame: polling the window plus drawing and presenting.</summary>
sealed class TimedBackend(IBackend inner) : IBackend
{
    long frameStart;
    double beginMs;

    /// <summary>Milliseconds of window work per frame (begin plus draw), in frame order.</summary>
    public List<double> WorkMs { get; } = new();

    public bool Headless => inner.Headless;
    public bool CloseRequested => inner.CloseRequested;
    public double Clock() => inner.Clock();

    public float BeginFrame(Runtime rt)
    {
        frameStart = Stopwatch.GetTimestamp();
        float dt = inner.BeginFrame(rt);
        beginMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        return dt;
    }

    public void PlayAudio(Runtime rt) => inner.PlayAudio(rt);

    public void Draw(Runtime rt)
    {
        long start = Stopwatch.GetTimestamp();
        inner.Draw(rt);
        WorkMs.Add(beginMs + Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>The window stays with its owner.</summary>
    public void Dispose() { }
}
