namespace HarvestSling.Platform.Files;

/// <summary>
/// The disk operations of one atomic replace, in a class of their own so that tests can make
/// them fail the way a full disk, a read-only folder or a refused rename does.
/// </summary>
internal class AtomicWriteSteps
{
    public static readonly AtomicWriteSteps Disk = new();

    /// <summary>Creates <paramref name="path"/>, which must not exist yet, writes <paramref name="content"/> and flushes it to the disk.</summary>
    public virtual void WriteFlushed(string path, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Flushes the entries of <paramref name="folder"/>, so a rename inside it survives a power cut.</summary>
    public virtual void FlushFolder(string folder) => DirectorySync.Flush(folder);
}
