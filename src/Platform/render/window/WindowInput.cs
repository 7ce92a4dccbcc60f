using HarvestSling.Platform.Input;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Feeds the primary pointer (the mouse with its left button, or the first touch while the mouse
/// is idle), the wheel and the game's keys. The mouse and the keys go with their press and release
/// edges, so a click or a key tap quicker than a frame still counts: raylib's own key state only
/// sees a key that is still down when the frame's events have been read, but its queue of
/// pressed keys keeps every press. The keys of the actions a player may move come from the run's
/// <see cref="KeyBindings"/>: whichever key pause/back is on arrives as <see cref="GameKey.Escape"/>,
/// launch's as <see cref="ControlKey.Space"/>, and so on. Beside them go the held keys and the
/// first gamepad (<see cref="FeedControls"/>).
/// </summary>
static class WindowInput
{
    static readonly (KeyboardKey Key, GameKey Game)[] keys =
    [
        (KeyboardKey.Enter, GameKey.Enter), (KeyboardKey.KpEnter, GameKey.Enter),
        (KeyboardKey.Space, GameKey.Space), (KeyboardKey.M, GameKey.M),
        (KeyboardKey.Left, GameKey.Left), (KeyboardKey.Right, GameKey.Right), (KeyboardKey.Up, GameKey.Up), (KeyboardKey.Down, GameKey.Down),
    ];

    static readonly (KeyboardKey Key, ControlKey Control)[] controlKeys =
    [
        (KeyboardKey.Enter, ControlKey.Enter), (KeyboardKey.KpEnter, ControlKey.Enter),
        (KeyboardKey.Left, ControlKey.Left), (KeyboardKey.Right, ControlKey.Right), (KeyboardKey.Up, ControlKey.Up), (KeyboardKey.Down, ControlKey.Down),
        (KeyboardKey.Backspace, ControlKey.Backspace),
        (KeyboardKey.Zero, ControlKey.D0), (KeyboardKey.One, ControlKey.D1), (KeyboardKey.Two, ControlKey.D2), (KeyboardKey.Three, ControlKey.D3),
        (KeyboardKey.Four, ControlKey.D4), (KeyboardKey.Five, ControlKey.D5), (KeyboardKey.Six, ControlKey.D6), (KeyboardKey.Seven, ControlKey.D7),
        (KeyboardKey.Eight, ControlKey.D8), (KeyboardKey.Nine, ControlKey.D9),
        (KeyboardKey.Kp0, ControlKey.D0), (KeyboardKey.Kp1, ControlKey.D1), (KeyboardKey.Kp2, ControlKey.D2), (KeyboardKey.Kp3, ControlKey.D3),
        (KeyboardKey.Kp4, ControlKey.D4), (KeyboardKey.Kp5, ControlKey.D5), (KeyboardKey.Kp6, ControlKey.D6), (KeyboardKey.Kp7, ControlKey.D7),
        (KeyboardKey.Kp8, ControlKey.D8), (KeyboardKey.Kp9, ControlKey.D9),
    ];

    // the game's keys that carry a player's bound action, fed from the key the action is on
    static readonly (BoundAction Action, GameKey Game)[] boundGameKeys =
    [
        (BoundAction.PauseBack, GameKey.Escape), (BoundAction.Skill1, GameKey.D1), (BoundAction.Skill2, GameKey.D2),
        (BoundAction.Skill3, GameKey.D3), (BoundAction.Screenshot, GameKey.F2), (BoundAction.Fullscreen, GameKey.F11),
    ];

    static readonly (BoundAction Action, ControlKey Control)[] boundControlKeys =
    [
        (BoundAction.BringUp, ControlKey.Tab), (BoundAction.Launch, ControlKey.Space), (BoundAction.CancelAim, ControlKey.Escape),
        (BoundAction.FineAim, ControlKey.Shift), (BoundAction.Restart, ControlKey.R), (BoundAction.Next, ControlKey.N),
    ];

    static readonly KeyName[] namedKeys = Enum.GetValues<KeyName>().Where(k => k != KeyName.None).ToArray();

    // made once: the frame loop looks these up for every bound action and every key name
    static readonly KeyboardKey[][] keysOfName = Enum.GetValues<KeyName>().Select(n => KeysNamed(n).ToArray()).ToArray();

    /// <summary>The keyboard keys a key name stands for: a digit and its keypad key, both Shift (Control, Alt) keys.</summary>
    public static KeyboardKey[] KeysOf(KeyName name) => keysOfName[(int)name];

    static IEnumerable<KeyboardKey> KeysNamed(KeyName name)
    {
        if (name is >= KeyName.A and <= KeyName.Z) yield return KeyboardKey.A + (name - KeyName.A);
        else if (name is >= KeyName.D0 and <= KeyName.D9)
        {
            yield return KeyboardKey.Zero + (name - KeyName.D0);
            yield return KeyboardKey.Kp0 + (name - KeyName.D0);
        }
        else if (name is >= KeyName.F1 and <= KeyName.F12) yield return KeyboardKey.F1 + (name - KeyName.F1);
        else
        {
            switch (name)
            {
                case KeyName.Space: yield return KeyboardKey.Space; break;
                case KeyName.Tab: yield return KeyboardKey.Tab; break;
                case KeyName.Escape: yield return KeyboardKey.Escape; break;
                case KeyName.Backspace: yield return KeyboardKey.Backspace; break;
                case KeyName.Shift: yield return KeyboardKey.LeftShift; yield return KeyboardKey.RightShift; break;
                case KeyName.Control: yield return KeyboardKey.LeftControl; yield return KeyboardKey.RightControl; break;
                case KeyName.Alt: yield return KeyboardKey.LeftAlt; yield return KeyboardKey.RightAlt; break;
                case KeyName.Insert: yield return KeyboardKey.Insert; break;
                case KeyName.Delete: yield return KeyboardKey.Delete; break;
                case KeyName.Home: yield return KeyboardKey.Home; break;
                case KeyName.End: yield return KeyboardKey.End; break;
                case KeyName.PageUp: yield return KeyboardKey.PageUp; break;
                case KeyName.PageDown: yield return KeyboardKey.PageDown; break;
                case KeyName.Minus: yield return KeyboardKey.Minus; break;
                case KeyName.Equal: yield return KeyboardKey.Equal; break;
                case KeyName.Comma: yield return KeyboardKey.Comma; break;
                case KeyName.Period: yield return KeyboardKey.Period; break;
                case KeyName.Slash: yield return KeyboardKey.Slash; break;
            }
        }
    }

    static bool Down(KeyName name)
    {
        foreach (var key in KeysOf(name)) if (Raylib.IsKeyDown(key)) return true;
        return false;
    }

    /// <summary>True when a key of <paramref name="name"/> went down since the last frame, also when it was let go again before the frame (after <see cref="Feed"/>).</summary>
    public static bool Pressed(KeyName name)
    {
        foreach (var key in KeysOf(name)) if (WentDown(key)) return true;
        return false;
    }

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

    static readonly bool[] keyDown = new bool[(int)GameKey.Count], keyPressed = new bool[(int)GameKey.Count], keyReleased = new bool[(int)GameKey.Count];
    static readonly HashSet<KeyboardKey> queuedThisFrame = new();

    public static void Feed(PointerInput pointer, KeyBindings bindings)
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
        foreach (var (key, game) in keys) Take(key, game);
        foreach (var (action, game) in boundGameKeys)
            foreach (var key in KeysOf(bindings[action])) Take(key, game);
        for (int g = 0; g < keyDown.Length; g++) pointer.FeedKey((GameKey)g, keyDown[g], keyPressed[g], keyReleased[g]);
    }

    static void Take(KeyboardKey key, GameKey game)
    {
        int g = (int)game;
        bool isDown = Raylib.IsKeyDown(key);
        bool queued = queuedThisFrame.Contains(key);
        keyDown[g] |= isDown;
        keyPressed[g] |= queued || Raylib.IsKeyPressed(key);
        // a press and its release read in the same batch of events leave the key up without a release of raylib's
        keyReleased[g] |= Raylib.IsKeyReleased(key) || (queued && !isDown);
    }

    /// <summary>Feeds the held keys (two keys of one control, such as both Shift keys, count as one), the key pressed by its name, and the first gamepad (its stick turned y-up); after <see cref="Feed"/>.</summary>
    public static void FeedControls(ControlInput controls, KeyBindings bindings)
    {
        Span<bool> down = stackalloc bool[(int)ControlKey.Count];
        Span<bool> pressed = stackalloc bool[(int)ControlKey.Count];
        foreach (var (key, control) in controlKeys)
        {
            down[(int)control] |= Raylib.IsKeyDown(key);
            pressed[(int)control] |= WentDown(key);
        }
        foreach (var (action, control) in boundControlKeys)
        {
            down[(int)control] |= Down(bindings[action]);
            pressed[(int)control] |= Pressed(bindings[action]);
        }
        for (int i = 0; i < down.Length; i++) controls.FeedKey((ControlKey)i, down[i], pressed[i]);
        controls.FeedNamedKey(KeyName.None);
        foreach (var name in namedKeys)
            if (Pressed(name)) { controls.FeedNamedKey(name); break; }

        bool pad = Raylib.IsGamepadAvailable(0);
        var stick = pad ? new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : default;
        controls.FeedPad(pad, stick);
        foreach (var (button, control) in padButtons)
            controls.FeedPadButton(control, pad && Raylib.IsGamepadButtonDown(0, button));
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
