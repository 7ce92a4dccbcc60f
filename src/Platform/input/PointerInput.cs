using System.Numerics;

namespace HarvestSling.Platform.Input;

/// <summary>Keys the game reacts to; the window backend maps the keyboard onto these.</summary>
public enum GameKey { Escape, Enter, Space, F2, F11, M, D1, D2, D3, Left, Right, Up, Down, Count }

/// <summary>
/// The primary pointer (mouse or first touch) and the keys, as sampled at the start of a frame.
/// A backend or a test script feeds the raw state; the runtime turns it into the edges of the frame.
/// Pointer and keys alike are fed with the press and release edges seen since the last frame, so
/// a click or a key tap quicker than a frame still counts. Screen positions are pixels with the
/// origin at the top left of the window.
/// </summary>
public sealed class PointerInput
{
    Vector2 fedPosition;
    bool fedDown;
    bool fedPressEdge, fedReleaseEdge;
    float fedWheel;
    Vector2 lastGoodPosition;
    readonly bool[] fedKeyDown = new bool[(int)GameKey.Count];
    readonly bool[] fedKeyPressEdge = new bool[(int)GameKey.Count];
    readonly bool[] fedKeyReleaseEdge = new bool[(int)GameKey.Count];
    readonly bool[] keyHeld = new bool[(int)GameKey.Count];
    readonly bool[] keyPressed = new bool[(int)GameKey.Count];
    readonly bool[] keyReleased = new bool[(int)GameKey.Count];
    // The key tables change only when a feed changed a key or an edge of the last frame must end.
    bool keysFedChanged, anyKeyEdge;

    /// <summary>Pointer position in screen pixels (always finite, inside the screen).</summary>
    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }
    /// <summary>Went down this frame.</summary>
    public bool Pressed { get; private set; }
    /// <summary>Went up this frame.</summary>
    public bool Released { get; private set; }
    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float Wheel { get; private set; }
    /// <summary>True when the pointer is over a UI control that takes clicks or a modal overlay is up (set by the UI system each frame).</summary>
    public bool OverUi { get; internal set; }

    /// <summary>Feeds the pointer's raw state for the next frame. A press and release between two frames may be given as edges.</summary>
    public void Feed(Vector2 screenPosition, bool down, bool pressedEdge = false, bool releasedEdge = false)
    {
        fedPosition = screenPosition;
        fedDown = down;
        fedPressEdge |= pressedEdge;
        fedReleaseEdge |= releasedEdge;
    }

    public void FeedWheel(float delta) => fedWheel += float.IsFinite(delta) ? delta : 0;

    /// <summary>Feeds a key's raw state for the next frame, with the press and release edges seen since the last one.</summary>
    public void FeedKey(GameKey key, bool down, bool pressedEdge = false, bool releasedEdge = false)
    {
        int k = (int)key;
        if (fedKeyDown[k] == down && !pressedEdge && !releasedEdge) return;
        keysFedChanged = true;
        fedKeyDown[k] = down;
        fedKeyPressEdge[k] |= pressedEdge;
        fedKeyReleaseEdge[k] |= releasedEdge;
    }

    /// <summary>A tap of the key before the next frame: pressed and released again.</summary>
    public void FeedKey(GameKey key) => FeedKey(key, down: false, pressedEdge: true, releasedEdge: true);

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    /// <summary>True when the key went down this frame.</summary>
    public bool KeyPressed(GameKey key) => keyPressed[(int)key];
    /// <summary>True while the key is down (at the start of this frame).</summary>
    public bool KeyHeld(GameKey key) => keyHeld[(int)key];
    /// <summary>True when the key went up this frame.</summary>
    public bool KeyReleased(GameKey key) => keyReleased[(int)key];

    internal void BeginFrame(Vector2 screenSize)
    {
        bool wasHeld = Held;
        Held = fedDown;
        Pressed = (fedDown && !wasHeld) || fedPressEdge;
        Released = (!fedDown && wasHeld) || fedReleaseEdge;
        fedPressEdge = fedReleaseEdge = false;
        Wheel = fedWheel;
        fedWheel = 0;
        if (keysFedChanged || anyKeyEdge) SampleKeys();

        // A zero-sized or minimised window reports garbage positions: keep the last good one.
        Vector2 p = fedPosition;
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && screenSize.X > 0 && screenSize.Y > 0)
        {
            p = Vector2.Clamp(p, Vector2.Zero, screenSize);
            lastGoodPosition = p;
        }
        Position = lastGoodPosition;
    }

    void SampleKeys()
    {
        keysFedChanged = anyKeyEdge = false;
        bool anyPressed = false;
        for (int k = 0; k < keyHeld.Length; k++)
        {
            bool wasDown = keyHeld[k];
            keyHeld[k] = fedKeyDown[k];
            keyPressed[k] = (fedKeyDown[k] && !wasDown) || fedKeyPressEdge[k];
            keyReleased[k] = (!fedKeyDown[k] && wasDown) || fedKeyReleaseEdge[k];
            anyPressed |= keyPressed[k];
            anyKeyEdge |= keyPressed[k] | keyReleased[k];
        }
        AnyKeyPressed = anyPressed;
        Array.Clear(fedKeyPressEdge);
        Array.Clear(fedKeyReleaseEdge);
    }
}

/// <summary>Game-code access to the pointer and keys of the current run.</summary>
public static class Pointer
{
    static PointerInput P => Runtime.Current.Pointer;
    public static bool Pressed => P.Pressed;
    public static bool Held => P.Held;
    public static bool Released => P.Released;
    public static Vector2 ScreenPosition => P.Position;
    public static bool OverUi => P.OverUi;
    public static bool KeyPressed(GameKey key) => P.KeyPressed(key);
}
