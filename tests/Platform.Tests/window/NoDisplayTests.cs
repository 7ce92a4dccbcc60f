/*
 * Hides the display settings from the process, then checks that opening a window fails with an
 * error telling the user what is missing and which option avoids it.
 */
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Platform.Tests.Window;

public class NoDisplayTests
{
    [Fact]
    public void Opening_a_window_without_a_display_fails_with_a_message_naming_headless()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return; // these always have a display
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "");
            var e = Assert.Throws<NoDisplayException>(() => new WindowBackend());
            Assert.Contains("DISPLAY", e.Message);
            Assert.Contains("--headless", e.Message);
        }
        finally
        {
            // Environment variables belong to the whole process, so they are put back even when an
            // assertion fails; a null value removes the variable again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
