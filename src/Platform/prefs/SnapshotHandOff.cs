namespace HarvestSling.Platform.Prefs;

/// <summary>
/// Passes snapshots of a store from the thread that saves to the thread that writes: the saving
/// thread takes a snapshot into a free one and publishes it as the latest, replacing a latest one
/// the writer has not taken yet (that one is stale and goes back to the free ones); the writer
/// takes the latest, writes it out and gives it back. So a snapshot is never taken into while it
/// is being read, and at most three ever exist: one read, one waiting, one being taken.
/// </summary>
internal sealed class SnapshotHandOff
{
    readonly object gate = new();
    readonly Stack<PreferencesSnapshot> free = new();
    PreferencesSnapshot? latest;

    /// <summary>Takes a snapshot of <paramref name="table"/> and makes it the latest.</summary>
    public void Publish(PreferenceTable table)
    {
        PreferencesSnapshot snapshot;
        lock (gate) snapshot = free.Count > 0 ? free.Pop() : new PreferencesSnapshot();
        // only this thread holds it now: taken outside the lock
        snapshot.Take(table);
        lock (gate)
        {
            if (latest != null) free.Push(latest);
            latest = snapshot;
        }
    }

    /// <summary>The latest snapshot, now the caller's until <see cref="GiveBack"/>; null when an earlier call took it.</summary>
    public PreferencesSnapshot? TakeLatest()
    {
        lock (gate)
        {
            var snapshot = latest;
            latest = null;
            return snapshot;
        }
    }

    public void GiveBack(PreferencesSnapshot snapshot)
    {
        lock (gate) free.Push(snapshot);
    }
}
