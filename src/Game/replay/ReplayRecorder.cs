using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Replay;

/// <summary>
/// Wraps the backend of a run and records one attempt at a level: every frame's duration and the
/// pointer, keys and gamepad as the game saw them (read back after the frame, so the edges are the
/// ones the frame computed). The attempt ends when the level's scene is left (next level, retry,
/// the menu): the frame that carries out that load is no longer part of it, and the outcome is the
/// one the last recorded frame left. <paramref name="attemptEnded"/> hears of it at once; later
/// frames pass through unrecorded.
/// </summary>
public sealed class ReplayRecorder(IBackend inner, ReplayStart start, Action<ReplayRecording>? attemptEnded = null) : IBackend
{
    readonly List<ReplayFrame> frames = new();
    Runtime? run;
    float delta;
    int width, height;
    bool inLevel;
    ReplayOutcome? outcomeSoFar;
    ReplayRecording? ended;

    public bool Headless => inner.Headless;
    public bool CloseRequested => inner.CloseRequested;
    public double Clock() => inner.Clock();

    public float BeginFrame(Runtime rt)
    {
        if (ended != null) return inner.BeginFrame(rt);
        if (run == null)
        {
            (width, height) = ((int)rt.Render.ScreenSize.X, (int)rt.Render.ScreenSize.Y);
            inLevel = rt.Scenes.ActiveIndex == start.Level;
            rt.Scenes.SceneLoaded += NoteSceneLoaded;
        }
        TakeLastFrame();
        outcomeSoFar = ReplayOutcome.Capture();
        run = rt;
        delta = inner.BeginFrame(rt);
        return delta;
    }

    public void PlayAudio(Runtime rt) => inner.PlayAudio(rt);

    public void Draw(Runtime rt) => inner.Draw(rt);

    void NoteSceneLoaded(int buildIndex)
    {
        if (!inLevel)
        {
            inLevel = buildIndex == start.Level;
            return;
        }
        End(outcomeSoFar ?? ReplayOutcome.Capture());
        attemptEnded?.Invoke(ended!);
    }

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

    /// <summary>The attempt: as it ended when the level was left, else up to now with the outcome as it stands.</summary>
    public ReplayRecording Finish()
    {
        if (ended != null) return ended;
        TakeLastFrame();
        return End(ReplayOutcome.Capture());
    }

    ReplayRecording End(ReplayOutcome outcome)
    {
        run?.Scenes.SceneLoaded -= NoteSceneLoaded;
        run = null;
        ended = new ReplayRecording(GameVersion.Current, start, width, height, frames.ToList(), outcome);
        return ended;
    }

    public void Dispose() => inner.Dispose();
}
