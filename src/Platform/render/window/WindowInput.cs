using HarvestSling.Platform.Input;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Feeds the primary pointer (the mouse with its left button, or the first touch while the mouse
/// is idle), the wheel and the game's keys. The mouse goes with its press and release edges, so a
/// click quicker than a frame still counts.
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

    public static void Feed(PointerInput pointer)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (!down && !pressed && !released && Raylib.GetTouchPointCount() > 0)
            pointer.Feed(Raylib.GetTouchPosition(0), down: true);
        else
            pointer.Feed(Raylib.GetMousePosition(), down, pressedEdge: pressed, releasedEdge: released);
        pointer.FeedWheel(Raylib.GetMouseWheelMove());
        foreach (var (key, game) in keys)
            if (Raylib.IsKeyPressed(key)) pointer.FeedKey(game);
    }
}
