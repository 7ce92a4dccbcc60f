namespace HarvestSling.Platform.Render.Window;

/// <summary>Thrown instead of opening a window when there is no display to open it on.</summary>
public sealed class NoDisplayException(string message) : Exception(message)
{
    /// <summary>
    /// Fails when no display is reachable. On Linux and the BSDs a window needs an X11 or Wayland
    /// display named by DISPLAY or WAYLAND_DISPLAY; without one raylib's window creation would
    /// bring the process down instead of reporting an error.
    /// </summary>
    public static void ThrowIfNoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        throw new NoDisplayException(
            "No display to open the game window on: neither DISPLAY nor WAYLAND_DISPLAY is set. Run with --headless to play without a window.");
    }
}
