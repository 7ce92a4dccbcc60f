/*
 * Asks fc-match for DejaVu Sans first and, if that gives no usable file, walks the font folders
 * for a list of known file names. Both routes report failure as null, so a missing tool or an
 * unreadable folder just moves the search on. Nothing is cached: each call starts the process
 * again.
 */
using System.Diagnostics;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Finds a scalable TrueType font on this machine at run time: DejaVu Sans (regular or bold)
/// through fontconfig's fc-match where it exists, else in the usual font folders.
/// </summary>
static class FontLocator
{
    /// <summary>
    /// Tried in this order within one folder; both spellings of Arial are listed because file
    /// systems may be case-sensitive.
    /// </summary>
    static readonly string[] regularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "arial.ttf"];
    static readonly string[] boldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf"];

    /// <summary>The path of a font file, or null when none was found.</summary>
    public static string? Find(bool bold)
    {
        var matched = FromFontconfig(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans:style=Book");
        if (matched != null) return matched;
        // Folder outranks name: Liberation Sans in ~/.fonts is returned before DejaVu Sans in
        // /usr/share/fonts.
        foreach (var folder in Folders())
            foreach (var name in bold ? boldNames : regularNames)
            {
                var path = FindFile(folder, name);
                if (path != null) return path;
            }
        return null;
    }

    static string? FromFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Reading starts before the wait, since a child blocked on a full pipe would never
            // exit.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync(); // drained so a chatty fontconfig cannot block
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            string path = output.Result.Trim();
            // fc-match names its closest match even when the wanted font is absent, so the result
            // may be another family or a format such as .pcf, which the extension test rejects
            // along with empty output.
            return p.ExitCode == 0 && IsScalableFont(path) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    static bool IsScalableFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static IEnumerable<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) yield return windows;
    }

    static string? FindFile(string folder, string name)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            // The walk is lazy and runs inside the try, so an access error in a subfolder ends
            // this folder's search with null.
            return Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
