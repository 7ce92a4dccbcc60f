using System.Text.RegularExpressions;

namespace HarvestSling.Platform;

/// <summary>
/// Takes what must not be kept out of a log line: the user-info part of addresses
/// (<c>http://user:secret@host/</c> becomes <c>http://host/</c>), and the home folder, which
/// names the user, at the start of a path (written as <c>~</c>). Log files and crash reports
/// are shared to get help, so both go through it.
/// </summary>
public sealed partial class LogRedaction
{
    readonly Regex? home;

    /// <param name="homeFolder">The home folder to write as ~, or null; a root-level or relative one is ignored.</param>
    public LogRedaction(string? homeFolder)
    {
        string? trimmed = homeFolder?.TrimEnd('/', '\\');
        if (string.IsNullOrEmpty(trimmed) || !Path.IsPathRooted(trimmed) || Path.GetDirectoryName(trimmed) == null) return;
        // the whole folder only: not /home/ann inside /home/anna, nor inside a longer path
        home = new Regex($@"(?<![\w.~/\\-]){Regex.Escape(trimmed)}(?=$|[/\\\s'""),;:\]])", RegexOptions.CultureInvariant);
    }

    /// <summary>For this process's user (HOME, else the user profile folder).</summary>
    public static LogRedaction ForThisUser { get; } = new(HomeFolder());

    public string Apply(string text)
    {
        text = UserInfo().Replace(text, "$1");
        return home == null ? text : home.Replace(text, "~");
    }

    static string? HomeFolder()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return profile.Length > 0 ? profile : null;
    }

    // scheme://user-info@ : the user-info runs up to the @, without a slash, query, fragment or space
    [GeneratedRegex(@"\b([A-Za-z][A-Za-z0-9+.\-]*://)[^/?#@\s'""<>]*@", RegexOptions.CultureInvariant)]
    private static partial Regex UserInfo();
}
