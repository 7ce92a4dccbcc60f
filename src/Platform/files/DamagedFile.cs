using System.Globalization;

namespace HarvestSling.Platform.Files;

/// <summary>
/// The one way a damaged file is kept: renamed beside itself to
/// <c>NAME.damaged-yyyyMMdd-HHmmss</c> (UTC), with -1, -2 and so on added while that name is
/// taken, so a copy kept earlier is never overwritten. The folder is flushed afterwards, so the
/// kept copy is not lost to a power cut before the file's replacement is written.
/// </summary>
public static class DamagedFile
{
    public const string Infix = ".damaged-";

    public static SetAsideResult SetAside(string path) => SetAside(path, DateTimeOffset.UtcNow);

    /// <summary>Sets <paramref name="path"/> aside under the time stamp of <paramref name="at"/>.</summary>
    public static SetAsideResult SetAside(string path, DateTimeOffset at)
    {
        string stem = path + Infix + at.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string target = n == 0 ? stem : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
            if (Path.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (Path.Exists(target) && File.Exists(path))
            {
                continue; // the name was taken in the meantime
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new SetAsideResult(null, e.Message);
            }
            DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(target))!);
            return new SetAsideResult(target, null);
        }
    }
}
