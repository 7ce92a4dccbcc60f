/*
 * Checks how a remembered window placement is fitted to the monitors present, and how it is kept
 * in a file. The first test is pure arithmetic over a table of rectangles and opens no window; the
 * second writes real files in a temporary folder.
 */
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Platform.Tests.Window;

public class WindowPlacementTests
{
    /// <summary>
    /// Rectangles are x, y, width, height in one shared desktop space: the right screen starts at x
    /// = 1920, where the laptop ends.
    /// </summary>
    static readonly DesktopRect Laptop = new(0, 0, 1920, 1080);
    static readonly DesktopRect RightScreen = new(1920, 0, 2560, 1440);

    /// <summary>
    /// Each row holds a description, the remembered rectangle, the monitors and the expected
    /// result. Centring gives (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180. Pushing back
    /// gives 1920 - 1280 = 640 and 1080 - 720 = 360. The straddling window has 220 of its 1000
    /// units on the laptop and 780 on the right screen, so its x moves to 1920.
    /// </summary>
    public static TheoryData<string, DesktopRect?, DesktopRect[], DesktopRect> Cases => new()
    {
        { "nothing remembered: default size centred on the first monitor", null, [Laptop], new(320, 180, 1280, 720) },
        { "remembered and fully visible: kept as it was", new DesktopRect(100, 50, 1280, 720), [Laptop], new(100, 50, 1280, 720) },
        { "on the second monitor: stays there", new DesktopRect(2200, 300, 1600, 900), [Laptop, RightScreen], new(2200, 300, 1600, 900) },
        { "second monitor unplugged: centred on the one left", new DesktopRect(2200, 300, 1600, 900), [Laptop], new(160, 90, 1600, 900) },
        { "hanging off the right edge: pushed back inside", new DesktopRect(1500, 600, 1280, 720), [Laptop], new(640, 360, 1280, 720) },
        { "above and left of the desktop: pushed inside", new DesktopRect(-200, -100, 800, 600), [Laptop], new(0, 0, 800, 600) },
        { "larger than the monitor (resolution lowered): shrunk to fit", new DesktopRect(10, 10, 2560, 1440), [Laptop], new(0, 0, 1920, 1080) },
        { "straddling two monitors: goes to the one it covers most", new DesktopRect(1700, 100, 1000, 600), [Laptop, RightScreen], new(1920, 100, 1000, 600) },
        { "too small to use: default size", new DesktopRect(100, 100, 10, 10), [Laptop], new(320, 180, 1280, 720) },
        { "no monitor reported: remembered placement kept", new DesktopRect(5000, 5000, 1280, 720), [], new(5000, 5000, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fits_the_remembered_placement_onto_the_monitors_present(string what, DesktopRect? saved, DesktopRect[] monitors, DesktopRect expected)
    {
        // Compared inside Assert.True so that a failure prints the row's description.
        Assert.True(expected == WindowPlacement.Fit(saved, monitors, 1280, 720), what);
    }

    [Fact]
    public void Placement_survives_a_round_trip_through_its_file_and_a_damaged_file_is_ignored()
    {
        string dir = Directory.CreateTempSubdirectory("hs-window-").FullName;
        try
        {
            Log.ToConsole = false;
            string path = Path.Combine(dir, "window.json");
            // A file that does not exist yet gives null, the same answer as the JSON cut off in
            // mid-object below.
            Assert.Null(WindowStateFile.Load(path));
            var state = new WindowState(40, 60, 1000, 700, Fullscreen: true);
            WindowStateFile.Save(path, state);
            Assert.Equal(state, WindowStateFile.Load(path));

            File.WriteAllText(path, "{ \"X\": 40, \"Y\": ");
            Assert.Null(WindowStateFile.Load(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
