using HarvestSling.Platform.Files;

namespace HarvestSling.Platform;

/// <summary>
/// Wakes of background file writers that a frame loop holds back until its frame is over. Waking
/// a sleeping thread costs the thread that wakes it a system call of tens of microseconds on some
/// machines, far more than the rest of a save, so the thread that runs the frames opens
/// <see cref="Hold"/> for as long as it runs them and calls <see cref="Issue"/> between them: the
/// host after each frame, the frame pacer before it sleeps. Only that thread's wakes are held;
/// those of every other thread, and of a thread with no hold open, are issued at once. A writer's
/// <see cref="BackgroundFileWriter.Flush"/> issues its own held wake, so nothing handed over is
/// ever left unstarted by a flush, and closing the hold issues whatever is still held.
/// </summary>
public static class HeldWakes
{
    [ThreadStatic] static List<BackgroundFileWriter>? held;
    [ThreadStatic] static int holds;

    /// <summary>From now until the returned scope is disposed, writes handed over on this thread wake their writer only at <see cref="Issue"/>.</summary>
    public static Scope Hold()
    {
        held ??= new List<BackgroundFileWriter>();
        holds++;
        return new Scope();
    }

    /// <summary>True while a hold is open on this thread.</summary>
    public static bool Holding => holds > 0;

    /// <summary>Wakes the writers whose wakes this thread holds; cheap when there are none.</summary>
    public static void Issue()
    {
        var writers = held;
        if (writers == null || writers.Count == 0) return;
        foreach (var writer in writers) writer.IssueHeldWake();
        writers.Clear();
    }

    /// <summary>Keeps <paramref name="writer"/>'s wake for <see cref="Issue"/> when this thread holds wakes; false when it must be issued now.</summary>
    internal static bool TryHold(BackgroundFileWriter writer)
    {
        if (holds == 0) return false;
        held!.Add(writer);
        return true;
    }

    /// <summary>An open hold: disposing it issues what is held and closes it.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            Issue();
            if (holds > 0) holds--;
        }
    }
}
