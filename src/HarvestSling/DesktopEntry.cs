using System.Globalization;
using System.Text;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Render;

namespace HarvestSling;

/// <summary>
/// The game's entry in the desktop's menus (--install-desktop-entry): a .desktop file in the user's
/// XDG applications folder that starts this executable, and the game's icon at 48, 128 and 256 px
/// in the hicolor theme of the user's icons folder, both under $XDG_DATA_HOME (by default
/// ~/.local/share).
/// </summary>
public static class DesktopEntry
{
    public const string Id = "harvestsling";

    /// <summary>Where the entry and icons go: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share; null without a home folder.</summary>
    public static string? DataHome()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        string? home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
    }

    /// <summary>Writes the entry and the icons under <paramref name="dataHome"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Install(string dataHome, IReadOnlyList<string> command)
    {
        var written = new List<string>();
        foreach (int size in AppIcon.DesktopSizes)
        {
            string path = Path.Combine(dataHome, "icons", "hicolor", string.Create(CultureInfo.InvariantCulture, $"{size}x{size}"), "apps", Id + ".png");
            PictureFile.Save(AppIcon.At(size), path);
            written.Add(path);
        }
        string entry = Path.Combine(dataHome, "applications", Id + ".desktop");
        AtomicFile.WriteText(entry, Text(command));
        written.Add(entry);
        return written;
    }

    /// <summary>The text of the .desktop file that runs <paramref name="command"/> (the program and its arguments).</summary>
    public static string Text(IReadOnlyList<string> command) => new StringBuilder()
        .Append("[Desktop Entry]\n")
        .Append("Type=Application\n")
        .Append("Version=1.5\n")
        .Append("Name=HarvestSling\n")
        .Append("Comment=Fling vegetables at the crows on their structures of breakable blocks\n")
        .Append("Exec=").Append(string.Join(' ', command.Select(QuoteArgument))).Append('\n')
        .Append("Icon=").Append(Id).Append('\n')
        .Append("Terminal=false\n")
        .Append("Categories=Game;ArcadeGame;\n")
        .Append("StartupWMClass=HarvestSling\n")
        .ToString();

    /// <summary>
    /// One argument of an Exec line: quoted when it holds anything but plain characters, with the
    /// characters the format reserves inside quotes escaped, and "%" doubled so it is no field code;
    /// each backslash is then doubled again, since the whole value is a string whose escapes the
    /// desktop reads first.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        if (argument.Any(c => char.IsControl(c)))
            throw new ArgumentException("a desktop entry's command cannot hold control characters", nameof(argument));
        string fieldSafe = argument.Replace("%", "%%", StringComparison.Ordinal);
        bool plain = fieldSafe.Length > 0 && fieldSafe.All(c => char.IsLetterOrDigit(c) || "/._-+,:=@%".Contains(c));
        if (plain) return fieldSafe;
        var quoted = new StringBuilder("\"");
        foreach (char c in fieldSafe)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    /// <summary>The command that starts this game as it runs now: its own program, or the .NET host with the game's assembly.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        string process = Environment.ProcessPath ?? "HarvestSling";
        string assembly = Path.Combine(AppContext.BaseDirectory, "HarvestSling.dll");
        bool viaHost = Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return viaHost ? [process, assembly] : [process];
    }

    /// <summary>What --install-desktop-entry does: installs, reports each file, returns the exit code.</summary>
    public static int RunInstall(TextWriter output, TextWriter error)
    {
        string? dataHome = DataHome();
        if (dataHome == null)
        {
            error.WriteLine("harvestsling: there is no per-user data folder (neither XDG_DATA_HOME nor HOME is set)");
            return GameCommandLine.Failure;
        }
        try
        {
            foreach (string file in Install(dataHome, CurrentCommand())) output.WriteLine($"Installed {file}");
            return GameCommandLine.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"harvestsling: the desktop entry could not be installed under {dataHome}: {e.Message}");
            return GameCommandLine.Failure;
        }
    }
}
