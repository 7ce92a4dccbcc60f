/*
 * Writes the notification icons twice into one folder and checks that the second call leaves the
 * files alone and still returns a working lookup from name to path.
 */
namespace HarvestSling.Game.Tests.Executable;

public sealed class NotificationIconsTests
{
    [Fact]
    public void The_icons_are_written_as_pictures_once_and_found_by_name()
    {
        using var folder = new TempFolder();
        string icons = folder["icons"];

        var find = NotificationIcons.WriteInto(icons);
        var written = Directory.GetFiles(icons).Order().ToList();
        var times = written.Select(File.GetLastWriteTimeUtc).ToList();
        // Lets the clock move on, so that a rewrite would show as a later write time.
        Thread.Sleep(20);
        var again = NotificationIcons.WriteInto(icons);

        Assert.Equal([Path.Combine(icons, "icon_large.png"), Path.Combine(icons, "icon_small.png")], written);
        Assert.All(written, f => Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(f)[..4]));
        Assert.Equal(times, written.Select(File.GetLastWriteTimeUtc));
        Assert.Equal(Path.Combine(icons, "icon_large.png"), again("icon_large"));
        // An unknown name gives null, not a path to a missing file.
        Assert.Null(again("icon_medium"));
    }
}
