using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Replay;

/// <summary>
/// Wraps the backend of a run and records every frame: its duration and the pointer and keys as
/// the game saw them (read back after the frame, so the edges are the ones the frame computed).
/// </summary>
public sealed class ReplayRecorder(IBackend inner, ReplayStart start) : IBackend
{
    readonly List<ReplayFrame> frames = new();
    Runtime? run;
    float delta;
    int width, height;

    public bool Headless => inner.Headless;
    public bool CloseRequested => inner.CloseRequested;
    public double Clock() => inner.Clock();

    public float BeginFrame(Runtime rt)
    {
        TakeLastFrame();
        delta = inner.BeginFrame(rt);
        if (run == null) (width, height) = ((int)rt.Render.ScreenSize.X, (int)rt.Render.ScreenSize.Y);
        run = rt;
        return delta;
    }

    public void PlayAudio(Runtime rt) => inner.PlayAudio(rt);

    public void Draw(Runtime rt) => inner.Draw(rt);

    void TakeLastFrame()
    {
        if (run == null) return;
        var pointer = run.Pointer;
        int keys = 0;
        for (var key = (GameKey)0; key < GameKey.Count; key++)
            if (pointer.KeyPressed(key)) keys |= 1 << (int)key;
        frames.Add(new ReplayFrame(delta, pointer.Position.X, pointer.Position.Y, pointer.Held, pointer.Pressed, pointer.Released, keys));
    }

    /// <summary>The recording so far, with the outcome as it stands now.</summary>
    public ReplayRecording Finish()
    {
        TakeLastFrame();
        run = null;
        return new ReplayRecording(ReplayRecording.CurrentGameVersion, start, width, height, frames.ToList(), ReplayOutcome.Capture());
    }

    public void Dispose() => inner.Dispose();
}
