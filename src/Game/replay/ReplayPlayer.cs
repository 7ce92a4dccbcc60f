using System.Numerics;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Replay;

/// <summary>
/// Wraps the backend of a fresh run and plays a recording into it: each frame takes the recorded
/// duration, screen size, pointer, keys and gamepad instead of the live ones; the run closes after the last
/// recorded frame.
/// </summary>
public sealed class ReplayPlayer(IBackend inner, ReplayRecording replay) : IBackend
{
    int next;

    public bool Headless => inner.Headless;
    public bool CloseRequested => next >= replay.Frames.Count || inner.CloseRequested;
    public double Clock() => inner.Clock();

    public float BeginFrame(Runtime rt)
    {
        inner.BeginFrame(rt);
        var f = replay.Frames[next++];
        rt.Render.ScreenSize = new Vector2(replay.Width, replay.Height);
        rt.Pointer.Feed(new Vector2(f.X, f.Y), f.Held, f.Pressed, f.Released);
        for (var key = (GameKey)0; key < GameKey.Count; key++)
            if ((f.Keys & (1 << (int)key)) != 0) rt.Pointer.FeedKey(key);
        for (var key = (ControlKey)0; key < ControlKey.Count; key++)
            rt.Controls.FeedKey(key, (f.ControlsHeld & (1 << (int)key)) != 0, (f.ControlsPressed & (1 << (int)key)) != 0);
        rt.Controls.FeedPad((f.Pad & ReplayFrame.PadConnectedBit) != 0, new Vector2(f.StickX, f.StickY));
        for (var button = (PadButton)0; button < PadButton.Count; button++)
            rt.Controls.FeedPadButton(button, (f.Pad & (2 << (int)button)) != 0);
        return f.Delta;
    }

    public void PlayAudio(Runtime rt) => inner.PlayAudio(rt);

    public void Draw(Runtime rt) => inner.Draw(rt);

    public void Dispose() => inner.Dispose();
}
