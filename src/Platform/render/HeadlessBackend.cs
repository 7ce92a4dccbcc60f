using System.Numerics;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Input;

namespace HarvestSling.Platform.Render;

/// <summary>
/// A backend with no window: every frame lasts <see cref="FrameTime"/> seconds on a virtual
/// clock (so runs are deterministic and never sleep), the screen is virtual, the pointer
/// follows a script of steps given in advance or fed by a test between frames, keys are held,
/// let go or tapped between frames (a tap gives its press and release in one frame), and the sound
/// step takes the requests a device would play, without a sound.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    readonly SortedDictionary<int, List<PointerStep>> script = new();
    readonly Func<double> clockSource;
    readonly List<SoundRequest> soundsTaken = new(AudioSystem.MaxPendingRequests);
    double clock;
    int frame;
    Vector2 position;
    bool down;
    readonly bool[] keysDown = new bool[(int)GameKey.Count];
    readonly bool[] keysPressed = new bool[(int)GameKey.Count];
    readonly bool[] keysReleased = new bool[(int)GameKey.Count];

    public HeadlessBackend(int width = 1280, int height = 720, float frameTime = 1f / 60f)
    {
        ScreenSize = new Vector2(width, height);
        FrameTime = frameTime;
        clockSource = Clock; // one delegate for the run: a new one every frame would be garbage
    }

    public bool Headless => true;
    public bool CloseRequested => false;
    public Vector2 ScreenSize { get; set; }
    public float FrameTime { get; set; }
    /// <summary>Frames begun by this backend.</summary>
    public int Frame => frame;

    public double Clock() => clock;

    /// <summary>Schedules pointer steps: on frame <paramref name="frame"/> (1-based, as counted by the run) the pointer is at the position, down or up.</summary>
    public void At(int frame, Vector2 screenPosition, bool down)
    {
        if (!script.TryGetValue(frame, out var list)) script[frame] = list = new();
        list.Add(new PointerStep(screenPosition, down));
    }

    /// <summary>Moves the pointer for the next frame.</summary>
    public void Move(Vector2 screenPosition) => position = screenPosition;
    public void Press(Vector2 screenPosition) { position = screenPosition; down = true; }
    public void Release() => down = false;
    public bool PointerDown => down;

    /// <summary>Holds the key down from the next frame on.</summary>
    public void PressKey(GameKey key) { keysDown[(int)key] = true; keysPressed[(int)key] = true; }
    /// <summary>Lets the key go before the next frame.</summary>
    public void ReleaseKey(GameKey key) { keysDown[(int)key] = false; keysReleased[(int)key] = true; }
    /// <summary>Presses and lets go of the key before the next frame, quicker than a frame.</summary>
    public void TapKey(GameKey key) { PressKey(key); ReleaseKey(key); }
    public Vector2 PointerPosition => position;

    public float BeginFrame(Runtime rt)
    {
        frame++;
        clock += FrameTime;
        rt.Time.RealClock = clockSource;
        rt.App.Headless = true;
        rt.Render.ScreenSize = ScreenSize;
        if (script.Remove(frame, out var steps))
            foreach (var s in steps) { position = s.Position; down = s.Down; }
        rt.Pointer.Feed(position, down);
        for (int k = 0; k < keysDown.Length; k++)
            rt.Pointer.FeedKey((GameKey)k, keysDown[k], keysPressed[k], keysReleased[k]);
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        return FrameTime;
    }

    /// <summary>The requests the last sound step took, oldest first: what a device would have started or stopped.</summary>
    public IReadOnlyList<SoundRequest> SoundsTaken => soundsTaken;

    /// <summary>Takes the frame's requests as the window's playback does: while the global pause lasts they wait.</summary>
    public void PlayAudio(Runtime rt)
    {
        soundsTaken.Clear();
        if (rt.Audio.Paused) return;
        while (rt.Audio.TryTakeRequest(out var request)) soundsTaken.Add(request);
    }

    public void Draw(Runtime rt) { }

    public void Dispose() { }

    readonly record struct PointerStep(Vector2 Position, bool Down);
}
