using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Replay;

/// <summary>
/// Wraps the backend of a run and records every frame: its duration and the pointer, keys and gamepad as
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
        var controls = run.Controls;
        int held = 0, pressed = 0, pad = controls.PadConnected ? ReplayFrame.PadConnectedBit : 0;
        for (var key = (ControlKey)0; key < ControlKey.Count; key++)
        {
            if (controls.KeyHeld(key)) held |= 1 << (int)key;
            if (controls.KeyPressed(key)) pressed |= 1 << (int)key;
        }
        for (var button = (PadButton)0; button < PadButton.Count; button++)
            if (controls.ButtonHeld(button)) pad |= 2 << (int)button;
        frames.Add(new ReplayFrame(delta, pointer.Position.X, pointer.Position.Y, pointer.Held, pointer.Pressed, pointer.Released, keys,
            held, pressed, pad, controls.LeftStickAsFed.X, controls.LeftStickAsFed.Y));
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
