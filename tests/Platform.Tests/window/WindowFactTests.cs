using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Window;

public class WindowFactTests
{
    /// <summary>Without a display a window test is skipped, but on CI it runs (and fails opening its window) rather than pass unseen.</summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("true", null, false)]
    [InlineData(null, ":99", false)]
    [InlineData("true", ":99", false)]
    public void A_window_test_is_skipped_only_off_CI_without_a_display(string? ci, string? display, bool skipped)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return; // these always have a display
        string?[] saved = [Environment.GetEnvironmentVariable("CI"), Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")];
        try
        {
            Environment.SetEnvironmentVariable("CI", ci);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var skip = new WindowFactAttribute().Skip;
            Assert.Equal(skipped, skip != null);
            if (skipped) Assert.Contains("xvfb-run", skip);
        }
        finally
        {
            Environment.SetEnvironmentVariable("CI", saved[0]);
            Environment.SetEnvironmentVariable("DISPLAY", saved[1]);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved[2]);
        }
    }
}
