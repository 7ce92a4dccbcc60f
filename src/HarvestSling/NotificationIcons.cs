using HarvestSling.Game;
using HarvestSling.Platform;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Render;

namespace HarvestSling;

/// <summary>
/// The pictures the desktop shows beside the game's notifications, painted from the game's own
/// art (<see cref="NotificationChannels.IconPicture"/>) and kept as PNG files in the data
/// directory's icons folder, rewritten only when the art has changed.
/// </summary>
public static class NotificationIcons
{
    public const string FolderName = "icons";

    /// <summary>Writes the icons into <paramref name="folder"/>; returns the file of an icon name, null for names it has none for.</summary>
    public static Func<string, string?> WriteInto(string folder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in NotificationChannels.IconNames)
        {
            var picture = NotificationChannels.IconPicture(name)!;
            string path = Path.Combine(folder, name + ".png");
            try
            {
                byte[] png = PictureFile.Encode(picture);
                if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(png)) AtomicFile.Write(path, png);
                files[name] = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Notification icon {path} could not be written ({e.Message}); notifications show without it");
            }
        }
        return name => files.GetValueOrDefault(name);
    }
}
