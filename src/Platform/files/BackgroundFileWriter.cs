namespace HarvestSling.Platform.Files;

/// <summary>
/// Writes one file off the frame-loop thread, so a save never makes a frame wait for the disk.
/// Each write is an <see cref="AtomicFile"/> replace: a crash leaves the old or the new content,
/// never a torn file.
/// Writes land in the order they were handed over; a write handed over while an earlier one is
/// still waiting replaces it, so the latest content always lands and stale ones may be skipped,
/// but the file never goes back to an older content.
/// <see cref="Flush"/> (and <see cref="Dispose"/>) blocks until the latest content is on disk —
/// called when the process quits.
///
/// The content is handed over as bytes, or as a function that makes them, which then runs on the
/// writer thread, so an owner with a large state keeps its serialisation off the frame loop.
/// Handed over on a thread that holds its work between frames (<see cref="BetweenFrames"/>: the frame loop), a write
/// that finds the writer idle starts once that thread's frame is over, or at the next
/// <see cref="Flush"/>, whichever comes first.
/// Given a <see cref="FileBackup"/>, the writer keeps the file's previous content there before
/// each replace.
///
/// A failed write is never raised (there is nobody on the writer thread to catch it): it leaves
/// the previous file in place, is logged once per kind of failure until a write succeeds again,
/// and sets <see cref="LastWriteFailed"/> so the owner hands the content over again next time.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    readonly object gate = new();
    readonly AtomicWriteSteps steps;
    readonly FileBackup? backup;
    Func<byte[]?>? waiting;
    bool draining;
    bool wakeHeld; // draining is set but nothing runs it yet: the thread that handed the write over starts it between frames
    bool disposed;
    long completedWrites;
    long failedWrites;
    volatile bool lastWriteFailed;
    string? loggedFailureKind; // only touched by the one draining thread

    public BackgroundFileWriter(string path) : this(path, AtomicWriteSteps.Disk) { }

    internal BackgroundFileWriter(string path, AtomicWriteSteps steps, FileBackup? backup = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.steps = steps;
        this.backup = backup;
    }

    public string Path { get; }

    /// <summary>Writes that reached the disk (skipped stale contents are not counted).</summary>
    public long CompletedWrites => Interlocked.Read(ref completedWrites);

    /// <summary>Writes that failed.</summary>
    public long FailedWrites => Interlocked.Read(ref failedWrites);

    /// <summary>True when the latest write that was attempted failed: the file holds an older content.</summary>
    public bool LastWriteFailed => lastWriteFailed;

    /// <summary>Hands <paramref name="content"/> over to be written; returns at once. The array must not change afterwards.</summary>
    public void Write(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Write(() => content);
    }

    /// <summary>
    /// Hands over <paramref name="produce"/>, which the writer thread calls for the bytes to write
    /// (it must be safe to call there); returns at once. It is skipped when a newer one is handed
    /// over before its turn, like a waiting content. It may return null when it has nothing newer
    /// to write (its content went out with an earlier call): nothing is written then.
    /// </summary>
    public void Write(Func<byte[]?> produce)
    {
        ArgumentNullException.ThrowIfNull(produce);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            waiting = produce;
            if (draining) return;
            draining = true;
            wakeHeld = BetweenFrames.TryHold(this);
            if (wakeHeld) return;
        }
        StartDraining();
    }

    /// <summary>Blocks until every content handed over so far is written (or has failed); starts a write whose start is held.</summary>
    public void Flush()
    {
        IssueHeldWake();
        lock (gate)
            while (draining) Monitor.Wait(gate);
    }

    /// <summary>Starts the writer thread if a write waits for this (see <see cref="BetweenFrames"/>).</summary>
    internal void IssueHeldWake()
    {
        lock (gate)
        {
            if (!wakeHeld) return;
            wakeHeld = false;
        }
        StartDraining();
    }

    void StartDraining() => ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);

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
            Func<byte[]?> produce;
            lock (gate)
            {
                if (waiting == null)
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                produce = waiting;
                waiting = null;
            }
            try
            {
                if (produce() is not { } content) continue;
                backup?.BeforeReplace(steps);
                AtomicFile.Write(Path, content, steps);
                backup?.Replaced(content);
                Interlocked.Increment(ref completedWrites);
                lastWriteFailed = false;
                if (loggedFailureKind != null) Log.Info($"{Path} written again");
                loggedFailureKind = null;
            }
            catch (Exception e) // of any type: an exception escaping a pool thread would end the process
            {
                Interlocked.Increment(ref failedWrites);
                lastWriteFailed = true;
                string kind = e.GetType().Name + ":" + e.HResult;
                if (kind != loggedFailureKind) Log.Error($"Could not write {Path} (the previous content stays): {e.Message}");
                loggedFailureKind = kind;
            }
        }
    }
}
