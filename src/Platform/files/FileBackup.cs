namespace HarvestSling.Platform.Files;

/// <summary>
/// Keeps the previous content of a file as a backup beside it: before each replace of the file,
/// the content it held (the one this process loaded or last wrote, so a content known to be good)
/// is written to the backup path, itself by an <see cref="AtomicFile"/> replace. A crash at any
/// point therefore leaves one good copy at least. A failed backup is logged, once until one
/// succeeds again, and never stops the file's own write: the backup is a second line of defence,
/// not a reason to lose a save. Used by one writer thread at a time.
/// </summary>
internal sealed class FileBackup(string path, byte[]? current)
{
    byte[]? backedUp;
    string? failure; // of the last backup, logged once the file itself is saved
    bool failing;

    /// <summary>The backup file.</summary>
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>Runs just before the file is replaced: the content it holds now becomes the backup.</summary>
    public void BeforeReplace(AtomicWriteSteps steps)
    {
        failure = null;
        if (current == null || ReferenceEquals(current, backedUp)) return;
        try
        {
            AtomicFile.Write(Path, current, steps);
            backedUp = current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failure = e.Message;
        }
    }

    /// <summary>
    /// Runs once the file holds <paramref name="content"/>, which must not change afterwards. A
    /// failed backup is logged here, so a fault that also stops the file's write (a full disk) is
    /// reported once, by the file's writer.
    /// </summary>
    public void Replaced(byte[] content)
    {
        current = content;
        if (failure != null && !failing) Log.Warning($"Could not write the backup {Path} (the file itself is saved): {failure}");
        else if (failure == null && failing) Log.Info($"Backup {Path} written again");
        failing = failure != null;
    }
}
