namespace HarvestSling;

/// <summary>
/// Where the game keeps a player's files (preferences, log, crash reports, the local leaderboard,
/// settings): the --data-dir option, else the HARVESTSLING_DATA_DIR environment variable, else the
/// per-user data folder of the platform (XDG_DATA_HOME or ~/.local/share on Linux).
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "HARVESTSLING_DATA_DIR";
    const string AppFolder = "HarvestSling";

    /// <summary>The data directory asked for (<paramref name="option"/> if given), as given, not yet checked.</summary>
    public static string? Choose(string? option)
    {
        if (option != null) return option;
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        return PerUserDefault();
    }

    /// <summary>The platform's per-user data folder for the game, or null when the platform has none (no home folder).</summary>
    public static string? PerUserDefault()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // Relative XDG paths are invalid and to be ignored.
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
            string? home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", AppFolder);
        }
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, AppFolder);
    }

    /// <summary>Checks a data directory path without touching the disk; returns the full path or a reason it is unusable.</summary>
    public static (string? FullPath, string? Problem) Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return (null, "the path is empty");
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, $"'{path}' is not a valid path ({e.Message})");
        }
        if (File.Exists(full)) return (null, $"'{full}' is a file, not a folder");
        return (full, null);
    }

    /// <summary>Creates the folder when missing; returns null on success, else what went wrong.</summary>
    public static string? Create(string fullPath)
    {
        try
        {
            Directory.CreateDirectory(fullPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
