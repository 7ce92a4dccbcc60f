using HarvestSling.Platform.Input;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Feeds the primary pointer (the mouse with its left button, or the first touch while the mouse
/// is idle), the wheel and the game's keys. The mouse and the keys go with their press and release
/// edges, so a click or a key tap quicker than a frame still counts: raylib's own key state only
/// sees a key that is still down when the frame's events have been read, but its queue of
/// pressed keys keeps every press.
/// </summary>
static class WindowInput
{
    static readonly (KeyboardKey Key, GameKey Game)[] keys =
    [
        (KeyboardKey.Escape, GameKey.Escape), (KeyboardKey.Enter, GameKey.Enter), (KeyboardKey.KpEnter, GameKey.Enter),
        (KeyboardKey.Space, GameKey.Space), (KeyboardKey.F2, GameKey.F2), (KeyboardKey.F11, GameKey.F11), (KeyboardKey.M, GameKey.M),
        (KeyboardKey.One, GameKey.D1), (KeyboardKey.Two, GameKey.D2), (KeyboardKey.Three, GameKey.D3),
        (KeyboardKey.Kp1, GameKey.D1), (KeyboardKey.Kp2, GameKey.D2), (KeyboardKey.Kp3, GameKey.D3),
        (KeyboardKey.Left, GameKey.Left), (KeyboardKey.Right, GameKey.Right), (KeyboardKey.Up, GameKey.Up), (KeyboardKey.Down, GameKey.Down),
    ];

    static readonly bool[] keyDown = new bool[(int)GameKey.Count], keyPressed = new bool[(int)GameKey.Count], keyReleased = new bool[(int)GameKey.Count];
    static readonly HashSet<KeyboardKey> queuedThisFrame = new();

    public static void Feed(PointerInput pointer)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (!down && !pressed && !released && Raylib.GetTouchPointCount() > 0)
            pointer.Feed(Raylib.GetTouchPosition(0), down: true);
        else
            pointer.Feed(Raylib.GetMousePosition(), down, pressedEdge: pressed, releasedEdge: released);
        pointer.FeedWheel(Raylib.GetMouseWheelMove());
        Array.Clear(keyDown);
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        TakePressedQueue();
        foreach (var (key, game) in keys)
        {
            int g = (int)game;
            bool isDown = Raylib.IsKeyDown(key);
            bool queued = queuedThisFrame.Contains(key);
            keyDown[g] |= isDown;
            keyPressed[g] |= queued || Raylib.IsKeyPressed(key);
            // a press and its release read in the same batch of events leave the key up without a release of raylib's
            keyReleased[g] |= Raylib.IsKeyReleased(key) || (queued && !isDown);
        }
        for (int g = 0; g < keyDown.Length; g++) pointer.FeedKey((GameKey)g, keyDown[g], keyPressed[g], keyReleased[g]);
    }

    /// <summary>The keys pressed since the last frame, taken from raylib's queue (which holds them until the next frame's events are read).</summary>
    static void TakePressedQueue()
    {
        queuedThisFrame.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) queuedThisFrame.Add((KeyboardKey)key);
    }

    /// <summary>Whether the key was pressed since the last frame, also when it was let go again before the frame (after <see cref="Feed"/>).</summary>
    public static bool WentDown(KeyboardKey key) => queuedThisFrame.Contains(key) || Raylib.IsKeyPressed(key);
}
