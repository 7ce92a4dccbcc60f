namespace HarvestSling.Platform.Prefs;

/// <summary>
/// Writes one file off the frame-loop thread, so a save never makes a frame wait for the disk.
/// Each write replaces the file atomically (temporary file, flushed to disk, renamed over the
/// old one): a crash leaves the old or the new content, never a torn file. Writes land in the
/// order they were handed over; a write handed over while an earlier one is still waiting
/// replaces it, so the latest content always lands and stale ones may be skipped.
/// <see cref="Flush"/> (and <see cref="Dispose"/>) blocks until the latest content is on disk —
/// the host calls it when the process quits.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    readonly object gate = new();
    byte[]? waiting;
    bool draining;
    bool disposed;
    long completedWrites;
    long failedWrites;

    public BackgroundFileWriter(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Writes that reached the disk (skipped stale contents are not counted).</summary>
    public long CompletedWrites => Interlocked.Read(ref completedWrites);

    /// <summary>Writes that failed (each is logged as a warning).</summary>
    public long FailedWrites => Interlocked.Read(ref failedWrites);

    /// <summary>Hands <paramref name="content"/> over to be written; returns at once. The array must not change afterwards.</summary>
    public void Write(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            waiting = content;
            if (draining) return;
            draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until every content handed over so far is written (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
            while (draining) Monitor.Wait(gate);
    }

    /// <summary>Writes what is still waiting, then refuses further writes.</summary>
    public void Dispose()
    {
        lock (gate) disposed = true;
        Flush();
    }

    void Drain()
    {
        while (true)
        {
            byte[] content;
            lock (gate)
            {
                if (waiting == null)
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                content = waiting;
                waiting = null;
            }
            try
            {
                WriteAtomically(Path, content);
                Interlocked.Increment(ref completedWrites);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Interlocked.Increment(ref failedWrites);
                Log.Warning($"Could not write {Path}: {e.Message}");
            }
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="content"/>: temporary file, flushed to disk, renamed.</summary>
    public static void WriteAtomically(string path, byte[] content)
    {
        string? directory = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
