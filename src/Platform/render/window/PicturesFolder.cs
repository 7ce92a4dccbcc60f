namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// The user's pictures folder, where F2 screenshots go: XDG_PICTURES_DIR (from the environment or
/// the desktop's user-dirs.dirs file), else the system's pictures folder, else ~/Pictures.
/// </summary>
static class PicturesFolder
{
    public static string Find()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var fromEnvironment = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return ExpandHome(fromEnvironment.Trim('"'), home);
        var fromUserDirs = FromUserDirsFile(home);
        if (fromUserDirs != null) return fromUserDirs;
        // Asked to create it so that a folder not made yet does not come back as "".
        string system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.Create);
        if (system.Length > 0) return system;
        return Path.Combine(home.Length > 0 ? home : Path.GetTempPath(), "Pictures");
    }

    static string? FromUserDirsFile(string home)
    {
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                return value.Length > 0 ? ExpandHome(value, home) : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {file}: {e.Message}");
        }
        return null;
    }

    static string ExpandHome(string path, string home)
    {
        if (path.StartsWith("$HOME", StringComparison.Ordinal)) return home + path[5..];
        if (path.StartsWith('~')) return home + path[1..];
        return path;
    }
}
