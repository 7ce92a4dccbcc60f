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

    static readonly (KeyboardKey Key, ControlKey Control)[] controlKeys =
    [
        (KeyboardKey.Tab, ControlKey.Tab), (KeyboardKey.Space, ControlKey.Space), (KeyboardKey.Escape, ControlKey.Escape),
        (KeyboardKey.Enter, ControlKey.Enter), (KeyboardKey.KpEnter, ControlKey.Enter),
        (KeyboardKey.Left, ControlKey.Left), (KeyboardKey.Right, ControlKey.Right), (KeyboardKey.Up, ControlKey.Up), (KeyboardKey.Down, ControlKey.Down),
        (KeyboardKey.LeftShift, ControlKey.Shift), (KeyboardKey.RightShift, ControlKey.Shift),
        (KeyboardKey.R, ControlKey.R), (KeyboardKey.N, ControlKey.N), (KeyboardKey.Backspace, ControlKey.Backspace),
        (KeyboardKey.Zero, ControlKey.D0), (KeyboardKey.One, ControlKey.D1), (KeyboardKey.Two, ControlKey.D2), (KeyboardKey.Three, ControlKey.D3),
        (KeyboardKey.Four, ControlKey.D4), (KeyboardKey.Five, ControlKey.D5), (KeyboardKey.Six, ControlKey.D6), (KeyboardKey.Seven, ControlKey.D7),
        (KeyboardKey.Eight, ControlKey.D8), (KeyboardKey.Nine, ControlKey.D9),
        (KeyboardKey.Kp0, ControlKey.D0), (KeyboardKey.Kp1, ControlKey.D1), (KeyboardKey.Kp2, ControlKey.D2), (KeyboardKey.Kp3, ControlKey.D3),
        (KeyboardKey.Kp4, ControlKey.D4), (KeyboardKey.Kp5, ControlKey.D5), (KeyboardKey.Kp6, ControlKey.D6), (KeyboardKey.Kp7, ControlKey.D7),
        (KeyboardKey.Kp8, ControlKey.D8), (KeyboardKey.Kp9, ControlKey.D9),
    ];

    static readonly (GamepadButton Button, PadButton Pad)[] padButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    /// <summary>Feeds the held keys (two keys of one control, such as both Shift keys, count as one) and the first gamepad (its stick turned y-up).</summary>
    public static void FeedControls(ControlInput controls)
    {
        Span<bool> down = stackalloc bool[(int)ControlKey.Count];
        Span<bool> pressed = stackalloc bool[(int)ControlKey.Count];
        foreach (var (key, control) in controlKeys)
        {
            down[(int)control] |= Raylib.IsKeyDown(key);
            pressed[(int)control] |= Raylib.IsKeyPressed(key);
        }
        for (int i = 0; i < down.Length; i++) controls.FeedKey((ControlKey)i, down[i], pressed[i]);

        bool pad = Raylib.IsGamepadAvailable(0);
        var stick = pad ? new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : default;
        controls.FeedPad(pad, stick);
        foreach (var (button, control) in padButtons)
            controls.FeedPadButton(control, pad && Raylib.IsGamepadButtonDown(0, button));
    }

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
