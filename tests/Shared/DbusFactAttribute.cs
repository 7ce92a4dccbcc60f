using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Testing;

/// <summary>
/// A test that starts a session bus of its own with dbus-daemon (<see cref="PrivateSessionBus"/>)
/// and, with window, opens a real window too. Where dbus-daemon is not installed,
/// or a window is asked for and no display can be had, it is skipped, except on CI (the CI variable
/// set), which provides both: there it runs and fails, so it never passes unseen as skipped.
/// </summary>
public sealed class DbusFactAttribute : FactAttribute
{
    public DbusFactAttribute(bool window = false)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        if (!File.Exists("/usr/bin/dbus-daemon") && !File.Exists("/bin/dbus-daemon"))
        {
            Skip = "dbus-daemon is not installed (the Debian package dbus)";
            return;
        }
        if (!window) return;
        try { NoDisplayException.ThrowIfNoDisplay(); }
        catch (NoDisplayException e) { Skip = e.Message + " (run the tests under xvfb-run)"; }
    }
}
