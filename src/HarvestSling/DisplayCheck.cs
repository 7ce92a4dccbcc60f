namespace HarvestSling;

/// <summary>
/// Tells, before a window is opened, whether there is a display to open it on: the raylib build
/// used here draws through X11 on Linux (a Wayland desktop provides DISPLAY through XWayland), and
/// opening a window without one crashes the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else the reason it cannot, naming --headless.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "no display to open the game window on: the DISPLAY environment variable is not set. "
            + "Start the game from a desktop session, under a virtual display (xvfb-run), or run it without a window with --headless.";
    }
}
