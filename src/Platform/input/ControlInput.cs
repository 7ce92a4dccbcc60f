using System.Numerics;

namespace HarvestSling.Platform.Input;

/// <summary>Keys whose held state the game reads (aiming, fine aim) or that it binds to actions beyond the pointer's <see cref="GameKey"/>s.</summary>
public enum ControlKey
{
    Tab, Space, Escape, Enter, Left, Right, Up, Down, Shift, R, N, Backspace,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Count,
}

/// <summary>Buttons of a gamepad by their place on the pad (south is A on most pads, east is B).</summary>
public enum PadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    DPadUp, DPadDown, DPadLeft, DPadRight, Start,
    Count,
}

/// <summary>
/// The keyboard's held keys and the first gamepad, as sampled at the start of a frame, beside the
/// pointer and its <see cref="GameKey"/> presses. A backend or a test feeds the raw state (down or
/// up, and a press edge for a tap between two frames); the runtime turns it into the frame's held
/// state and press edges. The left stick is y-up with a dead zone.
/// </summary>
public sealed class ControlInput
{
    /// <summary>Stick travel below which the stick counts as at rest.</summary>
    public const float StickDeadZone = 0.2f;

    readonly bool[] fedKeys = new bool[(int)ControlKey.Count];
    readonly bool[] fedKeyEdges = new bool[(int)ControlKey.Count];
    readonly bool[] keysHeld = new bool[(int)ControlKey.Count];
    readonly bool[] keysPressed = new bool[(int)ControlKey.Count];
    readonly bool[] fedButtons = new bool[(int)PadButton.Count];
    readonly bool[] buttonsHeld = new bool[(int)PadButton.Count];
    readonly bool[] buttonsPressed = new bool[(int)PadButton.Count];
    bool fedConnected;
    // The key and button tables change only when a feed changed something or a press edge of the last frame must end.
    bool fedChanged, anyPressed;
    Vector2 fedStick;
    KeyName fedNamedKey;

    /// <summary>The key that went down this frame, by its name (the first if several did), or <see cref="KeyName.None"/>: what a binding being chosen takes.</summary>
    public KeyName NamedKeyPressed { get; private set; }

    /// <summary>Feeds the key that went down before the next frame, by its name.</summary>
    public void FeedNamedKey(KeyName key) => fedNamedKey = key;

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }
    /// <summary>True in the frame the gamepad went away.</summary>
    public bool PadUnplugged { get; private set; }
    /// <summary>The left stick, y up, each axis -1..1, zero inside the dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The left stick as last fed (y up, before the dead zone), for a recording to feed again.</summary>
    public Vector2 LeftStickAsFed => fedStick;

    /// <summary>Feeds a key's state for the next frame; <paramref name="pressedEdge"/> counts a press that was already let go.</summary>
    public void FeedKey(ControlKey key, bool down, bool pressedEdge = false)
    {
        if (fedKeys[(int)key] == down && !pressedEdge) return;
        fedKeys[(int)key] = down;
        fedKeyEdges[(int)key] |= pressedEdge;
        fedChanged = true;
    }

    /// <summary>Feeds the gamepad for the next frame: whether one is plugged in, its left stick (y up) and a button's state.</summary>
    public void FeedPad(bool connected, Vector2 leftStick)
    {
        fedConnected = connected;
        fedStick = float.IsFinite(leftStick.X) && float.IsFinite(leftStick.Y) ? Vector2.Clamp(leftStick, -Vector2.One, Vector2.One) : Vector2.Zero;
    }

    public void FeedPadButton(PadButton button, bool down)
    {
        if (fedButtons[(int)button] == down) return;
        fedButtons[(int)button] = down;
        fedChanged = true;
    }

    /// <summary>True when any key or gamepad button went down this frame.</summary>
    public bool AnyPressed => anyPressed;

    public bool KeyHeld(ControlKey key) => keysHeld[(int)key];
    /// <summary>True when the key went down this frame.</summary>
    public bool KeyPressed(ControlKey key) => keysPressed[(int)key];
    public bool ButtonHeld(PadButton button) => buttonsHeld[(int)button];
    /// <summary>True when the button went down this frame.</summary>
    public bool ButtonPressed(PadButton button) => buttonsPressed[(int)button];

    internal void BeginFrame()
    {
        NamedKeyPressed = fedNamedKey;
        fedNamedKey = KeyName.None;
        PadUnplugged = PadConnected && !fedConnected;
        bool tablesChange = fedChanged || anyPressed || PadConnected != fedConnected;
        PadConnected = fedConnected;
        LeftStick = PadConnected ? WithDeadZone(fedStick) : Vector2.Zero;
        if (!tablesChange) return;
        fedChanged = anyPressed = false;
        for (int i = 0; i < keysHeld.Length; i++)
        {
            keysPressed[i] = (fedKeys[i] && !keysHeld[i]) || fedKeyEdges[i];
            keysHeld[i] = fedKeys[i];
            fedKeyEdges[i] = false;
            anyPressed |= keysPressed[i];
        }
        for (int i = 0; i < buttonsHeld.Length; i++)
        {
            bool down = PadConnected && fedButtons[i];
            buttonsPressed[i] = down && !buttonsHeld[i];
            buttonsHeld[i] = down;
            anyPressed |= buttonsPressed[i];
        }
    }

    static Vector2 WithDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        // rescaled so the stick's travel past the dead zone still spans 0..1
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}

/// <summary>Game-code access to the held keys and the gamepad of the current run.</summary>
public static class Controls
{
    static ControlInput C => Runtime.Current.Controls;
    public static bool KeyHeld(ControlKey key) => C.KeyHeld(key);
    public static bool KeyPressed(ControlKey key) => C.KeyPressed(key);
    /// <summary>True when any key or gamepad button went down this frame.</summary>
    public static bool AnyPressed => C.AnyPressed;
    public static bool ButtonHeld(PadButton button) => C.ButtonHeld(button);
    public static bool ButtonPressed(PadButton button) => C.ButtonPressed(button);
    public static Vector2 LeftStick => C.LeftStick;
    public static bool PadUnplugged => C.PadUnplugged;
    public static KeyName NamedKeyPressed => C.NamedKeyPressed;
}
