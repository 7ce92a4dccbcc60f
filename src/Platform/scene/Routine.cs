using System.Collections;

namespace HarvestSling.Platform;

/// <summary>Things a routine may yield.</summary>
public static class Wait
{
    /// <summary>Resumes once <paramref name="seconds"/> of scaled game time have passed (stands still at time scale 0).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();
    /// <summary>Resumes on the first frame after the task has completed (in any way).</summary>
    public static WaitTask For(Task task) => new(task);

    internal sealed class EndOfFrameMarker;
}

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitTask(Task task)
{
    public Task Task { get; } = task;
}

/// <summary>A running timed routine of a behaviour.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal double resumeAt;      // scaled game time, for waits of seconds
    internal Task? awaited;
    internal bool atEndOfFrame;
    internal int resumeFrame;      // frame from which a one-frame wait may resume
    internal RoutineScheduler? scheduler;
    internal long sequence;        // start order: the order the scheduler's passes take routines in

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool Running { get; private set; } = true;

    public void Stop()
    {
        if (!Running) return;
        Running = false;
        scheduler?.NoteStopped();
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it has finished.</summary>
    internal bool Advance(Runtime rt)
    {
        resumeAt = 0; awaited = null; atEndOfFrame = false;
        while (Running && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                rt.ReportCallbackError(Owner, "routine " + top.GetType().Name, e);
                Running = false;
                break;
            }
            if (!more) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: resumeFrame = rt.Time.FrameCount + 1; return true;
                case WaitSeconds w: resumeAt = rt.Time.ScaledTime + w.Duration; return true;
                case WaitTask t: awaited = t.Task; return true;
                case Wait.EndOfFrameMarker: atEndOfFrame = true; return true;
                case IEnumerator nested: stack.Push(nested); continue;
                default: resumeFrame = rt.Time.FrameCount + 1; return true;
            }
        }
        Running = false;
        return false;
    }

    internal bool ReadyAt(Runtime rt)
    {
        if (atEndOfFrame) return false;
        if (awaited != null) return awaited.IsCompleted;
        if (resumeAt > 0) return rt.Time.ScaledTime + 1e-6 >= resumeAt;
        return rt.Time.FrameCount >= resumeFrame;
    }

    internal bool WaitsForEndOfFrame => atEndOfFrame;
}

/// <summary>All running routines of a run; stepped by the runtime at the routine phase and at end of frame.</summary>
internal sealed class RoutineScheduler(Runtime rt)
{
    readonly List<Routine> active = new();
    readonly List<Routine> snapshot = new();
    // The routines that yielded an end-of-frame wait since the last end-of-frame pass: that pass
    // needs only them (in start order), unless routines were stopped and must be taken out too.
    readonly List<Routine> atEndOfFrame = new();
    long started;
    // The end-of-frame pass has work only for routines waiting for it or stopped since the last pass.
    bool endOfFrameDue, stopsPending;
    // The earliest a routine may be ready for the routine pass; until then the pass is skipped.
    // Kept as lower bounds: each resume lowers them, each full pass recomputes them.
    int dueFrame;
    double dueTime = double.MaxValue;
    bool awaitsTask;

    public int Count => active.Count;

    public void Start(Routine r)
    {
        r.scheduler = this;
        r.sequence = started++;
        if (Advance(r)) active.Add(r);
        else r.Owner.routines.Remove(r);
    }

    /// <summary>Resumes every routine whose wait is over (end-of-frame waits excluded).</summary>
    public void Tick()
    {
        if (!awaitsTask && rt.Time.FrameCount < dueFrame && rt.Time.ScaledTime + 1e-6 < dueTime) return;
        dueFrame = int.MaxValue;
        dueTime = double.MaxValue;
        awaitsTask = false;
        snapshot.Clear();
        snapshot.AddRange(active);
        Run(snapshot, endOfFrame: false);
    }

    public void TickEndOfFrame()
    {
        if (!endOfFrameDue && !stopsPending) return;
        bool all = stopsPending;
        endOfFrameDue = stopsPending = false;
        snapshot.Clear();
        if (all) snapshot.AddRange(active);
        else
        {
            snapshot.AddRange(atEndOfFrame);
            // Added as they yielded; the pass takes them in start order, as a pass over every routine would.
            if (snapshot.Count > 1) snapshot.Sort(static (a, b) => a.sequence.CompareTo(b.sequence));
        }
        atEndOfFrame.Clear();
        Run(snapshot, endOfFrame: true);
    }

    internal void NoteStopped() => stopsPending = true;

    bool Advance(Routine r)
    {
        if (!r.Advance(rt)) return false;
        if (r.WaitsForEndOfFrame) { endOfFrameDue = true; atEndOfFrame.Add(r); }
        NoteDue(r);
        return true;
    }

    void NoteDue(Routine r)
    {
        if (r.WaitsForEndOfFrame) return;
        if (r.awaited != null) awaitsTask = true;
        else if (r.resumeAt > 0) dueTime = Math.Min(dueTime, r.resumeAt);
        else dueFrame = Math.Min(dueFrame, r.resumeFrame);
    }

    void Run(List<Routine> routines, bool endOfFrame)
    {
        foreach (var r in routines)
        {
            if (!r.Running || !r.Owner.Exists || !r.Owner.Owner.ActiveInHierarchy) { End(r); continue; }
            bool ready = endOfFrame ? r.WaitsForEndOfFrame : r.ReadyAt(rt);
            if (!ready) { if (!endOfFrame) NoteDue(r); continue; }
            if (!Advance(r)) End(r);
        }
    }

    void End(Routine r)
    {
        r.Stop();
        active.Remove(r);
        r.Owner.routines.Remove(r);
    }

    /// <summary>Ends the routines of a behaviour whose object was hidden or removed.</summary>
    public void EndAllOf(Behaviour b)
    {
        foreach (var r in b.routines) { r.Stop(); active.Remove(r); }
        b.routines.Clear();
    }

    public void Clear()
    {
        active.Clear();
        atEndOfFrame.Clear();
    }
}
