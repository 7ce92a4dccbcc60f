using System.Diagnostics;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;

namespace HarvestSling;

/// <summary>
/// Passes every call on to the backend it wraps and, once the first frame has been drawn (in a
/// window: presented), logs how long after the process started that was: the start-up time a
/// player waits for, which the start-up benchmark reads from this line.
/// </summary>
sealed class FirstFrameLog(IBackend inner) : IBackend
{
    /// <summary>The start of the line, for readers of the log.</summary>
    public const string Prefix = "First frame drawn";

    bool logged;

    public bool Headless => inner.Headless;
    public bool CloseRequested => inner.CloseRequested;
    public double Clock() => inner.Clock();
    public float BeginFrame(Runtime rt) => inner.BeginFrame(rt);
    public void PlayAudio(Runtime rt) => inner.PlayAudio(rt);

    public void Draw(Runtime rt)
    {
        inner.Draw(rt);
        if (logged) return;
        logged = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"{Prefix} {sinceStart.TotalMilliseconds:0} ms after the process started");
    }

    /// <summary>The backend stays with its owner.</summary>
    public void Dispose() { }
}
