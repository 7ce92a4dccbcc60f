/*
 * Turns the raw --record and --replay values into finished launch options, or into a message
 * saying why the run can't start. A replay is read in full here and decides the start scene, while
 * a recording only gets its target path resolved and its folder tried with a short-lived probe
 * file. The checks run in order and the first failure ends them.
 */
using HarvestSling.Game;
using HarvestSling.Game.Replay;

namespace HarvestSling;

/// <summary>Checks --record and --replay against the rest of the command line, writing nothing.</summary>
static class ReplayOptions
{
    /// <summary>
    /// Exactly one half of the result is non-null: the options to launch with, or the problem to
    /// report.
    /// </summary>
    public static (LaunchOptions? Options, string? Problem) Resolve(LaunchOptions options, string? record, string? replay, bool sceneGiven)
    {
        if (record == null && replay == null) return (options, null);
        if (record != null && replay != null) return (null, "--record and --replay cannot be combined");
        if (replay != null)
        {
            if (replay.Length == 0) return (null, "--replay needs the name of a replay file");
            ReplayRecording recording;
            try { recording = ReplayFile.Read(replay); }
            catch (ReplayException e) { return (null, "--replay: " + e.Message); }
            // SceneIndex holds a number even when no scene was asked for, so only sceneGiven makes
            // a difference count: a level 5 replay with --scene 3 is refused, without --scene it
            // starts level 5.
            if (sceneGiven && options.SceneIndex != recording.Start.Level)
                return (null, $"--replay: the replay is of level {recording.Start.Level}, not of scene {options.SceneIndex}");
            return (options with { SceneIndex = recording.Start.Level, Replay = recording }, null);
        }
        if (options.SceneIndex < 1 || options.SceneIndex > LevelManager.LevelCount)
            return (null, $"--record records a level attempt: give --scene with a level from 1 to {LevelManager.LevelCount}");
        // Only --record can be set from here on, so record is not null.
        string full;
        try { full = Path.GetFullPath(record!); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, $"--record: '{record}' is not a valid path ({e.Message})");
        }
        if (Directory.Exists(full)) return (null, $"--record: '{full}' is a folder");
        if (Path.GetDirectoryName(full) is not { } folder || !Directory.Exists(folder)) return (null, $"--record: the folder of '{full}' does not exist");
        // checked now: the recording is written only when the attempt ends
        if (WriteProblem(folder) is string cannot) return (null, $"--record: the folder of '{full}' cannot be written ({cannot})");
        return (options with { RecordFile = full }, null);
    }

    /// <summary>Null when a file can be created in <paramref name="folder"/>; the check leaves nothing behind.</summary>
    static string? WriteProblem(string folder)
    {
        string probe = Path.Combine(folder, $".harvestsling-write-check-{Environment.ProcessId}");
        try
        {
            // CreateNew fails on an existing file instead of opening it, so DeleteOnClose can only
            // remove the probe made here.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
