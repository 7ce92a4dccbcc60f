using System.Runtime.InteropServices;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Window;

/// <summary>
/// Keys in the real window, typed through the X server's test extension: a tap whose press and
/// release both arrive between two frames (quicker than a frame) still reaches the game, once; a
/// key held over frames is pressed once, held, and released once.
/// </summary>
public class WindowKeyTapTests
{
    const int TapFrame = 20, HoldFrame = 26, LetGoFrame = 29, Frames = 40;

    [WindowFact]
    public void A_key_tapped_quicker_than_a_frame_is_pressed_and_released_in_one_frame_and_a_held_key_is_pressed_once()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
        Log.ToConsole = false;
        var rt = Runtime.StartFresh();
        var watcher = new KeyWatcher();
        rt.Scenes.Add(new SceneDefinition("Keys", () => SceneObject.Create("Watcher").AddComponent(watcher)));
        rt.LoadImmediately(0);
        using (var backend = new WindowBackend(new WindowOptions { Width = 320, Height = 200 }))
            Host.Run(rt, backend, maxFrames: Frames);

        Assert.True(watcher.Typed, "the keys were typed");
        Assert.True(watcher.FocusedWhenTyped, "the window had the keyboard focus");
        Assert.Equal([
            (TapFrame + 1, "pressed released"),
            (HoldFrame + 1, "pressed - held"), (HoldFrame + 2, "- - held"), (HoldFrame + 3, "- - held"),
            (LetGoFrame + 1, "- released")], watcher.Seen);
    }

    sealed class KeyWatcher : Behaviour
    {
        public readonly List<(int Frame, string Edges)> Seen = new();
        public bool Typed = true, FocusedWhenTyped = true;
        int frame;

        protected override void OnUpdate()
        {
            frame++;
            var input = Owner.Runtime.Pointer;
            if (input.KeyPressed(GameKey.Enter) || input.KeyReleased(GameKey.Enter) || input.KeyHeld(GameKey.Enter))
                Seen.Add((frame, $"{(input.KeyPressed(GameKey.Enter) ? "pressed" : "-")} {(input.KeyReleased(GameKey.Enter) ? "released" : "-")}{(input.KeyHeld(GameKey.Enter) ? " held" : "")}"));
            bool? press = frame switch { TapFrame or HoldFrame => true, LetGoFrame => false, _ => null };
            if (press is not { } down) return;
            FocusedWhenTyped &= Owner.Runtime.App.Focused;
            Typed &= XTest.Type(XTest.Return, down, andRelease: frame == TapFrame);
            // the events are at the window before this frame ends and its events are read
            Thread.Sleep(150);
        }
    }

    /// <summary>The X server's test extension: key events as if typed on the keyboard, sent to the window with the focus.</summary>
    static class XTest
    {
        public const ulong Return = 0xff0d;

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XSync(IntPtr display, bool discard);
        [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
        [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);

        /// <summary>A press or a release, or both in one go; false when the display or the extension cannot be had.</summary>
        public static bool Type(ulong keysym, bool press, bool andRelease)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            try
            {
                uint code = XKeysymToKeycode(display, keysym);
                if (code == 0) return false;
                bool sent = XTestFakeKeyEvent(display, code, press, 0) != 0 && (!andRelease || XTestFakeKeyEvent(display, code, false, 0) != 0);
                XSync(display, false);
                return sent;
            }
            finally
            {
                XFlush(display);
                XCloseDisplay(display);
            }
        }
    }
}
