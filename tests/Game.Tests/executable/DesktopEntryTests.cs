/*
 * Covers the installing option from end to end and the quoting function on its own. The first test
 * runs the game with a temporary XDG_DATA_HOME and reads back the icons and the entry; the others
 * call DesktopEntry.QuoteArgument directly, so they need no process or folder.
 */
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Executable;

/// <summary>--install-desktop-entry with XDG_DATA_HOME pointed at a temporary folder, and the quoting of the entry's command.</summary>
public class DesktopEntryTests
{
    [Fact]
    public void The_option_writes_the_entry_and_the_icon_at_three_sizes_under_XDG_DATA_HOME()
    {
        using var tmp = new TempFolder();
        // The space checks that the option copes with a data home whose path has one.
        string dataHome = tmp["xdg data"];
        var r = GameProcess.Run(["--install-desktop-entry", "--data-dir", tmp["data"]], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome });
        Assert.Equal(0, r.ExitCode);

        foreach (int size in new[] { 48, 128, 256 })
        {
            string icon = Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "harvestsling.png");
            Assert.Contains(icon, r.Output);
            var png = PngFile.Read(icon);
            Assert.Equal((size, size), (png.Width, png.Height));
            // More than 20 distinct colours rules out an empty or single-coloured picture of the
            // right size.
            Assert.True(png.DistinctColours() > 20, $"the {size} px icon looks blank");
        }
        string entry = File.ReadAllText(Path.Combine(dataHome, "applications", "harvestsling.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains("\nType=Application\n", entry);
        Assert.Contains("\nName=HarvestSling\n", entry);
        Assert.Contains("\nIcon=harvestsling\n", entry);
        string exec = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        // Cutting at the first space gives the program only while its path needs no quotes, so the
        // tests must be built in a folder without spaces or other quoted characters.
        string program = exec.Split(' ')[0];
        Assert.True(File.Exists(program), $"the entry starts '{program}', which is not a file");
        // the game's data folder was not touched: the option only installs
        Assert.False(Directory.Exists(tmp["data"]) && Directory.EnumerateFileSystemEntries(tmp["data"]).Any());
    }

    /// <summary>
    /// Two layers of escaping add up: in /home/x\y the quoting doubles the backslash and the
    /// entry's string escaping doubles both again, giving four. A dollar sign gets one backslash
    /// from quoting, doubled to two. A percent sign is doubled because it starts a field code, and
    /// needs no quotes.
    /// </summary>
    [Theory]
    [InlineData("/usr/games/harvestsling", "/usr/games/harvestsling")]
    [InlineData("/opt/Harvest Sling/HarvestSling", "\"/opt/Harvest Sling/HarvestSling\"")]
    [InlineData("/home/a$b/game", "\"/home/a\\\\$b/game\"")]
    [InlineData("/home/x\\y", "\"/home/x\\\\\\\\y\"")]
    [InlineData("/home/it's \"q\"", "\"/home/it's \\\\\"q\\\\\"\"")]
    [InlineData("/home/100%/g", "/home/100%%/g")]
    [InlineData("/home/`id`", "\"/home/\\\\`id\\\\`\"")]
    public void Arguments_of_the_command_are_quoted_as_desktop_entries_need(string argument, string written)
    {
        Assert.Equal(written, DesktopEntry.QuoteArgument(argument));
    }

    [Fact]
    public void A_command_with_a_line_break_is_refused()
    {
        // Written as is, the line break would end the command and start a second Exec line in the
        // entry.
        Assert.Throws<ArgumentException>(() => DesktopEntry.QuoteArgument("/tmp/a\nExec=evil"));
    }
}
