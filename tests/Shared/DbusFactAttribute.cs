namespace HarvestSling.Testing;

/// <summary>
/// A test that starts a session bus of its own with dbus-daemon. Where dbus-daemon is not
/// installed it is skipped, except on CI (the CI variable set), which installs it: there it runs
/// and fails, so it never passes unseen as skipped.
/// </summary>
public sealed class DbusFactAttribute : FactAttribute
{
    public DbusFactAttribute()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        if (!File.Exists("/usr/bin/dbus-daemon") && !File.Exists("/bin/dbus-daemon"))
            Skip = "dbus-daemon is not installed (the Debian package dbus)";
    }
}
