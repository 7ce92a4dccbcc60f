using HarvestSling.Platform.Files;

namespace HarvestSling.Platform;

/// <summary>
/// Work a frame loop keeps out of its frames and does once a frame is over: the wakes of
/// background file writers (waking a sleeping thread costs the thread that wakes it a system call
/// of tens of microseconds on some machines, far more than the rest of a save) and jobs handed over
/// with <see cref="TryDefer"/> (the periodic save). The thread that runs the frames opens
/// <see cref="Hold"/> for as long as it runs them and calls <see cref="Run"/> between them: the
/// host after each frame, the frame pacer before it sleeps, so in a window this work fills time the
/// pacer would sleep anyway. Only that thread's work is held; other threads, and a thread with no
/// hold open, do theirs at once. A writer's <see cref="BackgroundFileWriter.Flush"/> issues its own
/// held wake, so nothing handed over is ever left unstarted by a flush, and closing the hold runs
/// whatever is still held.
/// </summary>
public static class BetweenFrames
{
    [ThreadStatic] static List<BackgroundFileWriter>? wakes;
    [ThreadStatic] static List<Action>? jobs;
    [ThreadStatic] static int holds;

    /// <summary>From now until the returned scope is disposed, this thread's writer wakes and deferred jobs wait for <see cref="Run"/>.</summary>
    public static Scope Hold()
    {
        wakes ??= new List<BackgroundFileWriter>();
        jobs ??= new List<Action>();
        holds++;
        return new Scope();
    }

    /// <summary>True while a hold is open on this thread.</summary>
    public static bool Holding => holds > 0;

    /// <summary>
    /// Runs the jobs this thread holds, in the order they were handed over (one that throws is
    /// logged and the others still run), then wakes the writers it holds, those the jobs just
    /// handed writes to included. Cheap when nothing is held.
    /// </summary>
    public static void Run()
    {
        if (jobs is { Count: > 0 } due)
        {
            // jobs handed over while these run wait for the next call
            int count = due.Count;
            for (int i = 0; i < count; i++)
            {
                try { due[i](); }
                catch (Exception e) { Log.Error($"Work done between frames failed ({due[i].Method.DeclaringType?.Name}.{due[i].Method.Name}): {e.GetType().Name}: {e.Message}"); }
            }
            due.RemoveRange(0, count);
        }
        if (wakes is not { Count: > 0 } writers) return;
        foreach (var writer in writers) writer.IssueHeldWake();
        writers.Clear();
    }

    /// <summary>Keeps <paramref name="job"/> for <see cref="Run"/> when this thread holds its work; false when the caller must do it now.</summary>
    public static bool TryDefer(Action job)
    {
        if (holds == 0) return false;
        jobs!.Add(job);
        return true;
    }

    /// <summary>Keeps <paramref name="writer"/>'s wake for <see cref="Run"/> when this thread holds its work; false when it must be issued now.</summary>
    internal static bool TryHold(BackgroundFileWriter writer)
    {
        if (holds == 0) return false;
        wakes!.Add(writer);
        return true;
    }

    /// <summary>An open hold: disposing it runs what is held and closes it.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            Run();
            if (holds > 0) holds--;
        }
    }
}
